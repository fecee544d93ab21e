using Keepfall.Engine;
using static MyGame.ClipCallbacks;
using static MyGame.RigNames;

namespace MyGame;

// Being stunned, dying and celebrating.
public static partial class Clips
{
    /// <summary>
    /// Dazed: knocked back at first, then the knees give, the body reels back and forth and the head lolls; it plays once and ends with
    /// <see cref="OffStun"/>, so the stun lasts exactly the clip.
    /// </summary>
    public static AnimationClip Stun() => new AnimationClip(ClipNames.Stun, 1.6f)
        .Move(Hips, (0f, -0.02f, -0.03f), (0.15f, -0.03f, -0.08f), (0.3f, 0.02f, -0.06f), (0.5f, -0.02f, -0.07f), (0.7f, 0.02f, -0.06f), (0.85f, 0f, -0.08f), (1f, 0f, 0f))
        .Rotate(Torso, (0f, 10f), (0.15f, -15f), (0.3f, 10f), (0.5f, -12f), (0.7f, 8f), (0.85f, -5f), (1f, 0f))
        .Rotate(Head, (0f, 18f), (0.15f, -20f), (0.3f, 25f), (0.5f, -20f), (0.7f, 20f), (0.85f, -10f), (1f, 0f))
        .Rotate(UpperArmR, (0f, 30f), (0.15f, 25f), (0.3f, -15f), (0.5f, 20f), (0.7f, -10f), (1f, 0f))
        .Rotate(LowerArmR, (0f, 10f), (0.3f, 35f), (0.5f, 20f), (0.7f, 35f), (1f, 10f))
        .Rotate(UpperArmL, (0f, -25f), (0.15f, -20f), (0.3f, 20f), (0.5f, -15f), (0.7f, 15f), (1f, 0f))
        .Rotate(LowerArmL, (0f, 10f), (0.3f, 25f), (0.5f, 40f), (0.7f, 20f), (1f, 10f))
        .Rotate(UpperLegR, (0f, 8f), (0.15f, 25f), (0.85f, 25f), (1f, 0f))
        .Rotate(LowerLegR, (0f, -15f), (0.15f, -40f), (0.85f, -40f), (1f, 0f))
        .Rotate(FootR, (0f, 0f), (0.15f, 15f), (0.85f, 15f), (1f, 0f))
        .Rotate(UpperLegL, (0f, 0f), (0.15f, 10f), (0.85f, 12f), (1f, 0f))
        .Rotate(LowerLegL, (0f, 0f), (0.15f, -40f), (0.85f, -40f), (1f, 0f))
        .Rotate(FootL, (0f, 0f), (0.15f, 30f), (0.85f, 28f), (1f, 0f))
        .AddEvent(1f, OffStun);

