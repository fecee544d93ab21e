/*
 * Checks how pose curves are evaluated and how a playing clip moves bones and their children. The
 * first test builds a small arm with a tip hanging from it and compares world positions during the
 * clip, after its end and in another state. The others evaluate curves directly, without a host.
 * Vec3Tolerance lets positions be compared despite rounding.
 */
using System.Numerics;
using Keepfall.Engine;
using Xunit;

namespace Keepfall.Tests.Engine.Animation;

public class PoseTests
{
    [Fact]
    public void Pose_curves_turn_and_move_bones_and_what_hangs_on_them()
    {
        using var h = new HeadlessHost();
        var root = new GameObject("figure");
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(root.Transform, false);
        arm.Transform.LocalPosition = new Vector3(0, 1, 0);
        var tip = new GameObject("Tip");
        tip.Transform.SetParent(arm.Transform, false);
        tip.Transform.LocalPosition = new Vector3(0, -1, 0); // hangs down from the joint

        var raise = new AnimationClip("raise", 1f)
            .Rotate("Arm", CurveInterpolation.Linear, (0f, 0f), (1f, 90f))
            .Move("Arm", CurveInterpolation.Linear, (0f, 0f, 0f), (1f, 0f, 0.5f));
        var c = new AnimatorController("c").AddBool("Rest");
        var up = c.AddState("Raise", raise);
        var rest = c.AddState("Rest", new AnimationClip("rest", 1f, loop: true));
        up.AddTransition(rest).WhenTrue("Rest");
        var animator = root.AddComponent<Animator>();
        animator.Controller = c;

        h.RunFor(0.5f);
        Assert.Equal(45f, arm.Transform.LocalEulerAngles.Z, 1);
        var halfway = tip.Transform.Position;
        // Halfway, the arm is turned by 45 degrees, so the tip one unit below it swings to sin 45
        // in x and cos 45 below the joint. The joint sits at 1.25: its rest height of 1 plus half
        // of the 0.5 move.
        Assert.Equal(MathF.Sin(MathF.PI / 4), halfway.X, 3); // swung forward, towards +x
        Assert.Equal(1.25f - MathF.Cos(MathF.PI / 4), halfway.Y, 3);

        h.RunFor(1f);
        // The clip has ended and holds its last keys. The joint is at 1.5 and the arm at 90
        // degrees, with the tip straight out along x. Move values are offsets from the rest
        // position.
        Assert.Equal(new Vector3(1f, 1.5f, 0f), tip.Transform.Position, new Vec3Tolerance(1e-3f));

        // A state whose clip leaves the bone alone puts it back at rest.
        animator.SetBool("Rest", true);
        h.Step();
        Assert.Equal(new Vector3(0f, 0f, 0f), tip.Transform.Position, new Vec3Tolerance(1e-4f));
    }

    /// <summary>
    /// The keys are 0 at 0.2 and 8 at 0.8. When wrapped, the gap from 0.8 to 1.2 is 0.4 long: 0.9
    /// is a quarter through it and gives 6, while 0.1 counts as 1.1, three quarters through, and
    /// gives 2.
    /// </summary>
    [Theory]
    [InlineData(CurveInterpolation.Linear, false, 0.5f, 4f)]
    [InlineData(CurveInterpolation.Linear, false, 0.1f, 0f)]  // holds the first key before it
    [InlineData(CurveInterpolation.Linear, false, 0.9f, 8f)]  // and the last key after it
    [InlineData(CurveInterpolation.Linear, true, 0.9f, 6f)]   // a loop runs from the last key back to the first
    [InlineData(CurveInterpolation.Linear, true, 0.1f, 2f)]
    [InlineData(CurveInterpolation.Smooth, false, 0.8f, 8f)]  // passes through its keys
    [InlineData(CurveInterpolation.Smooth, false, 0.5f, 4f)]
    [InlineData(CurveInterpolation.Smooth, true, 1.8f, 8f)]   // later loops read the same curve
    public void Curves_interpolate_between_keys(CurveInterpolation mode, bool wrap, float t, float expected)
    {
        var curve = new PoseCurve(mode).AddKey(0.2f, 0f).AddKey(0.8f, 8f);
        Assert.Equal(expected, curve.Evaluate(t, wrap), 3);
    }

    [Fact]
    public void Smooth_curves_never_overshoot_a_peak()
    {
        // The steep fall from 100 to 20 within 0.05 is where a smooth curve with careless slopes
        // would swing past its keys.
        var curve = new PoseCurve().AddKey(0f, 0f).AddKey(0.3f, 100f).AddKey(0.35f, 20f).AddKey(1f, 0f);
        for (float t = 0; t <= 1f; t += 0.01f)
            Assert.InRange(curve.Evaluate(t, wrap: true), -1e-3f, 100f + 1e-3f);
    }
}

/// <summary>
/// Treats two vectors as equal when the distance between them, not each axis, is within the
/// tolerance.
/// </summary>
internal sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash code. With a tolerance no hash of the
    /// coordinates can promise that, so it is constant.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
