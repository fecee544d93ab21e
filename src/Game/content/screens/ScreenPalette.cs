using Keepfall.Engine;

namespace MyGame;

/// <summary>The colours of the game's screens, shared so every panel reads as one family.</summary>
internal static class ScreenPalette
{
    /// <summary>Ink on the cream panels.</summary>
    public static readonly Color Ink = new(0.30f, 0.18f, 0.08f, 1f);
    public static readonly Color InkSoft = new(0.45f, 0.31f, 0.18f, 1f);
    public static readonly Color White = Color.White;
    public static readonly Color Gold = new(1f, 0.84f, 0.32f, 1f);
    /// <summary>Text outline over the battlefield.</summary>
    public static readonly Color Outline = new(0.10f, 0.07f, 0.05f, 1f);
    /// <summary>The veil behind a modal panel.</summary>
    public static readonly Color Veil = new(0.03f, 0.04f, 0.08f, 0.55f);
    /// <summary>The training shade over a unit icon.</summary>
    public static readonly Color TrainingShade = new(0.05f, 0.05f, 0.1f, 0.55f);
    public static readonly Color Flash = new(1f, 0.32f, 0.26f, 1f);
    /// <summary>Secondary text on the dark pills.</summary>
    public static readonly Color Muted = new(0.78f, 0.82f, 0.9f, 1f);
}
