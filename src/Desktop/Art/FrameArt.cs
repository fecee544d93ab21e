/*
 * Registers the interface pictures and paints them in fixed pixel coordinates, layer over layer.
 * Register builds the button keys from colour and state, and gives stretchable pictures their
 * nine-slice margins. Those margins and the coordinates in the painting methods depend on each
 * other: corners and ornaments must stay inside the margins, or stretching distorts them. Shade
 * supplies the state colours for both button shapes, and Knob is shared by the toggle, slider and
 * joystick.
 */
using System.Numerics;
using MyGame;
using Raylib_cs;
using static Keepfall.Desktop.Art.ColorMath;

namespace Keepfall.Desktop.Art;

/// <summary>
/// Buttons, panels, bars and small controls. Frames keep their ornaments in the borders so nine-slice
/// stretching only repeats plain middle rows and columns.
/// </summary>
internal static class FrameArt
{
    private const float Ink = 4f;

    /// <summary>
    /// Member names, in lower case, become the last part of the button keys, so renaming one
    /// changes the key that callers must ask for.
    /// </summary>
    private enum Look
    {
        Normal,
        Hover,
        Pressed,
        Disabled,
    }

    public static void Register(PictureCatalog c)
    {
        (string Key, Color Light, Color Dark)[] colours =
        [
            ("orange", Hex(0xffc34a), Hex(0xf0801e)),
            ("green", Hex(0x8fe05a), Hex(0x3fa83a)),
            ("blue", Hex(0x6fc4ff), Hex(0x2f7fd9)),
        ];
        // Three colours, four looks and two shapes give 24 button pictures, for example
        // ui/button/wide/orange/hover.
        foreach (var (key, light, dark) in colours)
        {
            foreach (Look look in Enum.GetValues<Look>())
            {
                string state = look.ToString().ToLowerInvariant();
                var (l, d) = (light, dark);
                // The margins read left, top, right, bottom. Side corners end at 6 + 26 = 32,
                // inside the 40. The bottom margin starts at 104 - 44 = 60, above the face's lower
                // corners, which begin at 88 - 26 = 62 and move further down when pressed.
                c.Add($"ui/button/wide/{key}/{state}", 240, 104, Pivots.Center, p => WideButton(p, l, d, look), new NineSlice(40, 34, 40, 44));
                c.Add($"ui/button/round/{key}/{state}", 128, 136, Pivots.Center, p => RoundButton(p, l, d, look));
            }
        }
        // The corner plates reach 18 + 12 = 30 and the parchment's rounding ends at 22 + 18 = 40,
        // so a margin of 60 holds both. PanelDark leaves OpaqueMiddle unset, as its fills have
        // alpha 235.
        c.Add(PictureNames.Panel, 192, 192, Pivots.Center, Panel, new NineSlice(60, 60, 60, 60) { OpaqueMiddle = true });
        c.Add(PictureNames.PanelDark, 128, 128, Pivots.Center, PanelDark, new NineSlice(36, 36, 36, 36));
        // The 92-pixel ends hold the tails and folds, so only the plain band between them is
        // stretched.
        c.Add(PictureNames.PanelHeader, 352, 104, Pivots.Center, Ribbon, new NineSlice(92, 0, 92, 0));
        c.Add(PictureNames.Slot, 96, 96, Pivots.Center, Slot, new NineSlice(28, 28, 28, 28));
        // The bottom margin begins at row 74, above the lower corners and the tail, so added
        // height does not lengthen the tail.
        c.Add(PictureNames.Bubble, 192, 136, new Vector2(0.2f, 1f), Bubble, new NineSlice(44, 40, 44, 62));
        // The bar back and the fills share size, pivot and margins, so they line up when placed at
        // the same point. A fill spans 8 to 120 inside the back's 4 to 124, which leaves the
        // border visible.
        c.Add(PictureNames.BarBack, 128, 40, Pivots.LeftCenter, BarBack, new NineSlice(20, 0, 20, 0));
        c.Add(PictureNames.BarFillGreen, 128, 40, Pivots.LeftCenter, p => BarFill(p, Palette.Green, Palette.GreenDark), new NineSlice(20, 0, 20, 0));
        c.Add(PictureNames.BarFillRed, 128, 40, Pivots.LeftCenter, p => BarFill(p, Palette.Red, Palette.RedDark), new NineSlice(20, 0, 20, 0));
        c.Add(PictureNames.BarFillGold, 128, 40, Pivots.LeftCenter, p => BarFill(p, Palette.Gold, Palette.GoldDeep), new NineSlice(20, 0, 20, 0));
        c.Add(PictureNames.BarFillBlue, 128, 40, Pivots.LeftCenter, p => BarFill(p, Palette.Blue, Palette.BlueDark), new NineSlice(20, 0, 20, 0));
        c.Add(PictureNames.ToggleOn, 128, 72, Pivots.Center, p => Toggle(p, on: true));
        c.Add(PictureNames.ToggleOff, 128, 72, Pivots.Center, p => Toggle(p, on: false));
        c.Add(PictureNames.SliderTrack, 256, 36, Pivots.Center, SliderTrack, new NineSlice(20, 0, 20, 0));
        c.Add(PictureNames.SliderHandle, 64, 64, Pivots.Center, p => Knob(p, new Vector2(32, 31), 24, Palette.Cream, Hex(0xd9c7a0)));
        c.Add(PictureNames.JoystickBase, 256, 256, Pivots.Center, JoystickBase);
        c.Add(PictureNames.JoystickKnob, 128, 128, Pivots.Center, p => Knob(p, new Vector2(64, 62), 52, Hex(0x8fd0ff), Hex(0x2f6fc0)));
        // The pivot works out to about (46, 8), near the top of the raised finger. If the hand's
        // transform changes, move the pivot too.
        c.Add(PictureNames.HandPointer, 128, 128, new Vector2(0.36f, 0.06f), HandPointer);
        c.Add(PictureNames.AppIcon, 256, 256, Pivots.Center, AppIcon);
    }

