/*
 * Checks when an AutoDestructable removes its object: after its lifetime, or on touching a trigger
 * partner in one of its chosen layers, with an optional object spawned in its place. Spear makes
 * the flying object, Wall the obstacles, and Steps moves time in fixed 0.02 s frames. The spawn
 * template records what it makes, so the tests can count the spawned objects.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Common;

public class AutoDestructableTests
{
    private const int Thrown = 8, Target = 9, Scenery = 10;

    /// <summary>A spear-like trigger flying along +x at 5 units/s from x = −2 with an AutoDestructable.</summary>
    private static AutoDestructable Spear(float lifeTime)
    {
        var go = new GameObject("spear") { Layer = Thrown };
        go.Transform.Position = new Vector3(-2f, 0f, 0f);
        var ball = go.AddComponent<SphereCollider>();
        ball.Radius = 0.25f;
        // As a trigger the spear reports contacts without being stopped, which lets it fly on
        // through walls it does not react to.
        ball.IsTrigger = true;
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(5f, 0f, 0f);
        var a = go.AddComponent<AutoDestructable>();
        a.lifeTime = lifeTime;
        a.destroyOnTrigger = true;
        a.LayersToInteract.Add(Target);
        return a;
    }

    private static GameObject Wall(string name, float x, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = new Vector3(x, 0f, 0f);
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        return go;
    }

    /// <summary>
    /// At 5 units per second each step moves a spear 0.1 units, so step counts translate directly
    /// into distance.
    /// </summary>
    private static void Steps(HeadlessHost h, int n) { for (int i = 0; i < n; i++) h.StepFrame(0.02f); }

    [Fact]
    public void Lifetime_ends_only_when_the_timer_is_strictly_greater()
    {
        using var h = new HeadlessHost();
        // Quarter seconds add up exactly in floating point, so two frames give a timer of exactly
        // 0.5, where the object must still live.
        h.FrameTime = 0.25f;
        var a = new GameObject("puff").AddComponent<AutoDestructable>();
        a.lifeTime = 0.5f;
        h.Step(2);
        Assert.Equal(0.5f, a.timer);
        Assert.True(a.IsAlive());
        h.Step();
        Assert.False(a.IsAlive());
    }

    [Fact]
    public void Infinite_lifetime_never_expires_but_a_matching_contact_ends_it_and_leaves_the_spawned_object()
    {
        using var h = new HeadlessHost();
        var spawned = new List<GameObject>();
        h.World.Templates.Register("effect/hit", () => { var g = new GameObject("hit"); spawned.Add(g); return g; });
        var a = Spear(float.PositiveInfinity);
        a.objectToSpawn = "effect/hit";
        Wall("rock", -1.2f, Scenery);   // touched first, but not a layer it reacts to
        Wall("enemy", 0.5f, Target);
        var body = a.GetComponent<Rigidbody>()!;

        body.Velocity = Vector3.Zero;
        // At x = -2 the ball reaches to -1.75 and the rock begins at -1.7, so nothing touches
        // during the wait.
        for (int i = 0; i < 60; i++) h.StepFrame(1f / 3f);  // 20 s standing still
        Assert.True(a.IsAlive());
        // With an infinite lifetime the timer does not run at all.
        Assert.Equal(0f, a.timer);

        body.Velocity = new Vector3(5f, 0f, 0f);
        // Fifteen steps bring the spear to about x = -0.5, inside the rock but short of the
        // enemy's face at 0. The next ten carry it into the enemy.
        Steps(h, 15);
        Assert.True(a.IsAlive()); // passed through the rock
        Steps(h, 10);
        Assert.False(a.IsAlive());
        var hit = Assert.Single(spawned);
        // Without a custom layer the spawned object takes the spear's own layer, and it appears
        // where the spear was at the contact, near x = -0.25.
        Assert.Equal(Thrown, hit.Layer);
        Assert.InRange(hit.Transform.Position.X, -0.3f, 0.1f);
    }

    [Fact]
    public void Two_contacts_in_one_step_spawn_once_and_a_custom_layer_is_used()
    {
        using var h = new HeadlessHost();
        var spawned = new List<GameObject>();
        h.World.Templates.Register("effect/hit", () => { var g = new GameObject("hit"); spawned.Add(g); return g; });
        var a = Spear(10f);
        a.objectToSpawn = "effect/hit";
        a.customObjectToSpawnLayer = true;
        a.ObjectToSpawnLayer = 4;
        // Putting off the removal to the next frame leaves the spear present for both contacts, as
        // the two walls share the same front face; only one may spawn an object.
        a.destroyOnNextFrame = true;
        Wall("front", 0f, Target);
        var back = Wall("back", 0f, Target);
        back.Transform.Position = new Vector3(0f, 0.1f, 0f);

        Steps(h, 30);

        Assert.False(a.IsAlive());
        Assert.Equal(4, Assert.Single(spawned).Layer);
    }

    [Fact]
    public void Contacts_are_ignored_when_switched_off()
    {
        using var h = new HeadlessHost();
        var a = Spear(float.PositiveInfinity);
        a.destroyOnTrigger = false;
        Wall("enemy", 0f, Target);
        // Forty steps cover 4 units, from -2 to 2, so the spear passes right through the wall.
        Steps(h, 40);
        Assert.True(a.IsAlive());
    }
}
