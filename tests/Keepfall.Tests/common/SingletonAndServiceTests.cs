/*
 * Pins down how single instances are found, made, kept and replaced, for GenericSingletonClass
 * through TestManager and for ServiceLocator through TestService. The small nested behaviours
 * exist to be watched: they count enables, record what they saw or just sit on an object. Order
 * matters throughout, since creation steps run in the order components are added and both
 * destruction and scene loads need host steps to finish. The tests therefore step the host before
 * they look at what is left.
 */
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Common;

public class SingletonAndServiceTests
{
    public sealed class TestManager : GenericSingletonClass<TestManager>
    {
        public int State;
        public int Enables;
        protected override void Awake()
        {
            // The base call settles whether this object is the registered instance, so it has to
            // come before the check. A copy returns below with State still 0.
            base.Awake();
            if (!IsRegisteredInstance) return;
            State = 1;
        }
        /// <summary>
        /// Counts the times the manager is enabled: 1 for the kept instance and 0 for a copy, which
        /// must be gone before it gets this far.
        /// </summary>
        protected override void OnEnable() => Enables++;
    }

    /// <summary>Asks for the manager in its own creation step, before the manager's has run.</summary>
    public sealed class EarlyAsker : Behaviour
    {
        public TestManager? Seen;
        protected override void Awake() => Seen = TestManager.Instance;
    }

    public sealed class Marker : Behaviour { }

    public sealed class TestService : Behaviour { }

    [Fact]
    public void Instance_with_none_anywhere_makes_one_object_named_after_the_type_that_survives_scene_loads()
    {
        using var h = new HeadlessHost();
        // The next scene builds nothing, so a manager found after the load can only be the one
        // that survived or a new one, and the Same check rules out the new one.
        h.World.Scenes.Register("Next", 1, _ => { });
        var first = TestManager.Instance;
        Assert.Same(first, TestManager.Instance);
        Assert.Equal("TestManager", first.GameObject.Name);
        Assert.Equal(1, first.State);
        Assert.Single(EngineObject.FindObjectsOfType<TestManager>());

        SceneManager.LoadScene("Next");
        h.Step(2);
        Assert.True(first.IsAlive());
        Assert.Same(first, TestManager.Instance);
    }

    [Fact]
    public void Instance_asked_before_the_creation_step_registers_that_object_which_then_keeps_itself()
    {
        using var h = new HeadlessHost();
        h.World.Templates.Register("managers", () =>
        {
            var root = new GameObject("root");
            var asker = new GameObject("asker");
            asker.Transform.SetParent(root.Transform);
            // The asker joins the tree before the manager, so its creation step comes first and
            // Instance has to find a manager that has not yet registered itself.
            asker.AddComponent<EarlyAsker>();
            var manager = new GameObject("manager");
            manager.Transform.SetParent(root.Transform);
            manager.AddComponent<TestManager>();
            return root;
        });

        var built = EngineObject.Instantiate("managers");
        h.Step(2);

        var placed = built.Transform.Find("manager")!.GameObject.GetComponent<TestManager>();
        var seen = built.GetComponentInChildren<EarlyAsker>()!.Seen;
        Assert.NotNull(placed);
        // The early ask must return the placed manager and not make a second one. When the
        // manager's own creation step follows, it must recognise itself as the instance; taking
        // itself for a copy would leave it destroyed, with State at 0.
        Assert.Same(placed, seen);
        Assert.Same(placed, TestManager.Instance);
        Assert.True(placed!.IsAlive());
        Assert.Equal(1, placed.State);
        Assert.Equal(1, placed.Enables);
        // The manager is still a child of the built root, yet it belongs to the persistent scene.
        Assert.Same(h.World.Scenes.PersistentScene, placed.GameObject.Scene);
        Assert.Single(EngineObject.FindObjectsOfType<TestManager>());
    }

    [Fact]
    public void A_second_copy_in_a_later_scene_destroys_its_whole_object_and_the_first_keeps_its_state()
    {
        using var h = new HeadlessHost();
        GameObject? copyObject = null;
        TestManager? copy = null;
        h.World.Scenes.Register("First", 0, _ => new GameObject("Managers").AddComponent<TestManager>());
        h.World.Scenes.Register("Second", 1, _ =>
        {
            copyObject = new GameObject("Managers");
            // A second component shows that the object is more than its manager; the copy takes
            // the whole object with it.
            copyObject.AddComponent<Marker>();
            copy = copyObject.AddComponent<TestManager>();
        });
        // This load is complete on return, so Instance can be read on the next line. The later
        // SceneManager.LoadScene is given two steps instead.
        h.World.Scenes.LoadSceneImmediate("First");
        var first = TestManager.Instance;
        // 42 differs from the 1 that Awake writes, so a second run of the creation step or a
        // replaced instance would show.
        first.State = 42;

        SceneManager.LoadScene("Second");
        h.Step(2);

        Assert.NotNull(copyObject);
        Assert.False(copyObject.IsAlive());
        Assert.Equal(0, copy!.Enables); // a copy does none of a manager's work
        Assert.True(first.IsAlive());
        Assert.Equal(42, first.State);
        Assert.Equal(1, first.Enables);
        Assert.Same(first, TestManager.Instance);
    }

    [Fact]
    public void A_destroyed_instance_is_replaced_on_the_next_ask()
    {
        using var h = new HeadlessHost();
        var first = TestManager.Instance;
        EngineObject.Destroy(first.GameObject);
        Assert.NotSame(first, TestManager.Instance); // pending destruction already counts as gone
        h.Step();
        var second = TestManager.Instance;
        Assert.False(first.IsAlive());
        Assert.True(second.IsAlive());
        Assert.Same(second, TestManager.Instance);
    }

    [Fact]
    public void GetService_creates_once_finds_placed_ones_and_drops_dead_entries()
    {
        using var h = new HeadlessHost();
        // With false the locator only looks, so an empty world gives null and no object is made.
        Assert.Null(ServiceLocator.GetService<TestService>(false));

        var made = ServiceLocator.GetService<TestService>(true)!;
        Assert.Equal("TestService", made.GameObject.Name);
        Assert.Same(made, ServiceLocator.GetService<TestService>(true));
        Assert.Single(EngineObject.FindObjectsOfType<TestService>());

        EngineObject.Destroy(made.GameObject);
        h.Step();
        // The entry for the destroyed service is dead by now. The locator has to drop it and
        // search the world again, which finds this one although it was never registered by hand.
        var placed = new GameObject("placed").AddComponent<TestService>();
        Assert.Same(placed, ServiceLocator.GetService<TestService>(false));

        EngineObject.Destroy(placed.GameObject);
        h.Step();
        Assert.Null(ServiceLocator.GetService<TestService>(false));
    }
}
