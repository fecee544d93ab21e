using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace Keepfall.Desktop.Gallery;

/// <summary>Fades a canvas group in and out, the way a hint asks for attention.</summary>
internal sealed class FadePulse : Behaviour
{
    private CanvasGroup group = null!;
    private float t;

    public float Period { get; set; } = 3.2f;
    public float MinAlpha { get; set; } = 0.15f;

    protected override void Awake() => group = GetComponent<CanvasGroup>()!;

    protected override void Update()
    {
        t += Time.UnscaledDeltaTime;
        float wave = 0.5f + 0.5f * MathF.Sin(t / Period * MathF.PI * 2f);
        group.Alpha = MinAlpha + (1f - MinAlpha) * wave;
    }
}
