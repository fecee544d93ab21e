using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace Keepfall.Desktop.Gallery;

/// <summary>
/// A number that counts to its new value instead of jumping, on real time so it counts while the game is paused.
/// The text is rewritten only when the shown whole number changes.
/// </summary>
internal sealed class CountingText : Behaviour
{
    private Text text = null!;
    private float shown, from;
    private int written = int.MinValue;
    private float t = 1f;

    /// <summary>The value it counts to.</summary>
    public int Value { get; private set; }

    /// <summary>Seconds a count takes.</summary>
    public float Duration { get; set; } = 0.7f;

    /// <summary>Written before the number ("+", "x").</summary>
    public string Prefix { get; set; } = "";

    protected override void Awake() => text = GetComponent<Text>()!;

    /// <summary>Counts from the shown value to <paramref name="value"/>.</summary>
    public void CountTo(int value)
    {
        from = shown;
        Value = value;
        t = 0f;
    }

    /// <summary>Shows <paramref name="value"/> at once.</summary>
    public void Set(int value)
    {
        Value = value;
        shown = from = value;
        t = 1f;
        Write();
    }

    protected override void Update()
    {
        if (t >= 1f) { if (written == int.MinValue) Write(); return; }
        t = Duration > 0f ? MathF.Min(1f, t + Time.UnscaledDeltaTime / Duration) : 1f;
        float k = 1f - (1f - t) * (1f - t);
        shown = from + (Value - from) * k;
        Write();
    }

    private void Write()
    {
        int whole = (int)MathF.Round(shown);
        if (whole == written) return;
        written = whole;
        text.Value = Prefix + whole.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }
}
