using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace Keepfall.Desktop.Gallery;

/// <summary>
/// Keeps a drop shadow (a dark copy of a text, drawn just before it, a little down and right) saying what the text
/// says, where it says it. A shadow is two draws a letter where an outline is nine, which counts with software GL.
/// </summary>
internal sealed class TextShadow : Behaviour
{
    private Text text = null!;
    private RectTransform rect = null!;

    public Text? Shadow { get; set; }

    /// <summary>How far down and right the shadow falls, in canvas units.</summary>
    public float Drop { get; set; } = 2f;

    protected override void Awake()
    {
        text = GetComponent<Text>()!;
        rect = RectTransform.Of(GameObject);
    }

    protected override void Start() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        var s = Shadow;
        if (s == null) return;
        if (!ReferenceEquals(s.Value, text.Value)) s.Value = text.Value;
        if (s.FontSize != text.FontSize) s.FontSize = text.FontSize;
        s.ShrinkToFit = text.ShrinkToFit;
        s.Wrap = text.Wrap;
        s.Alignment = text.Alignment;
        float alpha = text.Color.A * 0.8f;
        if (s.Color.A != alpha) s.Color = s.Color.WithAlpha(alpha);
        var r = s.RectTransform;
        if (r.AnchorMin != rect.AnchorMin || r.AnchorMax != rect.AnchorMax) r.SetAnchors(rect.AnchorMin, rect.AnchorMax);
        if (r.Pivot != rect.Pivot) r.Pivot = rect.Pivot;
        if (r.SizeDelta != rect.SizeDelta) r.SizeDelta = rect.SizeDelta;
        var at = rect.AnchoredPosition + new Vector2(Drop, -Drop);
        if (r.AnchoredPosition != at) r.AnchoredPosition = at;
        if (s.Enabled != text.Enabled) s.Enabled = text.Enabled;
    }
}
