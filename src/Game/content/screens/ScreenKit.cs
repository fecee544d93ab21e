/*
 * Makes the basic pieces of a screen by creating an object, placing it in its parent and setting
 * the look that is shared between screens. Larger pieces are made of smaller ones: the buttons use
 * Picture and Label for their content, and Modal puts a Frame with a ribbon and a Label over a
 * veil. The builders keep no state, so the caller owns what comes back and adds behaviour to it.
 * Apart from Area, the placing helpers use the anchor as the pivot too, so a position is the
 * distance from an edge or corner to the same edge or corner of the piece.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>Builders for the pieces every screen is made of: frames, labels, icon and wide buttons, modal windows.</summary>
internal static class ScreenKit
{
    /// <summary>
    /// X runs from left to right and Y from bottom to top, so a negative Y moves a piece down from
    /// a top anchor.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), BottomLeft = new(0f, 0f),
        BottomRight = new(1f, 0f), Center = new(0.5f, 0.5f), TopCenter = new(0.5f, 1f), BottomCenter = new(0.5f, 0f);

    /// <summary>A container placed at an anchor of its parent.</summary>
    public static RectTransform Area(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
        => Ui.Create(name, parent).Place(anchor, position, size, pivot);

    /// <summary>A picture placed at an anchor; pictures never take the pointer unless told.</summary>
    public static Image Picture(string name, Component parent, string? sprite, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, ImageType type = ImageType.Simple, bool preserveAspect = true)
    {
        var img = Ui.CreateImage(name, parent, sprite, color ?? Color.White, type);
        // With TopRight and (-4, -4), for example, the picture's own top right corner ends up 4 in
        // from each edge of the parent.
        img.RectTransform.Place(anchor, position, size, anchor);
        // Keeping the proportions is applied only to simple pictures; for other types the request
        // is ignored.
        img.PreserveAspect = preserveAspect && type == ImageType.Simple;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A nine-sliced frame.</summary>
    public static Image Frame(string name, Component parent, string sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        // Unlike Picture, this leaves RaycastTarget as it was created. Callers that use a frame as
        // mere decoration turn it off themselves.
        var img = Ui.CreateImage(name, parent, sprite, color ?? Color.White, ImageType.Sliced);
        img.RectTransform.Place(anchor, position, size, anchor);
        return img;
    }

    /// <summary>A text in a rectangle; texts over the battlefield get an outline.</summary>
    public static Text Label(string name, Component parent, string value, float size, Color color, Vector2 anchor, Vector2 position,
        Vector2 box, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true, bool outline = false)
    {
        var t = Ui.CreateText(name, parent, value, size, color, alignment);
        t.RectTransform.Place(anchor, position, box, anchor);
        t.Bold = bold;
        t.Outline = outline;
        t.OutlineColor = ScreenPalette.Outline;
        // The width is 7% of the text size but at least 2: size 24 gives 1.68 and so 2, size 54
        // gives 3.78. It is set even when the outline is off, so turning it on later needs no
        // more.
        t.OutlineWidth = MathF.Max(2f, size * 0.07f);
        t.ShrinkToFit = true;
        return t;
    }

    /// <summary>A round button in one of the three colours with a glyph on it.</summary>
    public static Button RoundButton(string name, Component parent, ButtonColour colour, string? glyph, Vector2 anchor, Vector2 position, float size,
        Color? glyphColor = null)
    {
        var b = Ui.CreateButton(name, parent, Round(colour, "normal"), Color.White);
        // Relies on CreateButton making an Image its target graphic.
        var img = (Image)b.TargetGraphic!;
        img.Type = ImageType.Simple;
        img.PreserveAspect = true;
        b.Transition = SelectableTransition.SpriteSwap;
        b.SpriteState = new SpriteState(Round(colour, "hover"), Round(colour, "pressed"), Round(colour, "disabled"));
        b.Layout().Place(anchor, position, new Vector2(size, size), anchor);
        if (glyph != null)
        {
            // The glyph takes 56% of the button and sits 3% above the centre. At size 58 that is
            // about 32.5 wide and 1.7 up.
            var g = Picture("Glyph", b, glyph, Center, new Vector2(0f, size * 0.03f), new Vector2(size * 0.56f, size * 0.56f), glyphColor);
            g.RaycastTarget = false;
        }
        return b;
    }

    /// <summary>A wide button with a caption and, optionally, a glyph at its left.</summary>
    public static Button WideButton(string name, Component parent, ButtonColour colour, string caption, string? glyph, Vector2 anchor,
        Vector2 position, Vector2 size, float fontSize = 40f)
    {
        var b = Ui.CreateButton(name, parent, Wide(colour, "normal"), Color.White);
        b.Transition = SelectableTransition.SpriteSwap;
        b.SpriteState = new SpriteState(Wide(colour, "hover"), Wide(colour, "pressed"), Wide(colour, "disabled"));
        b.Layout().Place(anchor, position, size, anchor);
        // The caption starts 24 from the left when there is no glyph, which matches the 24 kept
        // free at the right.
        float textLeft = 24f;
        if (glyph != null)
        {
            float g = size.Y * 0.62f;
            Picture("Glyph", b, glyph, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.32f, size.Y * 0.03f), new Vector2(g, g));
            // The caption begins where the glyph ends. At 500 by 112 the glyph is 69.44 wide and
            // starts at 35.84, so the text starts at 105.28 and has 370.72 left.
            textLeft = size.Y * 0.32f + g;
        }
        var t = Label("Caption", b, caption, fontSize, ScreenPalette.White, new Vector2(0f, 0.5f), new Vector2(textLeft, size.Y * 0.03f),
            new Vector2(size.X - textLeft - 24f, size.Y * 0.8f), glyph != null ? TextAnchor.MiddleCenter : TextAnchor.MiddleCenter, outline: true);
        t.RectTransform.Pivot = new Vector2(0f, 0.5f);
        return b;
    }

    /// <summary>
    /// A modal panel: a veil over the whole screen that stops the pointer, and a cream window with a ribbon
    /// caption. The panel opens and closes with its window switch; returns the panel object, the window and the caption.
    /// </summary>
    public static (GameObject Panel, RectTransform Window, Text Caption) Modal(string name, Component parent, Vector2 size, string caption)
    {
        var panel = Ui.Create(name, parent);
        panel.Stretch();
        // Made before the window and as its sibling, so it covers the screen without being part of
        // what the window switch scales.
        var veil = Ui.CreateImage("Veil", panel, null, ScreenPalette.Veil);
        veil.RectTransform.Stretch();
        var window = Frame("Window", panel, PictureNames.Panel, Center, Vector2.Zero, size).RectTransform;
        // The ribbon is 78% of the window's width up to 640: a window of 800 gets 624, one of 900
        // gets 640. It rises 46 above the window's top edge, so leave room there.
        var ribbon = Frame("Ribbon", window, PictureNames.PanelHeader, TopCenter, new Vector2(0f, 46f), new Vector2(MathF.Min(size.X * 0.78f, 640f), 112f));
        ribbon.RaycastTarget = false;
        var text = Label("Caption", ribbon, caption, 54f, ScreenPalette.White, Center, new Vector2(0f, 8f), new Vector2(ribbon.RectTransform.SizeDelta.X - 120f, 80f), outline: true);
        var switcher = panel.GameObject.AddComponent<PanelWindow>();
        // Only the window is scaled; the veil keeps covering the whole screen.
        switcher.ScaleTarget = window.Transform;
        return (panel.GameObject, window, text);
    }

    /// <summary>
    /// Gives the rectangle of the object a component sits on, for components such as Button that
    /// are placed through it.
    /// </summary>
    public static RectTransform Layout(this Component c) => RectTransform.Of(c.GameObject);

    /// <summary>
    /// Blue is the fallback colour and normal the fallback state. A misspelt state therefore raises
    /// no error: Green with "hovered" gives the normal green picture.
    /// </summary>
    private static string Round(ButtonColour colour, string state) => (colour, state) switch
    {
        (ButtonColour.Orange, "hover") => PictureNames.ButtonRoundOrangeHover,
        (ButtonColour.Orange, "pressed") => PictureNames.ButtonRoundOrangePressed,
        (ButtonColour.Orange, "disabled") => PictureNames.ButtonRoundOrangeDisabled,
        (ButtonColour.Orange, _) => PictureNames.ButtonRoundOrangeNormal,
        (ButtonColour.Green, "hover") => PictureNames.ButtonRoundGreenHover,
        (ButtonColour.Green, "pressed") => PictureNames.ButtonRoundGreenPressed,
        (ButtonColour.Green, "disabled") => PictureNames.ButtonRoundGreenDisabled,
        (ButtonColour.Green, _) => PictureNames.ButtonRoundGreenNormal,
        (_, "hover") => PictureNames.ButtonRoundBlueHover,
        (_, "pressed") => PictureNames.ButtonRoundBluePressed,
        (_, "disabled") => PictureNames.ButtonRoundBlueDisabled,
        _ => PictureNames.ButtonRoundBlueNormal,
    };

    /// <summary>
    /// Follows the same fallbacks as Round. A new colour needs its own arms in both methods, or it
    /// will show as blue.
    /// </summary>
    private static string Wide(ButtonColour colour, string state) => (colour, state) switch
    {
        (ButtonColour.Orange, "hover") => PictureNames.ButtonWideOrangeHover,
        (ButtonColour.Orange, "pressed") => PictureNames.ButtonWideOrangePressed,
        (ButtonColour.Orange, "disabled") => PictureNames.ButtonWideOrangeDisabled,
        (ButtonColour.Orange, _) => PictureNames.ButtonWideOrangeNormal,
        (ButtonColour.Green, "hover") => PictureNames.ButtonWideGreenHover,
        (ButtonColour.Green, "pressed") => PictureNames.ButtonWideGreenPressed,
        (ButtonColour.Green, "disabled") => PictureNames.ButtonWideGreenDisabled,
        (ButtonColour.Green, _) => PictureNames.ButtonWideGreenNormal,
        (_, "hover") => PictureNames.ButtonWideBlueHover,
        (_, "pressed") => PictureNames.ButtonWideBluePressed,
        (_, "disabled") => PictureNames.ButtonWideBlueDisabled,
        _ => PictureNames.ButtonWideBlueNormal,
    };
}
