using Keepfall.Engine;
using static MyGame.ClipCallbacks;
using static MyGame.RigNames;

namespace MyGame;

// Blows with a weapon in the front hand. The front hand's item point holds the weapon along its +Y, which points
// forward while the arm hangs; the wrist (the hand bone) turns the weapon through the blow.
public static partial class Clips
{
    /// <summary>
    /// An overhead chop, one blow per loop: from the guard the sword goes up behind the head, comes down over the
    /// top in a lunge and ends pointing forward and low, then returns to the guard. The blade is armed as the
    /// strike starts and the blow is over just after it lands.
    /// </summary>
    public static AnimationClip SwordSwing() => new AnimationClip(ClipNames.SwordSwing, 1f, loop: true)
        .Rotate(UpperArmR, (0f, 25f), (0.3f, 165f), (0.38f, 150f), (0.5f, 55f), (0.6f, 45f), (1f, 25f))
        .Rotate(LowerArmR, (0f, 55f), (0.3f, 35f), (0.4f, 20f), (0.5f, 5f), (0.6f, 10f), (1f, 55f))
        .Rotate(HandR, (0f, -10f), (0.3f, 10f), (0.42f, -40f), (0.5f, -75f), (0.6f, -70f), (1f, -10f))
        .Rotate(UpperArmL, (0f, 35f), (0.3f, 45f), (0.5f, -5f), (0.7f, 10f), (1f, 35f))
        .Rotate(LowerArmL, (0f, 60f), (0.3f, 70f), (0.5f, 80f), (1f, 60f))
        .Rotate(Torso, (0f, -5f), (0.3f, 8f), (0.5f, -18f), (0.62f, -16f), (1f, -5f))
        .Rotate(Head, (0f, 3f), (0.3f, -4f), (0.5f, 12f), (1f, 3f))
        .Move(Hips, (0f, 0f, -0.03f), (0.3f, -0.04f, -0.02f), (0.5f, 0.06f, -0.08f), (0.65f, 0.05f, -0.08f), (1f, 0f, -0.03f))
        .Rotate(UpperLegR, (0f, 22f), (0.3f, 18f), (0.5f, 32f), (0.65f, 32f), (1f, 22f))
        .Rotate(LowerLegR, (0f, -14f), (0.3f, -12f), (0.5f, -30f), (0.65f, -30f), (1f, -14f))
        .Rotate(FootR, (0f, -8f), (0.3f, -6f), (0.5f, -2f), (0.65f, -2f), (1f, -8f))
        .Rotate(UpperLegL, (0f, -16f), (0.3f, -14f), (0.5f, -22f), (0.65f, -22f), (1f, -16f))
        .Rotate(LowerLegL, (0f, -2f), (0.5f, -2f), (1f, -2f))
        .Rotate(FootL, (0f, 18f), (0.5f, 24f), (1f, 18f))
        .AddEvent(0.36f, WeaponStartHit)
        .AddEvent(0.56f, WeaponEndHit);

    /// <summary>A straight thrust with the spear held level: draw back, drive it forward at shoulder height, recover.</summary>
    public static AnimationClip SpearThrust() => new AnimationClip(ClipNames.SpearThrust, 1f, loop: true)
        .Rotate(UpperArmR, (0f, 10f), (0.3f, -35f), (0.45f, 75f), (0.58f, 72f), (1f, 10f))
        .Rotate(LowerArmR, (0f, 80f), (0.3f, 105f), (0.45f, 12f), (0.58f, 14f), (1f, 80f))
        .Rotate(HandR, (0f, -90f), (0.3f, -70f), (0.45f, -87f), (0.58f, -86f), (1f, -90f))
        .Rotate(UpperArmL, (0f, 35f), (0.3f, 40f), (0.45f, 20f), (1f, 35f))
        .Rotate(LowerArmL, (0f, 60f), (0.45f, 70f), (1f, 60f))
        .Rotate(Torso, (0f, -4f), (0.3f, 6f), (0.45f, -14f), (0.6f, -12f), (1f, -4f))
        .Rotate(Head, (0f, 3f), (0.3f, -3f), (0.45f, 10f), (1f, 3f))
        .Move(Hips, (0f, 0f, -0.03f), (0.3f, -0.04f, -0.02f), (0.45f, 0.08f, -0.07f), (0.6f, 0.07f, -0.07f), (1f, 0f, -0.03f))
        .Rotate(UpperLegR, (0f, 22f), (0.45f, 32f), (0.6f, 32f), (1f, 22f))
        .Rotate(LowerLegR, (0f, -14f), (0.45f, -30f), (0.6f, -30f), (1f, -14f))
        .Rotate(FootR, (0f, -8f), (0.45f, -2f), (1f, -8f))
        .Rotate(UpperLegL, (0f, -16f), (0.45f, -22f), (0.6f, -22f), (1f, -16f))
        .Rotate(LowerLegL, Hold(-2f))
        .Rotate(FootL, (0f, 18f), (0.45f, 24f), (1f, 18f))
        .AddEvent(0.34f, WeaponStartHit)
        .AddEvent(0.55f, WeaponEndHit);

