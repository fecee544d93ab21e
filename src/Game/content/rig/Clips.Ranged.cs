using Keepfall.Engine;
using static MyGame.ClipCallbacks;
using static MyGame.RigNames;

namespace MyGame;

// Shots and spells. The back hand's item point holds a bow upright while that arm points forward.
public static partial class Clips
{
    /// <summary>
    /// One shot per loop: the bow arm held out, an arrow nocked at the string, drawn to the chin, held, loosed;
    /// the string hand flies back and comes round for the next arrow.
    /// </summary>
    public static AnimationClip BowShot() => new AnimationClip(ClipNames.BowShot, 1.4f, loop: true)
        .Rotate(UpperArmL, (0f, 82f), (0.35f, 84f), (0.62f, 84f), (0.7f, 80f), (1f, 82f))
        .Rotate(LowerArmL, Hold(4f))
        .Rotate(HandL, Hold(0f))
        .Rotate(UpperArmR, (0f, 78f), (0.18f, 20f), (0.35f, -65f), (0.6f, -67f), (0.68f, -80f), (0.9f, 40f), (1f, 78f))
        .Rotate(LowerArmR, (0f, 10f), (0.18f, 100f), (0.35f, 150f), (0.6f, 152f), (0.68f, 125f), (0.9f, 60f), (1f, 10f))
        .Rotate(HandR, (0f, -88f), (0.35f, -85f), (0.6f, -85f), (0.68f, -47f), (0.9f, -100f), (1f, -88f))
        .Rotate(Torso, (0f, 2f), (0.35f, 4f), (0.62f, 4f), (0.7f, 1f), (1f, 2f))
        .Rotate(Head, Hold(-3f))
        .Move(Hips, (0f, 0f, -0.02f))
        .Rotate(UpperLegR, Hold(16f)).Rotate(LowerLegR, Hold(-4f)).Rotate(FootR, Hold(-12f))
        .Rotate(UpperLegL, Hold(-14f)).Rotate(LowerLegL, Hold(-2f)).Rotate(FootL, Hold(16f))
        .AddEvent(0.02f, ShowArrowInHand)
        .AddEvent(0.6f, HideArrowInHand)
        .AddEvent(0.6f, Shoot);

    /// <summary>A shot from a gun held in both hands: aim, fire with a kick, work the lock, aim again.</summary>
    public static AnimationClip GunShot() => new AnimationClip(ClipNames.GunShot, 1.2f, loop: true)
        .Rotate(UpperArmR, (0f, 80f), (0.25f, 80f), (0.32f, 92f), (0.45f, 80f), (1f, 80f))
        .Rotate(LowerArmR, (0f, 10f), (0.25f, 10f), (0.32f, 20f), (0.45f, 10f), (1f, 10f))
        .Rotate(HandR, (0f, -90f), (0.25f, -90f), (0.32f, -85f), (0.45f, -90f), (1f, -90f))
        .Rotate(UpperArmL, (0f, 68f), (0.25f, 68f), (0.32f, 78f), (0.5f, 55f), (0.7f, 30f), (0.85f, 60f), (1f, 68f))
        .Rotate(LowerArmL, (0f, 42f), (0.32f, 48f), (0.5f, 70f), (0.7f, 95f), (0.85f, 60f), (1f, 42f))
        .Rotate(Torso, (0f, 0f), (0.25f, 0f), (0.32f, 5f), (0.45f, 0f), (1f, 0f))
        .Rotate(Head, Hold(-2f))
        .Move(Hips, (0f, 0f, -0.02f), (0.25f, 0f, -0.02f), (0.32f, -0.02f, -0.02f), (0.45f, 0f, -0.02f), (1f, 0f, -0.02f))
        .Rotate(UpperLegR, Hold(14f)).Rotate(LowerLegR, Hold(-4f)).Rotate(FootR, Hold(-10f))
        .Rotate(UpperLegL, Hold(-12f)).Rotate(LowerLegL, Hold(-2f)).Rotate(FootL, Hold(14f))
        .AddEvent(0.25f, Shoot);

