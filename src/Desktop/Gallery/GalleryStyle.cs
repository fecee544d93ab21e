using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;

namespace Keepfall.Desktop.Gallery;

/// <summary>The gallery's palette and the small UI builders its panels share.</summary>
internal static class GalleryStyle
{
    public static readonly Color Cream = new(1f, 0.96f, 0.86f);
    public static readonly Color Ink = new(0.22f, 0.14f, 0.08f);
    public static readonly Color Gold = new(1f, 0.84f, 0.3f);
    public static readonly Color Muted = new(0.5f, 0.38f, 0.26f);
    public static readonly Color Outline = new(0.16f, 0.09f, 0.04f, 0.9f);
    public static readonly Color Blue = new(0.22f, 0.45f, 0.9f);
    public static readonly Color Red = new(0.85f, 0.22f, 0.18f);

    /// <summary>
    /// A text in a rectangle at a corner point of its parent. <paramref name="outline"/> gives it a dark drop shadow
    /// (a copy drawn first, a little down and right), or with <paramref name="fullOutline"/> a ring all round.
    /// </summary>
    public static Text Label(Component parent, string name, string value, float size, Color color, Vector2 anchor, Vector2 position, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleLeft, bool bold = false, bool outline = false, bool fullOutline = false)
    {
        Text? shadow = null;
        if (outline && !fullOutline)
        {
            float drop = MathF.Max(1.5f, size * 0.07f);
            shadow = Ui.CreateText(name + " shadow", parent, value, size, Outline, alignment);
            shadow.RectTransform.Place(anchor, position + new Vector2(drop, -drop), box);
            shadow.Bold = bold;
            shadow.Wrap = false;
        }
        var text = Ui.CreateText(name, parent, value, size, color, alignment);
        text.RectTransform.Place(anchor, position, box);
        text.Bold = bold;
        text.Wrap = false;
        if (shadow != null)
        {
            var link = text.GameObject.AddComponent<TextShadow>();
            link.Shadow = shadow;
            link.Drop = MathF.Max(1.5f, size * 0.07f);
        }
        if (fullOutline)
        {
            text.Outline = true;
            text.OutlineColor = Outline;
            text.OutlineWidth = MathF.Max(1.5f, size * 0.07f);
        }
        return text;
    }

    /// <summary>A picture at a point of its parent, keeping its proportions.</summary>
    public static Image Picture(Component parent, string name, string sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? tint = null)
    {
        var img = Ui.CreateImage(name, parent, sprite, tint ?? Color.White);
        img.RectTransform.Place(anchor, position, size);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A framed panel with a ribbon title across its top edge.</summary>
    public static RectTransform Panel(Component parent, string name, string title, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var frame = Ui.CreateImage(name, parent, PictureNames.Panel, Color.White, ImageType.Sliced);
        frame.RectTransform.Place(anchor, position, size);
        var ribbon = Ui.CreateImage("Ribbon", frame, PictureNames.PanelHeader, Color.White, ImageType.Sliced);
        ribbon.RaycastTarget = false;
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, 26f), new Vector2(MathF.Min(size.X - 40f, 380f), 78f), new Vector2(0.5f, 0.5f));
        var t = Label(ribbon, "Title", title, 32f, Cream, new Vector2(0.5f, 0.5f), new Vector2(0f, 6f), new Vector2(340f, 50f), TextAnchor.MiddleCenter, bold: true, outline: true);
        t.ShrinkToFit = true;
        return frame.RectTransform;
    }

    /// <summary>A small heading inside a panel, at a distance from its top.</summary>
    public static Text Heading(Component panel, string text, float fromTop, float left = 34f)
        => Label(panel, "Heading " + text, text, 24f, Muted, new Vector2(0f, 1f), new Vector2(left, -fromTop), new Vector2(420f, 32f), TextAnchor.MiddleLeft, bold: true);

    /// <summary>A wide framed button in one of the three colours, with its four looks swapped by state.</summary>
    public static Button WideButton(Component parent, string name, string label, string colour, string? icon, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var b = Ui.CreateButton(name, parent, $"ui/button/wide/{colour}/normal", Color.White);
        b.Rt().Place(anchor, position, size);
        b.Transition = SelectableTransition.SpriteSwap;
        b.SpriteState = new SpriteState($"ui/button/wide/{colour}/hover", $"ui/button/wide/{colour}/pressed", $"ui/button/wide/{colour}/disabled");
        float left = 20f;
        if (icon != null)
        {
            float side = size.Y * 0.56f;
            Picture(b, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(20f, 4f), new Vector2(side, side), null)
                .RectTransform.Pivot = new Vector2(0f, 0.5f);
            left = 20f + side + 4f;
        }
        float right = size.X - 18f;
        var text = Label(b, "Label", label, size.Y * 0.34f, Cream, new Vector2(0f, 0.5f), new Vector2((left + right) * 0.5f, 4f), new Vector2(right - left, size.Y * 0.6f),
            TextAnchor.MiddleCenter, bold: true, outline: true);
        text.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        text.ShrinkToFit = true;
        return b;
    }

    /// <summary>A round framed button with a glyph icon on it; returns the button and its icon.</summary>
    public static (Button Button, Image Icon) RoundButton(Component parent, string name, string colour, string icon, Vector2 anchor, Vector2 position, float size)
    {
        var b = Ui.CreateButton(name, parent, $"ui/button/round/{colour}/normal", Color.White);
        b.GetComponent<Image>()!.Type = ImageType.Simple;
        b.Rt().Place(anchor, position, new Vector2(size, size * 136f / 128f));
        b.Transition = SelectableTransition.SpriteSwap;
        b.SpriteState = new SpriteState($"ui/button/round/{colour}/hover", $"ui/button/round/{colour}/pressed", $"ui/button/round/{colour}/disabled");
        var img = Picture(b, "Icon", icon, new Vector2(0.5f, 0.5f), new Vector2(0f, size * 0.05f), new Vector2(size * 0.5f, size * 0.5f));
        return (b, img);
    }

    /// <summary>The rect transform of a UI component's object.</summary>
    public static RectTransform Rt(this Component c) => RectTransform.Of(c.GameObject);

    /// <summary>Percent labels made once, so a bar or slider that moves every frame writes no new string.</summary>
    public static readonly string[] Percents = Enumerable.Range(0, 101).Select(i => i + "%").ToArray();

    public static string Percent(float fraction) => Percents[Math.Clamp((int)MathF.Round(fraction * 100f), 0, 100)];
}
