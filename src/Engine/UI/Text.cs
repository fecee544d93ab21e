namespace Keepfall.Engine.UI;

/// <summary>
/// A text in a rectangle. Right-to-left texts are given already shaped, in visual order; they are drawn as given and
/// wrap from their end. Texts do not stop the pointer unless <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    private string value = "";

    public Text() => RaycastTarget = false;

    public string Value { get => value; set => this.value = value ?? ""; }

    /// <summary>Size in canvas units.</summary>
    public float FontSize { get; set; } = 36f;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool RightToLeft { get; set; }
    public bool Bold { get; set; }

    /// <summary>Draw a ring of <see cref="OutlineColor"/> around the letters.</summary>
    public bool Outline { get; set; }

    public Color OutlineColor { get; set; } = new(0.1f, 0.08f, 0.06f, 1f);

    /// <summary>Outline thickness in canvas units.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Break lines at spaces to stay inside the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// Lower the size until the text fits the rectangle (localised texts vary in length). With <see cref="Wrap"/> the
    /// text also breaks at spaces where the rectangle is tall enough for more lines; a word is cut in two only when
    /// even <see cref="MinFontSize"/> cannot hold it.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>
    /// The smallest size shrinking may reach, in canvas units; 0 lets it go down to
    /// <see cref="TextLayout.MinShrink"/> of <see cref="FontSize"/>.
    /// </summary>
    public float MinFontSize { get; set; }

    /// <summary>Lets the text shrink to fit its rectangle, no smaller than <paramref name="minFontSize"/> canvas units (0: the default floor).</summary>
    public Text FitToRect(float minFontSize = 0f, bool wrap = true)
    {
        ShrinkToFit = true;
        MinFontSize = minFontSize;
        Wrap = wrap;
        return this;
    }

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>The lines as last laid out for drawing.</summary>
    public TextLayout Layout { get; } = new();
}
