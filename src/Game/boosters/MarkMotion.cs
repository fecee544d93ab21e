using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>Bobs an object up and down about where it was placed, on game time.</summary>
public sealed class Bob : Behaviour
{
    public float Height = 0.2f;
    public float Period = 1.2f;
    private Vector3 origin;
    private float t;

    protected override void Awake() => origin = Transform.LocalPosition;

    protected override void Update()
    {
        t += Time.DeltaTime;
        Transform.LocalPosition = origin + new Vector3(0f, Height * MathF.Sin(t * MathF.Tau / Period), 0f);
    }
}

/// <summary>Breathes an object's scale a little, on game time (a shield bubble).</summary>
public sealed class Pulse : Behaviour
{
    public float Amount = 0.05f;
    public float Period = 0.9f;
    private Vector3 origin;
    private float t;

    protected override void Awake() => origin = Transform.LocalScale;

    protected override void Update()
    {
        t += Time.DeltaTime;
        Transform.LocalScale = origin * (1f + Amount * MathF.Sin(t * MathF.Tau / Period));
    }
}
