using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The clip library of the stick figure. Angles are degrees added to the rest pose, turning counter-clockwise in
/// the side view (figure facing right): a positive angle swings a hanging arm or leg forward and up, bends an
/// elbow, tips a foot's toes up and leans the torso or head back; knees bend with negative angles. Offsets move a
/// bone in its parent's x (forward) and y (up). Each call builds a new clip; controllers share them.
/// </summary>
public static partial class Clips
{
    /// <summary>Ground covered per second by the walk cycle at animation speed 1 (so a walk speed of v wants an animation speed of v / this).</summary>
    public const float WalkGroundSpeed = 1.33f;

    /// <summary>Ground covered per second by the run cycle at animation speed 1.</summary>
    public const float RunGroundSpeed = 3.2f;

    /// <summary>Every clip of the library, by name, for galleries and checks.</summary>
    public static IReadOnlyList<AnimationClip> All() =>
    [
        Idle(), Walk(), Run(), SwordSwing(), SpearThrust(), SpearThrow(), PickSwing(), PickAttack(), Smash(),
        BowShot(), GunShot(), SpellCast(), Stun(), Death(), Victory(), Cheer(),
    ];

    /// <summary>The same keys half a cycle later: the other leg or arm of a gait.</summary>
    private static (float Time, float Degrees)[] Opposite((float Time, float Degrees)[] keys)
    {
        var shifted = new (float, float)[keys.Length];
        for (int i = 0; i < keys.Length; i++) shifted[i] = ((keys[i].Time + 0.5f) % 1f, keys[i].Degrees);
        return shifted;
    }

    /// <summary>
    /// The knee bend and foot angle that keep an ankle on the ground for a thigh swung <paramref name="thigh"/>
    /// degrees forward while the hips are lowered by <paramref name="drop"/> (negative), the shin slanting back.
    /// </summary>
    private static (float Knee, float Foot) Planted(float thigh, float drop)
    {
        float reach = StickFigure.UpperLegLength + StickFigure.LowerLegLength + drop;
        float c = (reach - StickFigure.UpperLegLength * MathF.Cos(thigh * Mathf.Deg2Rad)) / StickFigure.LowerLegLength;
        float shin = MathF.Acos(Math.Clamp(c, -1f, 1f)) * Mathf.Rad2Deg;
        return (-(thigh + shin), shin);
    }

    /// <summary>One constant angle over the whole clip.</summary>
    private static (float Time, float Degrees)[] Hold(float degrees) => [(0f, degrees)];
}
