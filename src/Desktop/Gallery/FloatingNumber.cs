using System.Numerics;
using Keepfall.Engine;

namespace Keepfall.Desktop.Gallery;

/// <summary>
/// A number over a figure that rises and fades: one per figure, shown again for each hit rather than made anew, so
/// a crowd of fighters allocates nothing.
/// </summary>
internal sealed class FloatingNumber : Behaviour
{
    private TextMesh text = null!;
    private Vector3 start;
    private float age = float.MaxValue;
    private Color color;

    /// <summary>Seconds from showing to gone.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>World units it rises over its lifetime.</summary>
    public float Rise { get; set; } = 0.8f;

    protected override void Awake()
    {
        text = GetComponent<TextMesh>()!;
        start = Transform.LocalPosition;
        text.Enabled = false;
    }

    /// <summary>Shows <paramref name="value"/> (a string kept by the caller) from the start point.</summary>
    public void Show(string value, Color tint)
    {
        text.Text = value;
        color = tint;
        age = 0f;
        text.Enabled = true;
        Place();
    }

    protected override void Update()
    {
        if (age >= Lifetime) return;
        age += Time.DeltaTime;
        if (age >= Lifetime) { text.Enabled = false; return; }
        Place();
    }

    private void Place()
    {
        float k = age / Lifetime;
        Transform.LocalPosition = start + new Vector3(0f, Rise * (1f - (1f - k) * (1f - k)), 0f);
        float fade = k < 0.6f ? 1f : 1f - (k - 0.6f) / 0.4f;
        text.Color = color.WithAlpha(fade);
    }
}