    /// <summary>
    /// A spear hurled overhand, once (the clip does not loop): the spear is drawn back over the shoulder with its
    /// point up and forward, the arm whips over the top and lets go, the body follows through.
    /// </summary>
    public static AnimationClip SpearThrow() => new AnimationClip(ClipNames.SpearThrow, 1.2f)
        .Rotate(UpperArmR, (0f, 10f), (0.35f, -150f), (0.5f, -250f), (0.7f, -285f), (1f, -330f))
        .Rotate(LowerArmR, (0f, 80f), (0.35f, 60f), (0.5f, 10f), (0.7f, 5f), (1f, 25f))
        .Rotate(HandR, (0f, -90f), (0.35f, 105f), (0.5f, 255f), (0.7f, 270f), (1f, 270f))
        .Rotate(UpperArmL, (0f, 35f), (0.35f, 95f), (0.5f, 40f), (0.7f, 0f), (1f, 5f))
        .Rotate(LowerArmL, (0f, 60f), (0.35f, 5f), (0.5f, 40f), (1f, 20f))
        .Rotate(Torso, (0f, -4f), (0.35f, 14f), (0.5f, -20f), (0.7f, -24f), (1f, -8f))
        .Rotate(Head, (0f, 3f), (0.35f, -8f), (0.5f, 14f), (0.7f, 16f), (1f, 5f))
        .Move(Hips, (0f, 0f, -0.03f), (0.35f, -0.06f, -0.03f), (0.5f, 0.06f, -0.06f), (0.7f, 0.1f, -0.06f), (1f, 0.08f, -0.03f))
        .Rotate(UpperLegR, (0f, 22f), (0.35f, 26f), (0.5f, 30f), (0.7f, 30f), (1f, 20f))
        .Rotate(LowerLegR, (0f, -14f), (0.35f, -8f), (0.5f, -26f), (0.7f, -28f), (1f, -10f))
        .Rotate(FootR, (0f, -8f), (0.35f, -18f), (0.5f, -4f), (1f, -10f))
        .Rotate(UpperLegL, (0f, -16f), (0.35f, -22f), (0.5f, -24f), (0.7f, -26f), (1f, -14f))
        .Rotate(LowerLegL, (0f, -2f), (0.5f, -4f), (0.7f, -20f), (1f, -4f))
        .Rotate(FootL, (0f, 18f), (0.5f, 28f), (0.7f, 40f), (1f, 18f))
        .AddEvent(0.5f, WeaponEndHit);

    /// <summary>
    /// A spell: both hands rise to gather the power, then thrust it forward at <see cref="WeaponEndHit"/> (the blast
    /// or the summoning); the staff in the front hand stays upright throughout.
    /// </summary>
    public static AnimationClip SpellCast() => new AnimationClip(ClipNames.SpellCast, 1.4f, loop: true)
        .Rotate(UpperArmR, (0f, 15f), (0.4f, 160f), (0.6f, 85f), (0.75f, 85f), (1f, 15f))
        .Rotate(LowerArmR, (0f, 25f), (0.4f, 20f), (0.6f, 0f), (0.75f, 0f), (1f, 25f))
        .Rotate(HandR, (0f, 50f), (0.4f, -90f), (0.6f, 5f), (0.75f, 5f), (1f, 50f))
        .Rotate(UpperArmL, (0f, 10f), (0.4f, 150f), (0.6f, 80f), (0.75f, 80f), (1f, 10f))
        .Rotate(LowerArmL, (0f, 20f), (0.4f, 30f), (0.6f, 5f), (0.75f, 5f), (1f, 20f))
        .Rotate(Torso, (0f, 0f), (0.4f, 8f), (0.6f, -12f), (0.75f, -10f), (1f, 0f))
        .Rotate(Head, (0f, 0f), (0.4f, 10f), (0.6f, -2f), (1f, 0f))
        .Move(Hips, (0f, 0f, 0f), (0.4f, 0f, 0.02f), (0.6f, 0.04f, -0.04f), (0.75f, 0.04f, -0.04f), (1f, 0f, 0f))
        .Rotate(UpperLegR, (0f, 8f), (0.6f, 18f), (1f, 8f)).Rotate(LowerLegR, (0f, -3f), (0.6f, -16f), (1f, -3f))
        .Rotate(FootR, (0f, -5f), (0.6f, -2f), (1f, -5f))
        .Rotate(UpperLegL, (0f, -8f), (0.6f, -12f), (1f, -8f)).Rotate(LowerLegL, (0f, -2f), (0.6f, -4f), (1f, -2f))
        .Rotate(FootL, (0f, 10f), (0.6f, 16f), (1f, 10f))
        .AddEvent(0.45f, WeaponStartHit)
        .AddEvent(0.6f, WeaponEndHit);
}
