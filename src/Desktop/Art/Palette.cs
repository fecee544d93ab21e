/*
 * Builds a fixed table of Raylib colours, each passed through ColorMath.Hex from a literal written
 * as 0xRRGGBB. The fields are filled once, when the type is first used, and are readonly, so code
 * on different threads can read the same values. No entry is computed from another, so their order
 * is free, but changing a base colour leaves its light and dark partners as they were. Colours
 * painted into atlas pages stay there until a repaint; PictureCache.Key includes this assembly's
 * module version id, so pages kept by a different build are refused.
 */
using Raylib_cs;
using static Keepfall.Desktop.Art.ColorMath;

namespace Keepfall.Desktop.Art;

/// <summary>
/// The game's colours in one place so every picture shares the same warm, readable look: a dark warm-brown ink
/// for outlines, sunny materials, saturated but not neon UI colours.
/// </summary>
internal static class Palette
{
    /// <summary>
    /// Red leads and blue trails (58, 36, 24), which keeps this near-black warm; equal channels
    /// would turn outlines grey.
    /// </summary>
    public static readonly Color Ink = Hex(0x3a2418);
    public static readonly Color InkSoft = Hex(0x5b3a28);
    public static readonly Color White = Hex(0xffffff);
    public static readonly Color Cream = Hex(0xfff4dc);
    /// <summary>
    /// Shine and ShadeSoft alone pass Hex a second number, an opacity out of 255: 150 is about 59%,
    /// 50 about 20%. They tint what lies beneath, so an opaque White or black is no substitute.
    /// </summary>
    public static readonly Color Shine = Hex(0xffffff, 150);
    public static readonly Color ShadeSoft = Hex(0x000000, 50);

    public static readonly Color StoneLight = Hex(0xd8cfbd);
    public static readonly Color Stone = Hex(0xb3a78f);
    public static readonly Color StoneDark = Hex(0x857a66);
    /// <summary>
    /// The slates lean cool, with blue highest (201, 210, 222), where the stones above lean warm,
    /// with red highest (216, 207, 189).
    /// </summary>
    public static readonly Color SlateLight = Hex(0xc9d2de);
    public static readonly Color Slate = Hex(0x98a4b6);
    public static readonly Color SlateDark = Hex(0x6b778c);
    public static readonly Color Brick = Hex(0xc4714a);
    public static readonly Color BrickDark = Hex(0x8f4a2e);

    public static readonly Color WoodLight = Hex(0xe0a868);
    public static readonly Color Wood = Hex(0xb97a42);
    public static readonly Color WoodDark = Hex(0x7f4f26);
    public static readonly Color Bark = Hex(0x6b4226);

    public static readonly Color RoofRed = Hex(0xe25a3f);
    public static readonly Color RoofRedDark = Hex(0xa63826);
    public static readonly Color RoofBlue = Hex(0x4f86cf);
    public static readonly Color RoofBlueDark = Hex(0x2f5a9c);
    public static readonly Color RoofGreen = Hex(0x4fa35a);
    public static readonly Color RoofGreenDark = Hex(0x2f7039);

    /// <summary>
    /// Down these four steps green falls 240, 200, 154, 102 while red holds at 255 for two steps
    /// and then drops, so shading moves towards orange-brown instead of grey.
    /// </summary>
    public static readonly Color GoldLight = Hex(0xfff0a0);
    public static readonly Color Gold = Hex(0xffc834);
    public static readonly Color GoldDeep = Hex(0xe89a1c);
    public static readonly Color GoldDark = Hex(0xa8661a);

    public static readonly Color Steel = Hex(0xd6dde6);
    public static readonly Color SteelMid = Hex(0xa5b0bf);
    public static readonly Color SteelDark = Hex(0x6d7888);
    /// <summary>
    /// Iron carries on below SteelDark: red goes 214, 165, 109, 89, 53 from Steel to IronDark, with
    /// blue highest throughout.
    /// </summary>
    public static readonly Color Iron = Hex(0x59616e);
    public static readonly Color IronDark = Hex(0x353a44);

    public static readonly Color GrassLight = Hex(0xa6dc5a);
    public static readonly Color Grass = Hex(0x72bd3e);
    public static readonly Color GrassDark = Hex(0x4a8f2c);
    public static readonly Color LeafLight = Hex(0x9bd65a);
    public static readonly Color Leaf = Hex(0x5fae3c);
    public static readonly Color LeafDark = Hex(0x3d7f2e);
    public static readonly Color PineLight = Hex(0x5fa86a);
    public static readonly Color Pine = Hex(0x3f8a55);
    public static readonly Color PineDark = Hex(0x2a6141);
    public static readonly Color Dirt = Hex(0xb98550);
    public static readonly Color DirtDark = Hex(0x8a5c34);
    /// <summary>
    /// The far hills are paler than the near ones: blue is 160 here against 98 in HillNear, which
    /// mutes the green and suggests distance.
    /// </summary>
    public static readonly Color HillFar = Hex(0xa9d3a0);
    public static readonly Color HillFarDark = Hex(0x86b98a);
    public static readonly Color HillNear = Hex(0x86c462);
    public static readonly Color HillNearDark = Hex(0x5f9f48);

    public static readonly Color SkyLight = Hex(0xe8f7ff);
    public static readonly Color Sky = Hex(0x8ed2ff);
    public static readonly Color SunCore = Hex(0xfff6b0);
    public static readonly Color Sun = Hex(0xffd84a);
    public static readonly Color SunDeep = Hex(0xffa92e);

    public static readonly Color Skin = Hex(0xf6cfa2);
    public static readonly Color SkinDark = Hex(0xd9a878);
    public static readonly Color Body = Hex(0x3d4a63);
    /// <summary>
    /// Darker than Body in each channel (43, 53, 73 against 61, 74, 99), so overlapping shapes in
    /// the two stay distinguishable.
    /// </summary>
    public static readonly Color BodyBack = Hex(0x2b3549);
    public static readonly Color Cloth = Hex(0x4f8fd6);
    public static readonly Color ClothDark = Hex(0x2f63a8);
    public static readonly Color Purple = Hex(0x8a5cd6);
    public static readonly Color PurpleDark = Hex(0x5a369e);
    public static readonly Color PurpleLight = Hex(0xc7a8ff);
    public static readonly Color Red = Hex(0xe8483c);
    public static readonly Color RedDark = Hex(0xa82a23);
    public static readonly Color Green = Hex(0x5ccf4a);
    public static readonly Color GreenDark = Hex(0x2f8f30);
    public static readonly Color Blue = Hex(0x49a6f2);
    public static readonly Color BlueDark = Hex(0x2668b8);
    public static readonly Color Orange = Hex(0xff9a2e);
    public static readonly Color OrangeDark = Hex(0xc9601a);
    public static readonly Color Olive = Hex(0x7d8a45);
    public static readonly Color OliveDark = Hex(0x545e2c);
    public static readonly Color Flame = Hex(0xff7a1f);
    public static readonly Color FlameCore = Hex(0xffe25a);
    public static readonly Color Magic = Hex(0x8fe3ff);

    public static readonly Color Parchment = Hex(0xfbe9c4);
    public static readonly Color ParchmentDark = Hex(0xe8c98e);
    public static readonly Color Navy = Hex(0x1f2a44);
    /// <summary>
    /// Equal channels (154 each) make this a neutral grey, without the warm or cool lean of the
    /// stones and slates.
    /// </summary>
    public static readonly Color Smoke = Hex(0x9a9a9a);
}
