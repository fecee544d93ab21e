using System.Numerics;

namespace Keepfall.Desktop.Art;

/// <summary>
/// The joints of a stick figure in picture pixels, facing right. "Back" limbs are the far side, drawn behind
/// the body; "front" limbs are the near side.
/// </summary>
internal sealed record Pose(
    Vector2 Head,
    Vector2 Neck,
    Vector2 Hip,
    Vector2 BackElbow,
    Vector2 BackHand,
    Vector2 FrontElbow,
    Vector2 FrontHand,
    Vector2 BackKnee,
    Vector2 BackFoot,
    Vector2 FrontKnee,
    Vector2 FrontFoot)
{
    /// <summary>Where the arms join the body: a little below the neck.</summary>
    public Vector2 Shoulder => Vector2.Lerp(Neck, Hip, 0.14f);

    /// <summary>The standing pose that other poses are tweaked from: 128-pixel canvas, feet on y = 120.</summary>
    public static Pose Standing => new(
        Head: new(64, 34), Neck: new(64, 50), Hip: new(62, 84),
        BackElbow: new(54, 70), BackHand: new(52, 86),
        FrontElbow: new(72, 70), FrontHand: new(76, 86),
        BackKnee: new(56, 102), BackFoot: new(50, 119),
        FrontKnee: new(70, 102), FrontFoot: new(76, 119));

    /// <summary>The same pose moved and scaled about the feet's midpoint, for bigger and smaller kinds.</summary>
    public Pose Scaled(float s, Vector2 offset)
    {
        var anchor = new Vector2(64, 120);
        Vector2 T(Vector2 v) => anchor + (v - anchor) * s + offset;
        return new Pose(T(Head), T(Neck), T(Hip), T(BackElbow), T(BackHand), T(FrontElbow), T(FrontHand), T(BackKnee), T(BackFoot), T(FrontKnee), T(FrontFoot));
    }
}
