/*
 * Checks tweens and delayed calls: when they run, when they end, and that they leave nothing
 * behind. Host sets a fixed frame time, so elapsed time advances in known steps, and the tests
 * start tweens through the static Tween calls, run the host and read back values and counters.
 * Handles and ids come from pooled tweens, so a finished one must not reach its successor. The
 * easing tests call Easing directly and need no host.
 */
using System.Numerics;
using Keepfall.Engine;
using Xunit;

namespace Keepfall.Tests.Engine.Tweens;

public class TweenTests
{
    /// <summary>
    /// Its method serves as a callback that belongs to a component, so that a tween can be tied to
    /// the object behind the callback.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public int Fired;
        public void Fire() => Fired++;
    }

    private sealed class Tinted : Component, IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }

    /// <summary>
    /// At 0.05 seconds a frame, one second takes twenty frames.
    /// </summary>
    private static HeadlessHost Host(float frame = 0.05f) => new() { FrameTime = frame };

    [Fact]
    public void Time_scale_zero_freezes_game_time_tweens_and_calls_while_real_time_ones_go_on()
    {
        using var h = Host();
        var game = new GameObject("game");
        var real = new GameObject("real");
        int gameCalls = 0, realCalls = 0;
        Tween.MoveX(game, 10f, 1f);
        Tween.MoveX(real, 10f, 1f).SetIgnoreTimeScale();
        Tween.DelayedCall(0.5f, () => gameCalls++);
        Tween.DelayedCall(0.5f, () => realCalls++, ignoreTimeScale: true);

        Time.TimeScale = 0f;
        h.RunFor(2f);
        // The two seconds at scale 0 are twice the length of the move and four times that of the
        // call, yet only the pair that ignores the time scale may finish.
        Assert.Equal(0f, game.Transform.Position.X);
        Assert.Equal(10f, real.Transform.Position.X);
        Assert.Equal((0, 1), (gameCalls, realCalls));
        Assert.True(Tween.IsTweening(game));

        Time.TimeScale = 1f;
        // The frozen tweens must still need their full time, as none of the pause counts; the
        // extra 0.01 makes sure that the last frame is reached.
        h.RunFor(1.01f);
        Assert.Equal(10f, game.Transform.Position.X);
        Assert.Equal((1, 1), (gameCalls, realCalls));
    }

    [Fact]
    public void Delayed_call_cancelled_by_id_never_fires_and_old_ids_never_touch_newer_tweens()
    {
        using var h = Host();
        int a = 0, b = 0, c = 0, stale = 0;
        var ha = Tween.DelayedCall(0.5f, () => a++);
        var hb = Tween.DelayedCall(0.5f, () => b++);
        Assert.NotEqual(0, ha.Id);
        Assert.NotEqual(ha.Id, hb.Id);

        Tween.Cancel(ha.Id);
        // No tween has id 0, as asserted above, so cancelling it must leave the other call
        // running.
        Tween.Cancel(0);
        h.RunFor(1f);
        Assert.Equal((0, 1), (a, b));
        Assert.False(hb.IsActive);

        // The finished call's pooled slot is reused; its old id and handle must not reach the new call.
        var hc = Tween.DelayedCall(0.5f, () => c++);
        Assert.NotEqual(hb.Id, hc.Id);
        Tween.Cancel(hb.Id);
        // Through the old handle, a callback or a delay of 5 seconds would land on the new call.
        // Then c would stay 0 after one second, or stale would rise.
        hb.SetOnComplete(() => stale++).SetDelay(5f);
        h.RunFor(1f);
        Assert.Equal((1, 0), (c, stale));
    }

    /// <summary>
    /// The ways in which a tween can depend on an object: as the thing it moves, as the owner of a
    /// value, through the component that owns a callback, or through a colour component. In the
    /// last case another object is moved and only the callback belongs to the destroyed one.
    /// </summary>
    public enum Tie { MovedObject, ValueOwner, CallOwnBehaviour, ColorComponent, CallbackOfRemovedBehaviour }

    [Theory]
    [InlineData(Tie.MovedObject)]
    [InlineData(Tie.ValueOwner)]
    [InlineData(Tie.CallOwnBehaviour)]
    [InlineData(Tie.ColorComponent)]
    [InlineData(Tie.CallbackOfRemovedBehaviour)]
    public void A_tween_whose_object_was_destroyed_runs_no_callback(Tie tie)
    {
        using var h = Host();
        var doomed = new GameObject("doomed");
        var probe = doomed.AddComponent<Probe>();
        var tint = doomed.AddComponent<Tinted>();
        var bystander = new GameObject("bystander");
        int updates = 0, completes = 0;
        void OnUpdate(float _) => updates++;
        void OnComplete() => completes++;

        TweenHandle t = tie switch
        {
            Tie.MovedObject => Tween.Move(doomed, new Vector3(5, 0, 0), 1f).SetOnUpdate(OnUpdate).SetOnComplete(OnComplete),
            Tie.ValueOwner => Tween.Value(doomed, 0f, 1f, 1f).SetOnUpdate(OnUpdate).SetOnComplete(OnComplete),
            Tie.CallOwnBehaviour => Tween.DelayedCall(1f, probe.Fire),
            Tie.ColorComponent => Tween.Alpha(tint, 0f, 1f).SetOnUpdate(OnUpdate).SetOnComplete(OnComplete),
            _ => Tween.MoveX(bystander, 5f, 1f).SetOnComplete(probe.Fire),
        };
        h.RunFor(0.25f);
        int before = updates;
        // The two ties that only use the probe's callback never count updates, so they are excused
        // from this check that the tween was really running.
        Assert.True(tie == Tie.CallOwnBehaviour || tie == Tie.CallbackOfRemovedBehaviour || before > 0);

        EngineObject.Destroy(doomed);
        h.Step();
        // The count is taken after the step that follows the destruction, so an update within that
        // step is tolerated and any later one is not.
        int afterDestroyFrame = updates;
        h.RunFor(2f);

        Assert.Equal(afterDestroyFrame, updates);
        Assert.Equal(0, completes);
        Assert.Equal(0, probe.Fired);
        // The tween must have ended as well, not merely gone quiet, even where the moved bystander
        // is still alive.
        Assert.False(t.IsActive);
    }

    [Fact]
    public void Cancel_by_object_and_cancel_all_end_tweens_without_callbacks()
    {
        using var h = Host();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var probe = a.AddComponent<Probe>();
        int completes = 0;
        Tween.MoveX(a, 5f, 1f).SetOnComplete(() => completes++);
        // No object is named here; cancelling by object a must find this call through the probe
        // that owns its callback.
        Tween.DelayedCall(0.5f, probe.Fire);
        var onB = Tween.Scale(b, 2f, 1f).SetOnComplete(() => completes++);
        h.Step();

        Tween.Cancel(a);
        Assert.False(Tween.IsTweening(a));
        Assert.True(Tween.IsTweening(b));
        h.RunFor(0.5f);
        float bScale = b.Transform.LocalScale.X;
        // After 0.05 + 0.5 seconds, a linear scale from 1 to 2 stands near 1.55; the range leaves
        // room for a frame either way.
        Assert.InRange(bScale, 1.2f, 1.8f);

        Tween.CancelAll();
        Assert.False(onB.IsActive);
        h.RunFor(1f);
        Assert.Equal((0, 0), (completes, probe.Fired));
        // Cancelling leaves the value where it was and does not jump to the target.
        Assert.Equal(bScale, b.Transform.LocalScale.X);
        Assert.Equal(0.25f, a.Transform.Position.X, 3); // the one frame before the cancel
    }

    /// <summary>
    /// Reads the cases from the enum, so a newly added ease is tested without touching this file.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var d = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) d.Add(e);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one_exactly(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Time outside 0..1 is held at the ends, since a frame rarely lands exactly on the end of
        // a tween.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // Continuous near the ends: no jump on the first or last frame.
        Assert.InRange(Easing.Evaluate(ease, 0.001f), -0.05f, 0.05f);
        Assert.InRange(Easing.Evaluate(ease, 0.999f), 0.95f, 1.05f);
    }

    /// <summary>
    /// Expected values follow from the curves: OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75, and
    /// InOutCubic at 0.25 is 4 * 0.25 cubed = 0.0625, mirrored to 0.9375 at 0.75. The bounce is
    /// read at 4/11, where it first touches its target.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.36363637f, 1f)]
    public void Eases_have_their_shape(Ease ease, float t, float expected)
        => Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_eases_overshoot_their_target()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.6f) > 1.05f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
    }

    /// <summary>
    /// A ping-pong count covers a swing there and back, so one takes 2 seconds and ends at 0, while
    /// three restarts take 3 seconds and end at 1. At 1.25 seconds the ping-pong is on its way back
    /// at 0.75 and the restart is a quarter into its second round.
    /// </summary>
    [Theory]
    [InlineData("pingpong", 1, 2.0f, 0f, 0.75f)]
    [InlineData("pingpong", 2, 4.0f, 0f, 0.75f)]
    [InlineData("restart", 3, 3.0f, 1f, 0.25f)]
    [InlineData("once", 1, 1.0f, 1f, 1f)]
    public void Loops_play_their_count_and_end_in_the_right_place(string loop, int count, float endsAt, float endValue, float valueAt1_25)
    {
        using var h = Host();
        float value = -1f, doneAt = -1f;
        int completes = 0;
        // Tween.Value is given no owner here, so nothing but its loop count ends it. The
        // completion time is noted to tell a right count from one that stops early or late.
        var t = Tween.Value(null, 0f, 1f, 1f).SetOnUpdate(v => value = v).SetOnComplete(() => { completes++; doneAt = Time.GameTime; });
        if (loop == "pingpong") t.SetLoopPingPong(count);
        else if (loop == "restart") t.SetLoopCount(count);

        h.RunFor(1.25f);
        Assert.Equal(valueAt1_25, value, 3);
        h.RunFor(endsAt + 1f);
        Assert.Equal(1, completes);
        // One decimal is enough, as completion can only be noticed on a frame.
        Assert.Equal(endsAt, doneAt, 1);
        Assert.Equal(endValue, value);
    }

    [Fact]
    public void Endless_ping_pong_never_completes_and_keeps_swinging()
    {
        using var h = Host();
        var go = new GameObject("swing");
        int completes = 0;
        float min = 1f, max = 0f;
        Tween.MoveLocalY(go, 1f, 0.5f).SetLoopPingPong().SetOnComplete(() => completes++)
            .SetOnUpdate(_ => { min = MathF.Min(min, go.Transform.LocalPosition.Y); max = MathF.Max(max, go.Transform.LocalPosition.Y); });
        h.RunFor(1.1f);
        // The bounds start inverted, so the first update replaces both and nothing from before the
        // reset survives.
        min = 1f; max = 0f; // the swing still covers the whole range much later
        h.RunFor(60f);
        Assert.Equal(0, completes);
        Assert.True(Tween.IsTweening(go));
        Assert.InRange(min, 0f, 0.05f);
        Assert.InRange(max, 0.95f, 1f);
    }

    [Fact]
    public void Delay_reads_the_start_when_it_ends_and_the_tween_lands_exactly_on_its_target()
    {
        using var h = Host();
        var go = new GameObject("mover");
        float maxX = float.MinValue;
        int completes = 0;
        float lastFraction = -1f;
        Tween.Move(go, new Vector3(10, 4, 0), 1f).SetDelay(0.5f).SetEase(Ease.OutBack)
            .SetOnUpdate(f => { lastFraction = f; maxX = MathF.Max(maxX, go.Transform.Position.X); })
            .SetOnComplete(() => completes++);
        h.RunFor(0.25f);
        go.Transform.Position = new Vector3(2, 0, 0); // moved during the delay: the tween starts from here
        h.RunFor(0.35f);
        // 0.6 seconds have passed, 0.5 of them delay, so the tween is 0.1 along its way from x = 2
        // to 10, a distance of 8. A start read at creation would give 10 * ease instead.
        Assert.Equal(2f + 8f * Easing.Evaluate(Ease.OutBack, 0.1f), go.Transform.Position.X, 3);
        h.RunFor(2f);
        Assert.Equal(new Vector3(10, 4, 0), go.Transform.Position);
        // OutBack must pass its target on the way, while the assertion above demands that it still
        // ends exactly on it.
        Assert.True(maxX > 10.1f);
        Assert.Equal(1f, lastFraction);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void Fade_changes_only_alpha_and_colour_tween_reaches_its_colour()
    {
        using var h = Host();
        var go = new GameObject("sprite");
        var tint = go.AddComponent<Tinted>();
        tint.Color = new Color(1f, 0.5f, 0f, 1f);
        // The tween is given the game object and has to find the colour component on it; the bare
        // object at the end has none and must be refused with an exception.
        Tween.Alpha(go, 0f, 1f);
        h.RunFor(0.5f);
        Assert.Equal((1f, 0.5f, 0f), (tint.Color.R, tint.Color.G, tint.Color.B));
        Assert.InRange(tint.Color.A, 0.4f, 0.6f);
        h.RunFor(0.6f);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0f), tint.Color);

        // OutBack would overshoot the colour, so this also checks that the last frame sets the
        // target itself.
        Tween.ColorTo(tint, Color.Blue, 0.5f).SetEase(Ease.OutBack);
        h.RunFor(0.6f);
        Assert.Equal(Color.Blue, tint.Color);
        Assert.Throws<ArgumentException>(() => Tween.Alpha(new GameObject("bare"), 0f, 1f));
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        using var h = Host(1f / 60f);
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("t" + i);
            Tween.MoveX(go, 5f, 0.3f).SetLoopPingPong().SetEase(Ease.InOutCubic).SetOnUpdate(_ => { });
            Tween.Value(go, 0f, 1f, 0.2f).SetLoopCount(-1);
        }
        for (int i = 0; i < 30; i++) Tween.DelayedCall(0.01f * i, () => { });
        // One second of frames lets the delayed calls, the last due at 0.29 seconds, finish, and
        // lets buffers grow before measuring starts.
        h.Step(60);
        var runner = h.World.TweenRunner;
        // A steady allocation shows in every window; a one-off of the runtime's (a method recompiled on a busy
        // machine) in one at most, so the quietest of three windows must be clean.
        long least = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Runs the tween runner alone, so that allocations elsewhere in a host step do not
            // count.
            for (int i = 0; i < 100; i++) runner.Run(h.World);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }
}
