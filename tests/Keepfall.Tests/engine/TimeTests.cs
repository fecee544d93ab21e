/*
 * Covers the clock: delayed and repeated calls, timed waits, time scale and the count of fixed
 * physics steps. Counter notes the game time of each call and how many waits of each kind have
 * ended. Tests drive a headless host either with its usual frame time or with frames of a chosen
 * length, then compare counts. Since step counts are running totals, they are read before and
 * after the frames in question.
 */
using System.Collections;
using Keepfall.Engine;
using Xunit;

namespace Keepfall.Tests.Engine;

public class TimeTests
{
    private sealed class Counter : Behaviour
    {
        public readonly List<float> FiredAt = new();
        public int GameWaits, RealWaits;
        public void Fire() => FiredAt.Add(Time.GameTime);
        public IEnumerator GameWait() { yield return new WaitForSeconds(0.5f); GameWaits++; }
        public IEnumerator RealWait() { yield return new WaitForSecondsRealtime(0.5f); RealWaits++; }
    }

    [Fact]
    public void Repeated_call_fires_at_zero_and_every_interval_and_catches_up()
    {
        using var h = new HeadlessHost();
        h.FrameTime = 0.05f;
        var c = new GameObject("c").AddComponent<Counter>();
        c.InvokeRepeating(nameof(Counter.Fire), 0f, 0.25f);
        h.Step(); // first frame: due at t=0
        // Calls fall due at 0, 0.25 and so on up to 1.5 s, which makes seven. The extra
        // millisecond keeps rounding from ending the run just before the last one.
        h.RunFor(1.5f - 0.05f + 0.001f);
        Assert.Equal(7, c.FiredAt.Count);
        // One long frame of 1 s fires the four calls it crossed.
        h.StepFrame(0.3f); h.StepFrame(0.3f); h.StepFrame(0.3f); h.StepFrame(0.1f);
        Assert.Equal(11, c.FiredAt.Count);
    }

    [Fact]
    public void A_frame_catches_up_a_bounded_amount_and_owes_nothing_after()
    {
        using var h = new HeadlessHost();
        var c = new GameObject("c").AddComponent<Counter>();
        c.InvokeRepeating(c.Fire, 0f, 0.0001f);
        h.Step(); // 166 calls due
        h.StepFrame(1f / 3f); // 3,333 more
        // Both frames owe more calls than the limit, so each fires exactly the limit and drops the
        // rest.
        Assert.Equal(2 * InvokeScheduler.MaxCatchUpCalls, c.FiredAt.Count);
        Assert.True(h.Log.Contains("fell behind"));
        int before = c.FiredAt.Count;
        h.StepFrame(0.001f); // the backlog is gone: only what this frame crossed, not the rest of the last one
        // A frame of 0.001 s crosses ten intervals of 0.0001 s, with one more allowed for
        // rounding.
        Assert.InRange(c.FiredAt.Count - before, 1, 11);

        // A time scale far beyond the game's own runs the steps of one frame at most, and physics does not lag after.
        Time.TimeScale = 1000f;
        long steps = h.World.Clock.FixedSteps;
        h.StepFrame(1f / 3f);
        Assert.Equal(Clock.MaxFixedStepsPerFrame, h.World.Clock.FixedSteps - steps);
        Time.TimeScale = 1f;
        steps = h.World.Clock.FixedSteps;
        h.StepFrame(0.1f);
        // At the usual step of 0.02 s, 0.1 s holds five steps, or four if rounding leaves the last
        // one short.
        Assert.InRange(h.World.Clock.FixedSteps - steps, 4, 5);
        // A tiny step is taken as the shortest allowed.
        Time.FixedDeltaTime = 1e-9f;
        steps = h.World.Clock.FixedSteps;
        h.StepFrame(0.01f);
        // Taken literally, the tiny step would mean ten million steps here. About ten shows that
        // it was raised to roughly a millisecond.
        Assert.InRange(h.World.Clock.FixedSteps - steps, 9, 11);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_waits_and_repeats_but_not_real_time()
    {
        using var h = new HeadlessHost();
        var c = new GameObject("c").AddComponent<Counter>();
        h.Step();
        Time.TimeScale = 0f;
        c.StartCoroutine(c.GameWait());
        c.StartCoroutine(c.RealWait());
        c.InvokeRepeating(nameof(Counter.Fire), 0.1f, 0.1f);
        long steps = h.World.Clock.FixedSteps;
        // The run is measured in real time, as game time stands still at scale zero.
        h.RunFor(1f);
        Assert.Equal(0, c.GameWaits);
        Assert.Equal(1, c.RealWaits);
        Assert.Empty(c.FiredAt);
        Assert.Equal(steps, h.World.Clock.FixedSteps);
        Time.TimeScale = 1f;
        // Long enough for the 0.5 s game wait, which starts counting only now.
        h.RunFor(0.6f);
        Assert.Equal(1, c.GameWaits);
        Assert.NotEmpty(c.FiredAt);
    }

    [Fact]
    public void Cancelled_invoke_never_fires()
    {
        using var h = new HeadlessHost();
        var c = new GameObject("c").AddComponent<Counter>();
        c.Invoke(nameof(Counter.Fire), 0.2f);
        Assert.True(c.IsInvoking(nameof(Counter.Fire)));
        c.CancelInvoke(nameof(Counter.Fire));
        h.RunFor(1f);
        Assert.Empty(c.FiredAt);
    }

    [Fact]
    public void Fixed_steps_follow_game_time_at_double_speed()
    {
        using var h = new HeadlessHost();
        Time.TimeScale = 2f;
        h.RunFor(1f);
        // One real second at double speed is 2 s of game time, or about 100 steps of 0.02 s.
        Assert.InRange(h.World.Clock.FixedSteps, 99, 101);
    }
}
