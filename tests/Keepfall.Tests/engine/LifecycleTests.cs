/*
 * Tests the order and timing of component callbacks, from creation through activation to
 * destruction, plus object search and the stopping of routines. Probe logs each callback it
 * receives and Ticker counts routine steps and repeated calls, so the tests compare plain lists
 * and numbers. A seeded headless host owns the world and must exist before objects are made.
 * Nothing moves on until the host is stepped, which is why many checks come in pairs, before and
 * after a step.
 */
using System.Collections;
using System.Numerics;
using Keepfall.Engine;
using Xunit;

namespace Keepfall.Tests.Engine;

public class LifecycleTests
{
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Starts at -1 so that a Start that never ran differs from one that saw the default Value
        /// of 0.
        /// </summary>
        public int ValueSeenInStart = -1;
        public int Value;
        protected override void Awake() => Calls.Add("Awake");
        protected override void OnEnable() => Calls.Add("OnEnable");
        protected override void Start() { Calls.Add("Start"); ValueSeenInStart = Value; }
        protected override void Update() => Calls.Add("Update");
        protected override void OnDisable() => Calls.Add("OnDisable");
        protected override void OnDestroy() => Calls.Add("OnDestroy");
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks, Calls;
        public void Tick() => Calls++;
        /// <summary>
        /// Endless on purpose: it counts one tick per frame until the engine itself drops the
        /// routine.
        /// </summary>
        public IEnumerator Routine() { while (true) { Ticks++; yield return null; } }
    }

    private static HeadlessHost Host()
    {
        var h = new HeadlessHost(seed: 7);
        // The template has a Probe on the root and another on its child, so the order of callbacks
        // across a tree can be checked.
        h.World.Templates.Register("probe", () =>
        {
            var root = new GameObject("probe-root");
            root.AddComponent<Probe>();
            var child = new GameObject("child");
            child.Transform.SetParent(root.Transform);
            child.AddComponent<Probe>();
            return root;
        });
        return h;
    }

    [Fact]
    public void Fields_set_after_instantiate_are_seen_in_start_and_start_runs_once_before_update()
    {
        using var h = Host();
        var go = EngineObject.Instantiate("probe", new Vector3(3, 0, 0), Quaternion.Identity);
        var p = go.GetComponent<Probe>()!;
        // Instantiate runs Awake and OnEnable before it returns but leaves Start for the first
        // step. That gap lets a caller set fields which Start then reads.
        Assert.Equal(new[] { "Awake", "OnEnable" }, p.Calls);
        p.Value = 42;
        h.Step(3);
        Assert.Equal(42, p.ValueSeenInStart);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "Update", "Update" }, p.Calls);
        Assert.Equal(3f, go.Transform.Position.X);
        // Awake of the whole tree before any OnEnable
        var child = go.Transform.GetChild(0).GameObject.GetComponent<Probe>()!;
        Assert.Equal("Awake", child.Calls[0]);
    }

    [Fact]
    public void Destroyed_object_is_usable_until_end_of_frame_then_gone()
    {
        using var h = Host();
        var go = EngineObject.Instantiate("probe");
        var p = go.GetComponent<Probe>()!;
        h.Step();
        EngineObject.Destroy(go);
        // Destroy without a delay only marks the object. It and its components stay usable until
        // the next step finishes.
        Assert.True(go.IsAlive());
        Assert.NotNull(go.GetComponent<Probe>());
        h.Step();
        Assert.False(go.IsAlive());
        Assert.False(p.IsAlive());
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, p.Calls.Skip(p.Calls.Count - 2));
        Assert.Null(EngineObject.FindObjectOfType<Probe>());
    }

    [Fact]
    public void Searching_the_world_allocates_nothing_and_skips_disabled_components()
    {
        using var h = Host();
        // Two hundred unrelated components make the search pass over many objects that do not
        // match.
        for (int i = 0; i < 200; i++) new GameObject("plain " + i).AddComponent<Ticker>();
        var off = new GameObject("off").AddComponent<Probe>();
        off.Enabled = false;
        h.Step();
        // The disabled Probe is the sole one in the world, so a plain search finds nothing. These
        // two searches also run the code once before allocation is measured.
        Assert.Null(EngineObject.FindObjectOfType<Probe>());
        Assert.Same(off, EngineObject.FindObjectOfType<Probe>(includeInactive: true));

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) EngineObject.FindObjectOfType<Probe>();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Delayed_destroy_waits_game_time()
    {
        using var h = Host();
        var go = EngineObject.Instantiate("probe");
        EngineObject.Destroy(go, 1f);
        h.RunFor(0.9f);
        Assert.True(go.IsAlive());
        // Brings the total to 1.1 s, just past the 1 s delay.
        h.RunFor(0.2f);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void Deactivation_stops_routines_and_repeated_calls()
    {
        using var h = Host();
        var go = new GameObject("t");
        var t = go.AddComponent<Ticker>();
        t.StartCoroutine(t.Routine());
        t.InvokeRepeating(nameof(Ticker.Tick), 0f, 0.1f);
        h.RunFor(0.5f);
        // In half a second the calls due at 0, 0.1, 0.2, 0.3 and 0.4 s have fired. The one at 0.5
        // s may or may not have, hence at least five.
        int ticks = t.Ticks, calls = t.Calls;
        Assert.True(ticks > 10 && calls >= 5);
        go.SetActive(false);
        h.RunFor(0.5f);
        Assert.Equal(ticks, t.Ticks);
        Assert.Equal(calls, t.Calls);
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void Inactive_object_wakes_only_when_activated()
    {
        using var h = Host();
        var parent = new GameObject("p");
        // The parent is switched off before the child joins it, so the Probe is added under an
        // inactive tree and even its Awake must wait.
        parent.SetActive(false);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform);
        var p = child.AddComponent<Probe>();
        h.Step();
        Assert.Empty(p.Calls);
        parent.SetActive(true);
        h.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, p.Calls);
    }
}
