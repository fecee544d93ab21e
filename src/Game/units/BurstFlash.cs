using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A picture that swells and fades once each time its burst goes off: the white-hot flash at the heart of an
/// explosion, or the ring of air it throws out. It is done within half a second, long before the smoke.
/// </summary>
public sealed class BurstFlash : Behaviour, IPooledEffectPart
{
    /// <summary>Size in world units when it appears and when it is gone.</summary>
    public float StartSize = 0.5f, EndSize = 2f;

    /// <summary>Seconds from appearing to gone.</summary>
    public float Life = 0.25f;

    private SpriteRenderer? look;
    private Color tint;
    private float age;

    protected override void Awake()
    {
        look = GetComponent<SpriteRenderer>();
        if (look != null) tint = look.Color;
        Restart();
    }

    public void Restart()
    {
        age = 0f;
        Show(0f);
    }

    protected override void Update()
    {
        if (age >= Life) return;
        age += Time.DeltaTime;
        Show(MathF.Min(1f, age / Life));
    }

    private void Show(float t)
    {
        if (look == null) return;
        float eased = Easing.Evaluate(Ease.OutCubic, t);
        float size = StartSize + (EndSize - StartSize) * eased;
        look.Size = new Vector2(size, size);
        look.Color = tint with { A = tint.A * (1f - t) * (1f - t) };
        look.Enabled = t < 1f;
    }
}
