using System.Numerics;

namespace Keepfall.Engine;

/// <summary>
/// The curves of one bone in a clip: a turn about the bone's local z axis in degrees (the side view's plane) and an
/// offset of its local x and y. All are added to the bone's rest pose, so an empty channel leaves it at rest.
/// </summary>
public sealed class BoneCurves
{
    internal BoneCurves(string bone) => Bone = bone;

    /// <summary>Name of the transform the curves drive, found below the animator's object.</summary>
    public string Bone { get; }
    public PoseCurve? Angle { get; internal set; }
    public PoseCurve? OffsetX { get; internal set; }
    public PoseCurve? OffsetY { get; internal set; }

    /// <summary>The turn (degrees) and offset at normalised time <paramref name="t"/>.</summary>
    public void Sample(float t, bool loop, out float angle, out Vector2 offset)
    {
        angle = Angle?.Evaluate(t, loop) ?? 0f;
        offset = new Vector2(OffsetX?.Evaluate(t, loop) ?? 0f, OffsetY?.Evaluate(t, loop) ?? 0f);
    }
}
