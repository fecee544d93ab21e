using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A short-lived floating text at a point of the world: damage numbers and "Blocked" here, gold gains of miners
/// and castles. Its rise-and-fade is authored on its own object and started when it is created.
/// </summary>
public sealed class Popup : Behaviour
{
    /// <summary>The text on the popup's own object.</summary>
    public TextMesh? textMesh;

    /// <summary>A camera reference that nothing reads; kept so templates can set it.</summary>
    public Camera? cam;

    private readonly List<IPopupTransition> transitions = new(2);

    protected override void Awake()
    {
        textMesh = GetComponent<TextMesh>();
        GameObject.GetComponents(transitions);
        for (int i = 0; i < transitions.Count; i++) transitions[i].Play();
    }

    /// <summary>Sets the text, its size and its face colour (as 8-bit RGBA, as a text is drawn).</summary>
    public void SetText(string popupText, float fontSize, Color textColor)
    {
        if (!textMesh.IsAlive()) return;
        textMesh.Text = popupText;
        textMesh.FontSize = fontSize;
        textMesh.Color = To8Bit(textColor);
    }

    /// <summary>The colour rounded to the nearest of 256 steps per channel.</summary>
    public static Color To8Bit(Color c)
    {
        static float Q(float v) => MathF.Round(Math.Clamp(v, 0f, 1f) * 255f) / 255f;
        return new Color(Q(c.R), Q(c.G), Q(c.B), Q(c.A));
    }
}