    /// <summary>
    /// Disabled colours are turned grey but keep a tenth of their own colour, so the button colours
    /// still differ slightly. The light one is lightened before it is greyed.
    /// </summary>
    private static (Color Light, Color Dark) Shade(Color light, Color dark, Look look) => look switch
    {
        Look.Hover => (Light(light, 0.22f), Light(dark, 0.15f)),
        Look.Pressed => (Dark(light, 0.08f), Dark(dark, 0.12f)),
        Look.Disabled => (Grey(Light(light, 0.1f), 0.1f), Grey(dark, 0.1f)),
        _ => (light, dark),
    };

    private static void WideButton(Painter p, Color light, Color dark, Look look)
    {
        var (l, d) = Shade(light, dark, look);
        // A press moves the face down 6 of the lip's 10 pixels, so a 4-pixel lip stays visible.
        // The picture size stays the same, and so do the margins.
        float press = look == Look.Pressed ? 6 : 0;
        const float x = 6, w = 228, top = 6, body = 82, lip = 10, r = 26;
        // The dark lip below gives the button its depth; pressing sinks the face onto it.
        p.RoundRect(x, top + lip, w, body, r, Dark(d, 0.35f), Ink);
        p.RoundRect(x, top + press, w, body, r, Paint.Vertical(l, d), Ink);
        // The shine and the lower shade move with the face. A weaker shine makes the disabled look
        // flatter.
        p.RoundRect(x + 10, top + press + 6, w - 20, 22, 11, Alpha(Palette.White, look == Look.Disabled ? 0.2f : 0.38f));
        p.RoundRect(x + 4, top + press + body - 14, w - 8, 8, 4, Alpha(Dark(d, 0.3f), 0.35f));
    }

