namespace Keepfall.Engine;

/// <summary>How the renderer draws a bone.</summary>
public enum BoneKind
{
    /// <summary>A rounded bar from the joint to the tip (arms, legs).</summary>
    Limb,
    /// <summary>A rounded bar like a limb, a little heavier (hips, chest).</summary>
    Torso,
    /// <summary>A disc of diameter <see cref="Bone.Thickness"/> at the tip; the face looks along the bone's local +X.</summary>
    Head,
    /// <summary>A disc of diameter <see cref="Bone.Thickness"/> at the tip.</summary>
    Hand,
    /// <summary>A rounded bar from the ankle to the toes.</summary>
    Foot,
}
