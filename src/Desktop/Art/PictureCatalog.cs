using System.Numerics;

namespace Keepfall.Desktop.Art;

/// <summary>
/// Every picture the library can render, with its drawer. Building it touches no graphics, so tests can check
/// that every name the game uses has a drawer and run the drawers headless.
/// </summary>
internal sealed class PictureCatalog
{
    private readonly List<PictureEntry> entries = new();
    private readonly HashSet<string> names = new(StringComparer.Ordinal);

    public IReadOnlyList<PictureEntry> Entries => entries;

    public void Add(string name, int width, int height, Vector2 pivot, Action<Painter> draw, NineSlice? slices = null)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"Picture \"{name}\" needs a positive size, got {width}x{height}.");
        if (!names.Add(name))
            throw new InvalidOperationException($"Picture \"{name}\" is registered twice.");
        entries.Add(new PictureEntry(name, width, height, pivot, slices, draw));
    }

    /// <summary>The full catalog, in the order the atlas packs it (world pictures first, then the UI).</summary>
    public static PictureCatalog Build()
    {
        var c = new PictureCatalog();
        CastleArt.Register(c);
        SceneryArt.Register(c);
        WorldArt.Register(c);
        MachineArt.Register(c);
        ProjectileArt.Register(c);
        ItemArt.Register(c);
        UnitIconArt.Register(c);
        BoosterArt.Register(c);
        RewardArt.Register(c);
        RewardScreenArt.Register(c);
        FrameArt.Register(c);
        IconArt.Register(c);
        TutorialArt.Register(c);
        EffectArt.Register(c);
        return c;
    }
}