    private static void RoundButton(Painter p, Color light, Color dark, Look look)
    {
        var (l, d) = Shade(light, dark, look);
        float press = look == Look.Pressed ? 6 : 0;
        var c = new Vector2(64, 62);
        // The lip circle reaches down to 62 + 10 + 56 = 128, and the 136-pixel height leaves room
        // for its ink.
        p.Circle(c + new Vector2(0, 10), 56, Dark(d, 0.35f), Ink);
        p.Circle(c + new Vector2(0, press), 56, Paint.Vertical(l, d), Ink);
        p.Ellipse(c + new Vector2(0, press - 28), 36, 16, Alpha(Palette.White, look == Look.Disabled ? 0.2f : 0.38f));
    }

    private static void Panel(Painter p)
    {
        // Wooden frame around parchment, with iron corner plates and rivets.
        p.RoundRect(6, 6, 180, 180, 30, Paint.Vertical(Palette.WoodLight, Palette.WoodDark), Ink);
        // Darkens the wood from 14 inwards. The parchment then covers all from 22 on, leaving an
        // 8-pixel shadowed step between the frame's bright rim and the page.
        p.RoundRect(14, 14, 164, 164, 24, Alpha(Palette.Bark, 0.5f));
        p.RoundRect(22, 22, 148, 148, 18, Paint.Vertical(Palette.Parchment, Palette.ParchmentDark), 3f);
        p.RoundRect(26, 26, 140, 10, 5, Alpha(Palette.White, 0.35f));
        // The plates are centred 18 pixels from each edge, as 192 - 18 = 174. They come after the
        // parchment so that they overlap its corners.
        foreach (var (cx, cy) in new[] { (18f, 18f), (174f, 18f), (18f, 174f), (174f, 174f) })
        {
            p.Circle(new Vector2(cx, cy), 12, Paint.Radial(Palette.SteelMid, Palette.Iron, 0.35f, 0.3f), 3f);
            p.Circle(new Vector2(cx, cy), 3.5f, Palette.Steel);
        }
        p.RoundRect(10, 10, 172, 6, 3, Alpha(Palette.White, 0.25f));
    }

    private static void PanelDark(Painter p)
    {
        p.RoundRect(6, 6, 116, 116, 22, Paint.Vertical(Hex(0x2c3a5c, 235), Hex(0x1b2440, 235)), Ink);
        p.RoundRect(12, 12, 104, 104, 17, Alpha(Palette.White, 0.08f));
        // Covers the pale layer except for a 4-pixel rim between 12 and 16.
        p.RoundRect(16, 16, 96, 96, 14, Paint.Vertical(Hex(0x24304e, 235), Hex(0x1b2440, 235)));
        p.RoundRect(16, 14, 96, 4, 2, Alpha(Palette.White, 0.25f));
    }

    private static void Ribbon(Painter p)
    {
        var red = Paint.Vertical(Hex(0xf0584a), Palette.RedDark);
        var fold = Paint.Vertical(Hex(0xb0322a), Hex(0x7a1f1a));
        // Tails behind the band, then the folds, then the band itself.
        p.Poly(fold, Ink, new Vector2(8, 36), new Vector2(64, 36), new Vector2(64, 92), new Vector2(8, 92), new Vector2(28, 64));
        p.Poly(fold, Ink, new Vector2(344, 36), new Vector2(288, 36), new Vector2(288, 92), new Vector2(344, 92), new Vector2(324, 64));
        // The dark triangle joins the band's lower edge to the tail behind it, so the ribbon seems
        // to fold back.
        p.Poly(Dark(Palette.RedDark, 0.4f), Ink, new Vector2(44, 78), new Vector2(64, 92), new Vector2(64, 78));
        p.Poly(Dark(Palette.RedDark, 0.4f), Ink, new Vector2(308, 78), new Vector2(288, 92), new Vector2(288, 78));
        p.Rect(44, 10, 264, 68, red, Ink);
        p.Rect(44, 16, 264, 4, Alpha(Palette.White, 0.3f));
        p.Rect(44, 66, 264, 4, Alpha(Palette.Ink, 0.2f));
        p.Rect(50, 22, 252, 2.5f, Alpha(Palette.GoldLight, 0.8f));
        p.Rect(50, 64, 252, 2.5f, Alpha(Palette.GoldLight, 0.8f));
    }