    /// <summary>
    /// The mining swing, one strike per loop: the pick goes up over the head, comes down with a bend of the body and
    /// bites the ground in front of the feet at <see cref="PickHit"/>.
    /// </summary>
    public static AnimationClip PickSwing() => PickBlow(ClipNames.PickSwing, 1.2f, impactArm: 80f, impactHand: -105f, bend: -35f, crouch: -0.1f)
        .AddEvent(0.5f, PickHit);

    /// <summary>A miner's blow in a fight: the same swing, aimed at the chest of a foe instead of the ground.</summary>
    public static AnimationClip PickAttack() => PickBlow(ClipNames.PickAttack, 1f, impactArm: 95f, impactHand: -115f, bend: -15f, crouch: -0.06f)
        .AddEvent(0.38f, WeaponStartHit)
        .AddEvent(0.56f, WeaponEndHit);

    /// <summary>
    /// A giant's two-handed slam, slow and heavy: both fists over the head, then down to the ground. Its blade never
    /// hurts; the shockwave goes off at the impact.
    /// </summary>
    public static AnimationClip Smash() => PickBlow(ClipNames.Smash, 1.6f, impactArm: 85f, impactHand: -100f, bend: -40f, crouch: -0.14f, twoHanded: true)
        .AddEvent(0.35f, WeaponStartHit)
        .AddEvent(0.5f, WeaponEndHit);

    private static AnimationClip PickBlow(string name, float length, float impactArm, float impactHand, float bend, float crouch, bool twoHanded = false)
    {
        // Knees bend just enough to keep both feet on the ground as the hips drop.
        var (frontKnee0, frontFoot0) = Planted(24f, -0.04f);
        var (frontKnee1, frontFoot1) = Planted(20f, -0.02f);
        var (frontKnee2, frontFoot2) = Planted(30f, crouch);
        var (backKnee0, backFoot0) = Planted(-10f, -0.04f);
        var (backKnee1, backFoot1) = Planted(-12f, -0.02f);
        var (backKnee2, backFoot2) = Planted(5f, crouch);
        var clip = new AnimationClip(name, length, loop: true)
            .Rotate(UpperArmR, (0f, 40f), (0.35f, 170f), (0.5f, impactArm), (0.62f, impactArm), (1f, 40f))
            .Rotate(LowerArmR, (0f, 30f), (0.35f, 30f), (0.5f, 10f), (0.62f, 10f), (1f, 30f))
            .Rotate(HandR, (0f, -100f), (0.35f, -100f), (0.5f, impactHand), (0.62f, impactHand), (1f, -100f))
            .Rotate(Torso, (0f, -8f), (0.35f, 6f), (0.5f, bend), (0.62f, bend), (1f, -8f))
            .Rotate(Head, (0f, 5f), (0.35f, -5f), (0.5f, -bend * 0.55f), (1f, 5f))
            .Move(Hips, (0f, 0f, -0.04f), (0.35f, -0.02f, -0.02f), (0.5f, -0.06f, crouch), (0.62f, -0.06f, crouch), (1f, 0f, -0.04f))
            .Rotate(UpperLegR, (0f, 24f), (0.35f, 20f), (0.5f, 30f), (0.62f, 30f), (1f, 24f))
            .Rotate(LowerLegR, (0f, frontKnee0), (0.35f, frontKnee1), (0.5f, frontKnee2), (0.62f, frontKnee2), (1f, frontKnee0))
            .Rotate(FootR, (0f, frontFoot0), (0.35f, frontFoot1), (0.5f, frontFoot2), (0.62f, frontFoot2), (1f, frontFoot0))
            .Rotate(UpperLegL, (0f, -10f), (0.35f, -12f), (0.5f, 5f), (0.62f, 5f), (1f, -10f))
            .Rotate(LowerLegL, (0f, backKnee0), (0.35f, backKnee1), (0.5f, backKnee2), (0.62f, backKnee2), (1f, backKnee0))
            .Rotate(FootL, (0f, backFoot0), (0.35f, backFoot1), (0.5f, backFoot2), (0.62f, backFoot2), (1f, backFoot0));
        // The back hand follows the front one up the handle.
        float backLag = twoHanded ? 0f : -12f;
        return clip
            .Rotate(UpperArmL, (0f, 40f + backLag), (0.35f, 165f + backLag), (0.5f, impactArm + backLag * 0.5f), (0.62f, impactArm + backLag * 0.5f), (1f, 40f + backLag))
            .Rotate(LowerArmL, (0f, 40f), (0.35f, 35f), (0.5f, 18f), (0.62f, 18f), (1f, 40f));
    }
}
