using System.Numerics;
using Keepfall.Engine;

namespace Keepfall.Desktop.Gallery;

/// <summary>Where the gallery's figures stand: six facing off in the middle, or a crowd in rows of depth.</summary>
internal static class FigureLineup
{
    /// <summary>Depth of the showcase row.</summary>
    public const float ShowcaseDepth = 2f;

    /// <summary>
    /// Blue swordsman, archer and spearman on the left facing a red miner, magician and shooter on the right, each
    /// starting in a different state so all six states show at once.
    /// </summary>
    public static List<GalleryFigure> Showcase()
    {
        var root = new GameObject("Figures");
        var list = new List<GalleryFigure>(FigureKit.All.Length);
        float[] xs = [-3.7f, -2.3f, -0.9f, 0.9f, 2.3f, 3.7f];
        for (int i = 0; i < FigureKit.All.Length; i++)
        {
            int side = i < 3 ? 0 : 1;
            list.Add(FigureBuilder.Build(root.Transform, FigureKit.All[i], side, new Vector3(xs[i], 0f, ShowcaseDepth + (i % 2) * 0.6f), i, 0.2f * i, showcase: true));
        }
        return list;
    }

    /// <summary>Columns of a crowd of <paramref name="count"/>: about three times wider than deep.</summary>
    public static int Columns(int count) => Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count * 3f)));

    /// <summary>Rows of a crowd of <paramref name="count"/>.</summary>
    public static int Rows(int count) => (count + Columns(count) - 1) / Columns(count);

    public const float CrowdSpacingX = 0.95f, CrowdSpacingZ = 2f;

    /// <summary>
    /// <paramref name="count"/> figures in rows one behind the other, the two sides facing each other across the
    /// middle, every kind and state mixed.
    /// </summary>
    public static List<GalleryFigure> Crowd(int count)
    {
        var root = new GameObject("Crowd");
        var list = new List<GalleryFigure>(count);
        int columns = Columns(count);
        var random = new Random(7);
        for (int i = 0; i < count; i++)
        {
            int row = i / columns, column = i % columns;
            float x = (column - (columns - 1) * 0.5f) * CrowdSpacingX + (row % 2) * CrowdSpacingX * 0.5f;
            int side = column < columns / 2 ? 0 : 1;
            var kit = FigureKit.All[(i + row) % FigureKit.All.Length];
            var at = new Vector3(x, 0f, row * CrowdSpacingZ);
            list.Add(FigureBuilder.Build(root.Transform, kit, side, at, random.Next(GalleryFigure.Cycle.Length), (float)random.NextDouble() * 2.5f, showcase: false));
        }
        return list;
    }
}
