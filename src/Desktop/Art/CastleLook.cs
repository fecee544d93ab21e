/*
 * Holds four fixed presets of castle geometry and colours as immutable records, and picks one by
 * number. Nothing is drawn here: each preset only carries coordinates, materials and switches. Y
 * grows downward, so a smaller Top or RoofTip is higher up, and a roof's height is its Top minus
 * its RoofTip. The presets are shared static instances, so a variant should be made with a `with`
 * copy. In each preset the visor's X range overlaps both the keep's right side and the tower's
 * left side, and VisorTop lies below BackTop.
 */
using Raylib_cs;
using static Keepfall.Desktop.Art.ColorMath;

namespace Keepfall.Desktop.Art;

/// <summary>
/// The proportions and materials of one castle look. The castle faces right: a keep at the back (left), a
/// courtyard in the middle where sheltered units stand, a front tower on the right, and the visor wall in front.
/// </summary>
internal sealed record CastleLook(
    string Key,
    Material Keep,
    Material Wall,
    Color RoofLight,
    Color RoofDark,
    float KeepX0,
    float KeepX1,
    float KeepTop,
    float KeepRoofTip,
    float TowerX0,
    float TowerX1,
    float TowerTop,
    float TowerRoofTip,
    float BackTop,
    float VisorX0,
    float VisorX1,
    float VisorTop,
    bool Palisade,
    bool Portcullis,
    bool LitWindows,
    bool FlagOnTower,
    Color Trim,
    int Seed)
{
    /// <summary>A roof tip of 0 means the part has a flat battlemented top instead of a roof.</summary>
    public bool KeepHasRoof => KeepRoofTip > 0;

    /// <summary>
    /// Same zero rule as the keep, tested separately, so one part can be roofed while the other is
    /// flat.
    /// </summary>
    public bool TowerHasRoof => TowerRoofTip > 0;

    /// <summary>
    /// The keep is 142 - 34 = 108 wide with a roof 150 - 66 = 84 high, and the gap to the tower is
    /// 238 - 142 = 96.
    /// </summary>
    public static readonly CastleLook Wood = new(
        "wood",
        Keep: new Material(WallKind.Planks, Palette.WoodLight, Palette.Wood, Palette.WoodDark, Palette.Bark),
        Wall: new Material(WallKind.Logs, Hex(0xd69a58), Hex(0xa86a36), Hex(0x7a4a22), Palette.Bark),
        RoofLight: Hex(0xc9663c), RoofDark: Hex(0x8a3a22),
        KeepX0: 34, KeepX1: 142, KeepTop: 150, KeepRoofTip: 66,
        TowerX0: 238, TowerX1: 306, TowerTop: 214, TowerRoofTip: 150,
        BackTop: 246,
        VisorX0: 112, VisorX1: 290, VisorTop: 262,
        Palisade: true, Portcullis: false, LitWindows: false, FlagOnTower: false,
        Trim: Palette.Bark, Seed: 11);

    /// <summary>
    /// TowerRoofTip 0 makes TowerHasRoof false, so the tower counts as flat while the keep has a
    /// roof of 124 - 40 = 84.
    /// </summary>
    public static readonly CastleLook Stone = new(
        "stone",
        Keep: new Material(WallKind.Blocks, Palette.StoneLight, Palette.Stone, Palette.StoneDark, Hex(0x6e624f)),
        Wall: new Material(WallKind.Blocks, Hex(0xcfc5b1), Hex(0xaa9d85), Hex(0x7e725e), Hex(0x6e624f)),
        RoofLight: Palette.RoofRed, RoofDark: Palette.RoofRedDark,
        KeepX0: 28, KeepX1: 146, KeepTop: 124, KeepRoofTip: 40,
        TowerX0: 240, TowerX1: 310, TowerTop: 176, TowerRoofTip: 0,
        BackTop: 232,
        VisorX0: 112, VisorX1: 292, VisorTop: 258,
        Palisade: false, Portcullis: false, LitWindows: false, FlagOnTower: false,
        Trim: Palette.StoneDark, Seed: 23);

    /// <summary>
    /// The reverse of Stone: KeepRoofTip 0 leaves the keep flat, and the tower has a roof of 140 -
    /// 82 = 58.
    /// </summary>
    public static readonly CastleLook Fort = new(
        "fort",
        Keep: new Material(WallKind.Bricks, Hex(0xe6c28e), Hex(0xc99a62), Hex(0x946638), Hex(0x7a5230)),
        Wall: new Material(WallKind.Blocks, Hex(0xdcbb8a), Hex(0xbb9564), Hex(0x8a6640), Hex(0x75522f)),
        RoofLight: Palette.RoofGreen, RoofDark: Palette.RoofGreenDark,
        KeepX0: 16, KeepX1: 152, KeepTop: 104, KeepRoofTip: 0,
        TowerX0: 224, TowerX1: 308, TowerTop: 140, TowerRoofTip: 82,
        BackTop: 214,
        VisorX0: 106, VisorX1: 300, VisorTop: 246,
        Palisade: false, Portcullis: true, LitWindows: false, FlagOnTower: false,
        Trim: Hex(0x7a5230), Seed: 37);

    /// <summary>
    /// KeepRoofTip 14 is near the top edge but still above 0, so the keep counts as roofed; raising
    /// the tip by 14 or more would turn it into a flat top.
    /// </summary>
    public static readonly CastleLook Citadel = new(
        "citadel",
        Keep: new Material(WallKind.Marble, Hex(0xf1f4f8), Hex(0xcdd5e1), Hex(0x9aa6b8), Hex(0x8692a6)),
        Wall: new Material(WallKind.Marble, Hex(0xe9edf3), Hex(0xc2cbd8), Hex(0x8f9bae), Hex(0x8692a6)),
        RoofLight: Palette.RoofBlue, RoofDark: Palette.RoofBlueDark,
        KeepX0: 36, KeepX1: 140, KeepTop: 104, KeepRoofTip: 14,
        TowerX0: 226, TowerX1: 292, TowerTop: 146, TowerRoofTip: 76,
        BackTop: 204,
        VisorX0: 108, VisorX1: 296, VisorTop: 244,
        Palisade: false, Portcullis: true, LitWindows: true, FlagOnTower: true,
        Trim: Palette.GoldDeep, Seed: 53);

    /// <summary>
    /// Any number other than 0, 1 or 2 gives Citadel, negatives included, so 3, 7 and -1 all return
    /// it and nothing throws. A further look needs its own arm above the discard, or its number
    /// will show as Citadel.
    /// </summary>
    public static CastleLook Of(int look) => look switch
    {
        0 => Wood,
        1 => Stone,
        2 => Fort,
        _ => Citadel,
    };
}