    private static void Slot(Painter p)
    {
        // Darker at the top and paler at the bottom, the reverse of the buttons, which makes the
        // slot look sunken.
        p.RoundRect(6, 6, 84, 84, 18, Paint.Vertical(Dark(Palette.ParchmentDark, 0.25f), Palette.ParchmentDark), 3f);
        p.RoundRect(10, 10, 76, 10, 5, Alpha(Palette.Ink, 0.18f));
        p.RoundRect(10, 76, 76, 8, 4, Alpha(Palette.White, 0.3f));
    }

    private static void Bubble(Painter p)
    {
        var body = new List<Vector2>(p.RoundRectPoints(6, 6, 180, 96, 26));
        var shape = body.ToArray();
        Vector2[] tail = [new(30, 96), new(24, 128), new(62, 98)];
        // Both outlines go down before either fill. The fills then hide the ink where tail and
        // body overlap, between rows 96 and 102; inking each shape separately would leave a line
        // across the joint.
        p.Grow(shape, Ink, Palette.Ink);
        p.Grow(tail, Ink, Palette.Ink);
        p.Fill(shape, Paint.Vertical(Palette.White, Hex(0xeef2f7)));
        // Uses the body gradient's lower colour, so the tail blends into the bubble.
        p.Fill(tail, Hex(0xeef2f7));
        p.RoundRect(16, 12, 160, 12, 6, Alpha(Palette.Sky, 0.25f));
    }

    private static void BarBack(Painter p)
    {
        p.RoundRect(4, 4, 120, 32, 14, Paint.Vertical(Hex(0x2a2230), Hex(0x4a3e52)), Ink);
        p.RoundRect(8, 8, 112, 6, 3, Alpha(Palette.Ink, 0.5f));
    }

    private static void BarFill(Painter p, Color light, Color dark)
    {
        // Has no ink of its own; the bar back supplies the border.
        p.RoundRect(8, 8, 112, 24, 11, Paint.Vertical(Light(light, 0.2f), dark));
        p.RoundRect(12, 10, 104, 7, 3.5f, Alpha(Palette.White, 0.45f));
        p.RoundRect(10, 25, 108, 5, 2.5f, Alpha(Dark(dark, 0.3f), 0.4f));
    }

    private static void Toggle(Painter p, bool on)
    {
        var (l, d) = on ? (Hex(0x8fe05a), Hex(0x3fa83a)) : (Hex(0xc9c4bc), Hex(0x8f8a82));
        p.RoundRect(6, 10, 116, 52, 26, Paint.Vertical(Dark(d, 0.2f), l), Ink);
        p.RoundRect(12, 14, 104, 8, 4, Alpha(Palette.Ink, 0.2f));
        // The two knob positions lie 30 pixels either side of the middle at 64. The mark goes in
        // the half the knob leaves free: a tick on the left when on, a ring on the right when off.
        var knob = new Vector2(on ? 94 : 34, 36);
        Knob(p, knob, 22, Palette.White, Hex(0xd8dde6));
        if (on)
            p.Stroke([new Vector2(30, 37), new Vector2(38, 45), new Vector2(54, 28)], 6, Palette.White, 2.5f);
        else
            p.Ring(new Vector2(88, 36), 8, 13, Palette.White);
    }

    private static void SliderTrack(Painter p)
    {
        p.RoundRect(4, 8, 248, 20, 10, Paint.Vertical(Hex(0x3a3040), Hex(0x5a4e62)), Ink);
        p.RoundRect(10, 12, 236, 5, 2.5f, Alpha(Palette.Ink, 0.5f));
    }

