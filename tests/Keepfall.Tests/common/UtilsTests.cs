/*
 * Covers the plain arithmetic helpers in Utils, then the behaviours that fit a scale to the
 * screen, run stored callbacks and slow time. The arithmetic tests call static methods and need no
 * world. The others open a HeadlessHost, add the behaviour to a fresh object and, where time or a
 * start step is involved, let the host run before reading the result.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Common;

public class UtilsTests
{
    /// <summary>
    /// The angle is that of the line from the first point to the second, in degrees. From (2, 3) to
    /// (2, 1) the line is (0, -2), straight down, hence -90; two equal points give 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, 0)]
    [InlineData(0, 0, 1, 1, 45)]
    [InlineData(0, 0, 0, 1, 90)]
    [InlineData(0, 0, -1, 0, 180)]
    [InlineData(0, 0, -1, -1, -135)]
    [InlineData(2, 3, 2, 1, -90)]
    [InlineData(5, 5, 5, 5, 0)]
    public void AngleBetweenVector2_is_measured_from_plus_x_and_negative_below(float ax, float ay, float bx, float by, float degrees)
        => Assert.Equal(degrees, Utils.AngleBetweenVector2(new Vector2(ax, ay), new Vector2(bx, by)), 3);

    /// <summary>
    /// X 7 is cut to 1, y -9 is raised to -2, and z 0.5 lies inside its range and stays.
    /// </summary>
    [Fact]
    public void Clamp_works_per_axis()
        => Assert.Equal(new Vector3(1, -2, 0.5f), Utils.Clamp(new Vector3(7, -9, 0.5f), new Vector3(-1, -2, 0), new Vector3(1, 2, 3)));

    /// <summary>
    /// A positive threshold includes its own edge, so 1 and 1.25 match at 0.25. Zero or a negative
    /// threshold falls back to near equality, which takes 1.0000001 and refuses 1.001.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.2f, 0.25f, true)]
    [InlineData(1.0f, 1.3f, 0.25f, false)]
    [InlineData(1.0f, 1.25f, 0.25f, true)]
    [InlineData(1.0f, 1.0000001f, 0f, true)]
    [InlineData(1.0f, 1.001f, 0f, false)]
    [InlineData(1.0f, 1.001f, -5f, false)]
    public void FastApproximately_uses_the_threshold_only_when_positive(float a, float b, float threshold, bool expected)
        => Assert.Equal(expected, Utils.FastApproximately(a, b, threshold));

    /// <summary>
    /// The factor is 2 / aspect: 1920 by 1080 gives 1.125 on x, and 2000 by 1000 gives exactly 1. A
    /// screen of 0 by 0 must leave the scale alone instead of producing NaN.
    /// </summary>
    [Theory]
    [InlineData(FitScaleToScreen.Axis.X, 1920, 1080, 2f / (1920f / 1080f), 1, 1)]
    [InlineData(FitScaleToScreen.Axis.Z, 2000, 1000, 1, 1, 1)]
    [InlineData(FitScaleToScreen.Axis.Y, 0, 0, 1, 1, 1)]
    public void FitScaleToScreen_scales_the_chosen_axis_at_start(FitScaleToScreen.Axis axis, int w, int h, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        host.World.ScreenWidth = w;
        host.World.ScreenHeight = h;
        var fit = new GameObject("fit").AddComponent<FitScaleToScreen>();
        // The axis is chosen after the component is added but before the first step, in time for
        // its start.
        fit.scalingAxis = axis;
        host.Step(2);
        var s = fit.Transform.LocalScale;
        Assert.Equal(new Vector3(x, y, z), s);
    }

    [Fact]
    public void AnimationEvent_runs_its_callbacks_in_order()
    {
        using var host = new HeadlessHost();
        var e = new GameObject("e").AddComponent<Utilities.AnimationEvent>();
        var calls = new List<int>();
        e.Action.Add(() => calls.Add(1));
        e.Action.Add(() => calls.Add(2));
        e.InvokeAction();
        Assert.Equal(new[] { 1, 2 }, calls);
    }

    [Fact]
    public void SlowMo_slows_time_and_step_together_and_restores_after_real_time_even_when_called_twice()
    {
        using var host = new HeadlessHost();
        Application.TargetFrameRate = 50;
        var slow = new GameObject("slow").AddComponent<SlowMo>();

        // The fixed step shrinks with the scale: 0.02 × 0.5 = 0.01.
        slow.SmoothSlowMo(0.5f, 1f);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(0.01f, Time.FixedDeltaTime, 6);

        host.RunFor(0.5f);
        slow.SmoothSlowMo(0.25f, 1f); // remembers the step from before the first call
        // The second call starts the wait afresh. At 1.4 s the first call's end has passed and
        // time is still slow; at 1.6 s the second call's end, 1.5 s, has passed as well. The step
        // must return to 0.02, not to the 0.01 in force at the second call.
        host.RunFor(0.9f);
        Assert.Equal(0.25f, Time.TimeScale);
        host.RunFor(0.2f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
    }

    [Fact]
    public void SlowMo_to_a_standstill_still_comes_back()
    {
        using var host = new HeadlessHost();
        var slow = new GameObject("slow").AddComponent<SlowMo>();
        slow.SmoothSlowMo(0f, 0.5f);
        // At scale 0 game time stands still, so the wait has to follow real time. It must also
        // outlive the object that asked for it, or the game would stay frozen.
        EngineObject.Destroy(slow.GameObject);
        host.RunFor(0.6f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(0.02f, Time.FixedDeltaTime);
    }
}
