using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using static MyGame.ScreenKit;

namespace MyGame;

/// <summary>
/// Builders for windows that size themselves to what they hold: a modal whose window is a column fitted to its
/// content (wide enough for the ribbon), and the rows, columns and paragraphs that go in it. Whatever the language,
/// the content stays centred and the window hugs it.
/// </summary>
internal static class MenuKit
{
    /// <summary>Room above the content for the ribbon caption that overlaps the window's top edge.</summary>
    public const float RibbonRoom = 96f;

    public static string Word(string key) => CSVLocalizationManager.Instance.GetWord(key);

    /// <summary>
    /// A modal panel (veil, window, ribbon caption) whose window is a column sized to its content, never narrower
    /// than <paramref name="minWidth"/>. Put the content in the returned window; it is laid out top to bottom, centred.
    /// </summary>
    public static (GameObject Panel, RectTransform Window, Text Caption) FittedModal(string name, Component parent, string caption,
        float minWidth = 760f, float spacing = 30f)
    {
        var (panel, window, text) = Modal(name, parent, new Vector2(minWidth, 300f), caption);
        var column = window.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(56f, 56f, RibbonRoom, 48f);
        column.Spacing = spacing;
        column.ChildAlignment = TextAnchor.UpperCenter;
        var fit = window.GameObject.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = FitMode.PreferredSize;
        fit.VerticalFit = FitMode.PreferredSize;
        window.GameObject.AddComponent<LayoutElement>().MinWidth = minWidth;
        // The ribbon sits on the window's edge, outside the column.
        var ribbon = text.Transform.Parent!.GameObject;
        ribbon.AddComponent<LayoutElement>().IgnoreLayout = true;
        return (panel, window, text);
    }

    /// <summary>A row of items side by side, centred, sized to them.</summary>
    public static RectTransform Row(string name, Component parent, float spacing = 24f)
    {
        var rt = Ui.Create(name, parent);
        var row = rt.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = spacing;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        var fit = rt.GameObject.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = FitMode.PreferredSize;
        fit.VerticalFit = FitMode.PreferredSize;
        return rt;
    }

    /// <summary>A column of items, centred, sized to them.</summary>
    public static RectTransform Column(string name, Component parent, float spacing = 20f, TextAnchor alignment = TextAnchor.UpperCenter)
    {
        var rt = Ui.Create(name, parent);
        var column = rt.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = spacing;
        column.ChildAlignment = alignment;
        var fit = rt.GameObject.AddComponent<ContentSizeFitter>();
        fit.HorizontalFit = FitMode.PreferredSize;
        fit.VerticalFit = FitMode.PreferredSize;
        return rt;
    }

    /// <summary>A wrapped text of a fixed width whose height follows its lines.</summary>
    public static Text Paragraph(string name, Component parent, string value, float size, float width, Color? color = null, bool bold = false)
    {
        var t = Label(name, parent, value, size, color ?? ScreenPalette.Ink, Center, Vector2.Zero, new Vector2(width, size * 1.3f), bold: bold);
        t.ShrinkToFit = false;
        t.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        return t;
    }

    /// <summary>A one-line text sized to its words (up to its box, which it shrinks to fit beyond).</summary>
    public static Text Caption(string name, Component parent, string value, float size, Color? color = null, bool bold = true)
    {
        var t = Label(name, parent, value, size, color ?? ScreenPalette.Ink, Center, Vector2.Zero, new Vector2(200f, size * 1.3f), bold: bold);
        t.Wrap = false;
        t.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        return t;
    }
}