    /// <summary>A glossy ball-like knob.</summary>
    private static void Knob(Painter p, Vector2 c, float r, Color light, Color dark)
    {
        // The shadow sits 4 pixels lower, so a picture needs that much room below the ball: the
        // slider handle's ends at 31 + 4 + 24 = 59 of 64.
        p.Circle(c + new Vector2(0, 4), r, Alpha(Palette.Ink, 0.3f));
        // The bright spot is moved up and left by about 0.46 r, which puts the far edge 1.46 r
        // away. A gradient radius of 1.5 r therefore still reaches across the ball.
        p.Circle(c, r, Paint.RadialAt(Light(light, 0.3f), dark, c + new Vector2(-r * 0.3f, -r * 0.35f), r * 1.5f), Ink);
        p.Ellipse(c + new Vector2(-r * 0.25f, -r * 0.45f), r * 0.45f, r * 0.22f, Alpha(Palette.White, 0.7f));
    }

    private static void JoystickBase(Painter p)
    {
        var c = new Vector2(128, 128);
        p.Circle(c, 118, Paint.Radial(Hex(0x1f2a44, 90), Hex(0x1f2a44, 170)), 0);
        p.Ring(c, 112, 120, Alpha(Palette.White, 0.75f));
        p.Ring(c, 70, 74, Alpha(Palette.White, 0.25f));
        // One arrow, pointing right between the rings at 74 and 112, is turned by 0, 90, 180 and
        // 270 degrees. Saving inside the loop starts each turn from the unrotated frame.
        for (int i = 0; i < 4; i++)
        {
            p.Save();
            p.Translate(c.X, c.Y);
            p.Rotate(i * 90);
            p.Poly(Alpha(Palette.White, 0.85f), 0, new Vector2(92, 0), new Vector2(80, -12), new Vector2(80, 12));
            p.Restore();
        }
    }

    private static void HandPointer(Painter p)
    {
        // A gloved hand pointing up-left; the fingertip is the pivot.
        p.Save();
        p.Translate(64, 66);
        p.Rotate(-20);
        p.Scale(0.94f);
        var glove = Paint.Vertical(Palette.White, Hex(0xdfe4ec));
        p.RoundRect(-24, -8, 48, 52, 16, glove, Ink);
        p.RoundRect(-28, -4, 16, 28, 8, glove, Ink);
        foreach (float x in new[] { -2f, 10f })
            p.RoundRect(x, -14, 12, 24, 6, glove, Ink);
        // The raised finger follows the palm and the two short fingers so that its outline stays
        // whole, and the cuff then covers the base of the palm.
        p.RoundRect(-14, -64, 14, 64, 7, glove, Ink);
        p.RoundRect(-20, 40, 40, 18, 6, Paint.Vertical(Palette.Blue, Palette.BlueDark), Ink);
        p.Line(new Vector2(-10, -56), new Vector2(-10, -20), 3, Alpha(Palette.White, 0.8f));
        p.Restore();
    }

    private static void AppIcon(Painter p)
    {
        p.RoundRect(8, 8, 240, 240, 52, Paint.Vertical(Hex(0x7fd0ff), Hex(0xd9f2ff)), 6f);
        p.Circle(new Vector2(208, 50), 22, Paint.Radial(Palette.SunCore, Palette.SunDeep, 0.4f, 0.4f), 3f);
        p.Save();
        // Puts the castle drawing's point (160, 400) at (128, 214) once it is scaled by 0.52. The
        // grass starts at 200 and so hides the castle's foot.
        p.Translate(128 - 160 * 0.52f, 214 - 400 * 0.52f);
        p.Scale(0.52f);
        CastleArt.DrawWhole(p, CastleLook.Stone, 0);
        p.Restore();
        // Cutting the grass from the same rounded rectangle as the background keeps it inside the
        // icon's lower corners.
        p.Fill(Painter.ClipBelow(p.RoundRectPoints(8, 8, 240, 240, 52), 200), Paint.Vertical(Palette.Grass, Palette.GrassDark));
        p.Stroke([new Vector2(8, 200), new Vector2(248, 200)], 4, Dark(Palette.GrassDark, 0.3f));
        // The border is stroked again at the end because the castle and grass may have covered the
        // first one.
        p.Stroke(p.RoundRectPoints(8, 8, 240, 240, 52), 6, Palette.Ink, 0, closed: true);
    }
}
