using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>Words of the current language for the shop and reward screens, set on texts the way the language reads.</summary>
public static class MenuText
{
    public static string Word(string key) => CSVLocalizationManager.Instance.GetWord(key);

    /// <summary>Shows <paramref name="value"/> on <paramref name="text"/>, right to left in a language written that way.</summary>
    public static void Set(Text? text, string value)
    {
        if (text == null) return;
        text.Value = value;
        text.RightToLeft = CSVLocalizationManager.Instance.IsRightToLeft;
    }
}
