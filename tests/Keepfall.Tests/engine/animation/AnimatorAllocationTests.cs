/*
 * Guards the rule that animators which have already run for a while allocate no memory per frame.
 * Fifty figures share one controller whose looping clip turns and moves a bone and fires callbacks
 * with and without an argument. After a warm-up through the host, the animation system is run
 * directly, so the rest of the frame stays out of the measurement.
 */
using Keepfall.Engine;
using Xunit;

namespace Keepfall.Tests.Engine.Animation;

public class AnimatorAllocationTests
{
    private sealed class Counter : Behaviour
    {
        public int Pings, Counted;
        public void Ping() => Pings++;
        public void Count(int n) => Counted += n;
    }

    [Fact]
    public void Warm_animators_step_pose_and_fire_callbacks_without_allocating()
    {
        using var h = new HeadlessHost();
        var clip = new AnimationClip("swing", 0.25f, loop: true)
            .AddEvent(0.3f, "Ping").AddEvent(0.7f, "Count", 2)
            .Rotate("Arm", (0f, 0f), (0.5f, 120f), (1f, 0f))
            .Move("Arm", (0f, 0f, 0f), (0.5f, 0.1f, 0.2f), (1f, 0f, 0f));
        var c = new AnimatorController("c").AddBool("Swing").AddFloat("Pace", 1f);
        var idle = c.AddState("Idle", null);
        var swing = c.AddState("Swing", clip, "Pace");
        c.AddAnyStateTransition(swing).WhenTrue("Swing");
        c.AddAnyStateTransition(idle).WhenFalse("Swing");
        var figures = new List<(Animator, Counter)>();
        for (int i = 0; i < 50; i++)
        {
            var go = new GameObject("figure");
            new GameObject("Arm").Transform.SetParent(go.Transform, false);
            var a = go.AddComponent<Animator>();
            var counter = go.AddComponent<Counter>();
            a.Controller = c;
            a.SetBool("Swing", true);
            figures.Add((a, counter));
        }
        // One-time work such as binding bones and callbacks and growing buffers must be over
        // before measuring starts.
        h.Step(30);
        int pingsBefore = figures[0].Item2.Pings;
        var system = h.World.AnimationSystem;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 60; frame++)
        {
            // The pace cycles through 1, 1.5 and 2, so parameter writes are measured too.
            foreach (var (a, _) in figures) a.SetFloat("Pace", 1f + frame % 3 * 0.5f);
            system.Run(h.World);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Without this check, an animation system that did nothing would pass with zero bytes.
        Assert.True(figures[0].Item2.Pings - pingsBefore >= 4, "the callbacks fired while measured");
        Assert.Equal(0, allocated);
    }
}
