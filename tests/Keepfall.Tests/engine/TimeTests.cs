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
        h.RunFor(1.5f - 0.05f + 0.001f);
        Assert.Equal(7, c.FiredAt.Count);
        // One long frame of 1 s fires the four calls it crossed.
        h.StepFrame(0.3f); h.StepFrame(0.3f); h.StepFrame(0.3f); h.StepFrame(0.1f);
        Assert.Equal(11, c.FiredAt.Count);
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
        h.RunFor(1f);
        Assert.Equal(0, c.GameWaits);
        Assert.Equal(1, c.RealWaits);
        Assert.Empty(c.FiredAt);
        Assert.Equal(steps, h.World.Clock.FixedSteps);
        Time.TimeScale = 1f;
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
        Assert.InRange(h.World.Clock.FixedSteps, 99, 101);
    }
}
