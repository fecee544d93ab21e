using System.Numerics;
using Keepfall.Desktop.Art;
using Keepfall.Engine;

namespace Keepfall.Desktop.Gallery;

/// <summary>
/// The gallery (<c>--scene gallery</c>): a landscape with six stick figures of two sides going through their
/// states, every widget of the UI toolkit at work, and every picture of the library on a shelf. With
/// <c>--figures N</c> a crowd of N figures in rows of depth replaces the six, for measuring speed.
/// </summary>
public static class GalleryScene
{
    public const string Name = "gallery";

    /// <summary>Share of the screen height, from the top, where the front row's feet stand (above the shelf).</summary>
    private const float FeetLine = 0.73f;

    public static void Register(World world, int? figures)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Register(Name, -1, _ => Build(figures));
        UnitsGalleryScene.Register(world);
    }

    /// <summary>Builds the gallery in the current world and returns its board (the scene's state).</summary>
    internal static GalleryBoard Build(int? figures)
    {
        bool crowd = figures is > 0;
        Camera camera;
        List<GalleryFigure> list;
        if (crowd)
        {
            int n = figures!.Value;
            int columns = FigureLineup.Columns(n), rows = FigureLineup.Rows(n);
            float size = MathF.Max(4.5f, (columns * FigureLineup.CrowdSpacingX + 2f) * 0.5f / (16f / 9f));
            float backLift = Projection.Default.Lift * (rows - 1) * FigureLineup.CrowdSpacingZ;
            camera = GalleryWorld.Build(new Vector3(0f, (FeetLine - 0.5f) * 2f * size, -30f), size, backLift + 0.6f);
            list = FigureLineup.Crowd(n);
        }
        else
        {
            const float size = 5.4f;
            float feet = Projection.Default.Lift * FigureLineup.ShowcaseDepth;
            camera = GalleryWorld.Build(new Vector3(0f, feet + (FeetLine - 0.5f) * 2f * size, -30f), size, 1.5f);
            GalleryWorld.Props(9f);
            list = FigureLineup.Showcase();
        }
        var pictures = PictureCatalog.Build().Entries.Select(e => (e.Name, e.Width, e.Height)).ToArray();
        return GalleryUi.Build(camera, list, pictures, crowd);
    }
}
