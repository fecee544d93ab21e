using Keepfall.Engine;
using static MyGame.RigNames;

namespace MyGame;

public static partial class Clips
{
    /// <summary>Standing and breathing: the chest rises, the arms sway a little.</summary>
    public static AnimationClip Idle() => new AnimationClip(ClipNames.Idle, 2.4f, loop: true)
        .Rotate(Torso, (0f, 0f), (0.5f, 1.5f), (1f, 0f))
        .Move(Hips, (0f, 0f, 0f), (0.5f, 0f, -0.01f), (1f, 0f, 0f))
        .Rotate(Head, (0f, 0f), (0.5f, -2f), (1f, 0f))
        .Rotate(UpperArmR, (0f, 6f), (0.5f, 9f), (1f, 6f))
        .Rotate(LowerArmR, (0f, 14f), (0.5f, 19f), (1f, 14f))
        .Rotate(UpperArmL, (0f, -5f), (0.5f, -2f), (1f, -5f))
        .Rotate(LowerArmL, (0f, 10f), (0.5f, 15f), (1f, 10f))
        .Rotate(UpperLegR, Hold(6f)).Rotate(LowerLegR, Hold(-3f)).Rotate(FootR, Hold(-3f))
        .Rotate(UpperLegL, Hold(-6f)).Rotate(LowerLegL, Hold(-2f)).Rotate(FootL, Hold(8f));

    /// <summary>A walking cycle of two steps: the front leg strikes with the heel at the start, the back one half way.</summary>
    public static AnimationClip Walk()
    {
        (float, float)[] walkThigh = [(0f, 24f), (0.5f, -20f), (1f, 24f)];
        (float, float)[] walkKnee = [(0f, -4f), (0.2f, -12f), (0.4f, -4f), (0.5f, -18f), (0.7f, -58f), (0.9f, -10f), (1f, -4f)];
        (float, float)[] walkFoot = [(0f, -10f), (0.25f, 6f), (0.5f, 8f), (0.7f, 40f), (0.9f, 0f), (1f, -10f)];
        (float, float)[] walkArm = [(0f, -18f), (0.5f, 18f), (1f, -18f)];
        (float, float)[] walkElbow = [(0f, 12f), (0.5f, 28f), (1f, 12f)];
        return new AnimationClip(ClipNames.Walk, 1f, loop: true)
            .Rotate(UpperLegR, walkThigh).Rotate(LowerLegR, walkKnee).Rotate(FootR, walkFoot)
            .Rotate(UpperLegL, Opposite(walkThigh)).Rotate(LowerLegL, Opposite(walkKnee)).Rotate(FootL, Opposite(walkFoot))
            .Rotate(UpperArmR, walkArm).Rotate(LowerArmR, walkElbow)
            // The wrist keeps what the hand holds pointing forward and up while the arm swings.
            .Rotate(HandR, (0f, 36f), (0.5f, -16f), (1f, 36f))
            .Rotate(UpperArmL, Opposite(walkArm)).Rotate(LowerArmL, Opposite(walkElbow))
            // Lowest when both feet are down, highest as the body passes over the standing leg.
            .Move(Hips, (0f, 0f, -0.05f), (0.25f, 0f, 0f), (0.5f, 0f, -0.05f), (0.75f, 0f, 0f), (1f, 0f, -0.05f))
            .Rotate(Torso, (0f, -4f), (0.25f, -3f), (0.5f, -4f), (0.75f, -3f), (1f, -4f))
            .Rotate(Head, Hold(3f));
    }

    /// <summary>A running cycle: longer strides, high knees, pumping arms, the body leaning into the run.</summary>
    public static AnimationClip Run()
    {
        (float, float)[] runThigh = [(0f, 40f), (0.5f, -32f), (1f, 40f)];
        (float, float)[] runKnee = [(0f, -15f), (0.15f, -25f), (0.35f, -15f), (0.5f, -35f), (0.7f, -105f), (0.9f, -40f), (1f, -15f)];
        (float, float)[] runFoot = [(0f, -10f), (0.3f, 10f), (0.5f, 10f), (0.7f, 40f), (0.9f, 0f), (1f, -10f)];
        (float, float)[] runArm = [(0f, -40f), (0.5f, 45f), (1f, -40f)];
        (float, float)[] runElbow = [(0f, 75f), (0.5f, 95f), (1f, 75f)];
        return new AnimationClip(ClipNames.Run, 0.64f, loop: true)
            .Rotate(UpperLegR, runThigh).Rotate(LowerLegR, runKnee).Rotate(FootR, runFoot)
            .Rotate(UpperLegL, Opposite(runThigh)).Rotate(LowerLegL, Opposite(runKnee)).Rotate(FootL, Opposite(runFoot))
            .Rotate(UpperArmR, runArm).Rotate(LowerArmR, runElbow)
            .Rotate(HandR, (0f, 10f), (0.5f, -70f), (1f, 10f))
            .Rotate(UpperArmL, Opposite(runArm)).Rotate(LowerArmL, Opposite(runElbow))
            // Lowest just after each foot lands, highest in the flight between strides.
            .Move(Hips, (0f, 0f, -0.11f), (0.12f, 0f, -0.08f), (0.37f, 0f, 0f), (0.5f, 0f, -0.11f), (0.62f, 0f, -0.08f), (0.87f, 0f, 0f), (1f, 0f, -0.11f))
            .Rotate(Torso, Hold(-14f))
            .Rotate(Head, Hold(10f));
    }
}
