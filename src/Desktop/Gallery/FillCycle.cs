using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace Keepfall.Desktop.Gallery;

/// <summary>
/// Keeps a filled image moving so its fill shows: it fills over <see cref="Period"/> seconds and starts again (a
/// training bar, a cooldown), or swells and ebbs (a meter). An optional text shows the share in percent.
/// </summary>
internal sealed class FillCycle : Behaviour
{
    private Image image = null!;
    private float t;

    public float Period { get; set; } = 3f;

    /// <summary>Up and down instead of up and over.</summary>
    public bool PingPong { get; set; }

    /// <summary>Seconds into the period it starts at.</summary>
    public float Offset { get; set; }

    public Text? Percent { get; set; }

    protected override void Awake() => image = GetComponent<Image>()!;

    protected override void Start() => t = Offset;

    protected override void Update()
    {
        t += Time.UnscaledDeltaTime;
        float k = Period > 0f ? t / Period % 1f : 1f;
        float fill = PingPong ? 0.5f - 0.5f * MathF.Cos(k * MathF.PI * 2f) : k;
        image.FillAmount = fill;
        if (Percent != null) Percent.Value = GalleryStyle.Percent(fill);
    }
}
