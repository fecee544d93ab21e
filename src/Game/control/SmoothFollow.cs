using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Keeps the camera it sits on over a target along the battle line: each frame the horizontal gap shrinks by the
/// frame time × <see cref="moveSpeed"/> of itself, so the camera glides after a walking unit. Height and depth
/// never change. The battle switches it on while a unit is under direct control.
/// </summary>
public sealed class SmoothFollow : Behaviour
{
    /// <summary>What the camera follows; nothing happens while it is absent or removed.</summary>
    public Transform? Target;

    /// <summary>Share of the gap closed per second.</summary>
    public float moveSpeed = 1f;

    protected override void LateUpdate()
    {
        var target = Target;
        if (!target.IsAlive() || !target.GameObject.IsAlive()) return;
        float k = Math.Clamp(Time.DeltaTime * moveSpeed, 0f, 1f);
        var p = Transform.Position;
        float x = p.X + (target.Position.X - p.X) * k;
        if (x != p.X) Transform.Position = p with { X = x };
    }
}
