namespace MyGame;

public static partial class PictureNames
{
    /// <summary>Two arrowheads against a bar: go past the rest (the pause panel's skip of a tutorial).</summary>
    public const string IconSkip = "icon/skip";
}