    /// <summary>A fall onto the back, once: the knees buckle, the body topples backwards and lies still, knees up.</summary>
    public static AnimationClip Death() => new AnimationClip(ClipNames.Death, 1.2f)
        // The knees give, the figure sits down backwards, its legs fly up as it topples and it lands flat.
        .Rotate(Hips, (0f, 0f), (0.25f, 10f), (0.5f, 40f), (0.62f, 62f), (0.75f, 85f), (0.85f, 90f), (1f, 90f))
        .Move(Hips, (0f, 0f, 0f), (0.25f, -0.05f, -0.12f), (0.5f, -0.3f, -0.38f), (0.62f, -0.4f, -0.62f), (0.75f, -0.5f, -0.83f), (1f, -0.5f, -0.83f))
        .Rotate(Torso, (0f, 0f), (0.25f, -12f), (0.5f, -20f), (0.62f, -10f), (0.75f, -6f), (0.85f, -8f), (1f, -8f))
        .Rotate(Head, (0f, 0f), (0.25f, -15f), (0.5f, -10f), (0.7f, 15f), (0.85f, 0f), (1f, 0f))
        .Rotate(UpperArmR, (0f, 0f), (0.25f, 35f), (0.5f, 90f), (0.7f, 150f), (0.85f, 175f), (1f, 175f))
        .Rotate(LowerArmR, (0f, 10f), (0.25f, 30f), (0.5f, 40f), (0.85f, 20f), (1f, 20f))
        // What the hand holds comes to lie flat beyond the head.
        .Rotate(HandR, (0f, 0f), (0.5f, -40f), (0.85f, -97f), (1f, -97f))
        .Rotate(UpperArmL, (0f, 0f), (0.25f, 25f), (0.5f, 40f), (0.7f, 10f), (0.85f, -5f), (1f, -5f))
        .Rotate(LowerArmL, (0f, 10f), (0.25f, 30f), (0.5f, 30f), (0.85f, 5f), (1f, 5f))
        .Rotate(UpperLegR, (0f, 0f), (0.25f, 20f), (0.5f, 45f), (0.62f, 53f), (0.75f, 15f), (0.85f, 12f), (1f, 12f))
        .Rotate(LowerLegR, (0f, 0f), (0.25f, -60f), (0.5f, -75f), (0.62f, -55f), (0.75f, -15f), (0.85f, -32f), (1f, -32f))
        .Rotate(FootR, (0f, 0f), (0.25f, 30f), (0.5f, 20f), (0.62f, 0f), (0.75f, 10f), (1f, 20f))
        .Rotate(UpperLegL, (0f, 0f), (0.25f, 14f), (0.5f, 40f), (0.62f, 43f), (0.75f, 10f), (0.85f, 4f), (1f, 4f))
        .Rotate(LowerLegL, (0f, 0f), (0.25f, -58f), (0.38f, -88f), (0.5f, -70f), (0.62f, -50f), (0.75f, -7f), (0.85f, -14f), (1f, -14f))
        .Rotate(FootL, (0f, 0f), (0.25f, 25f), (0.5f, 15f), (0.62f, 0f), (0.75f, 10f), (1f, 14f));

    /// <summary>Jumping for joy with both fists up, again and again.</summary>
    public static AnimationClip Victory() => CheerClip(ClipNames.Victory, loop: true);

    /// <summary>One jump for joy (figures on screens play it once when they are upgraded).</summary>
    public static AnimationClip Cheer() => CheerClip(ClipNames.Cheer, loop: false);

    private static AnimationClip CheerClip(string name, bool loop) => new AnimationClip(name, 1f, loop)
        .Move(Hips, (0f, 0f, 0f), (0.2f, 0f, -0.08f), (0.45f, 0f, 0.14f), (0.7f, 0f, 0f), (0.8f, 0f, -0.05f), (1f, 0f, 0f))
        .Rotate(UpperLegR, (0f, 4f), (0.2f, 25f), (0.45f, 12f), (0.8f, 18f), (1f, 4f))
        .Rotate(LowerLegR, (0f, -4f), (0.2f, -45f), (0.45f, -30f), (0.8f, -30f), (1f, -4f))
        .Rotate(FootR, (0f, 0f), (0.2f, 20f), (0.45f, -5f), (0.8f, 12f), (1f, 0f))
        .Rotate(UpperLegL, (0f, -4f), (0.2f, 18f), (0.45f, 0f), (0.8f, 12f), (1f, -4f))
        .Rotate(LowerLegL, (0f, -4f), (0.2f, -38f), (0.45f, -20f), (0.8f, -25f), (1f, -4f))
        .Rotate(FootL, (0f, 8f), (0.2f, 20f), (0.45f, -10f), (0.8f, 13f), (1f, 8f))
        .Rotate(UpperArmR, (0f, 150f), (0.2f, 130f), (0.45f, 175f), (0.7f, 165f), (1f, 150f))
        .Rotate(LowerArmR, (0f, 30f), (0.2f, 45f), (0.45f, 5f), (0.7f, 15f), (1f, 30f))
        .Rotate(UpperArmL, (0f, 165f), (0.2f, 140f), (0.45f, 160f), (0.7f, 175f), (1f, 165f))
        .Rotate(LowerArmL, (0f, 15f), (0.2f, 40f), (0.45f, 20f), (0.7f, 5f), (1f, 15f))
        .Rotate(Torso, (0f, 3f), (0.2f, -6f), (0.45f, 6f), (1f, 3f))
        .Rotate(Head, (0f, 10f), (0.2f, 0f), (0.45f, 15f), (1f, 10f));
}
