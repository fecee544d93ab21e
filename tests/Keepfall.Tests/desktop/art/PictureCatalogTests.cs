/*
 * Checks the picture catalog without a graphics device. Paint runs an entry's drawer through a
 * Painter into an Extent, which counts triangles and tracks the bounds of the visible vertices;
 * the tests then compare those results with the canvas size. Other tests compare catalog entries
 * with the constants in PictureNames, or check nine-slice borders and the match between castles
 * and their visors. The catalog is built once and shared by the tests, so they must not change it.
 */
using System.Numerics;
using System.Reflection;
using Keepfall.Desktop.Art;
using MyGame;
using Raylib_cs;
using Xunit;

namespace Keepfall.Tests.Desktop.Art;

public class PictureCatalogTests
{
    /// <summary>Records what a drawer paints, in picture pixels, without any graphics.</summary>
    private sealed class Extent : ITriangleSink
    {
        /// <summary>
        /// The bounds start inside out so that the first visible vertex sets both ends. If nothing
        /// visible is painted they stay that way, so check Visible before reading them.
        /// </summary>
        public float MinX = float.MaxValue, MinY = float.MaxValue, MaxX = float.MinValue, MaxY = float.MinValue;
        public int Triangles;
        public int Visible;

        public void Triangle(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc)
        {
            Triangles++;
            Add(a, ca);
            Add(b, cb);
            Add(c, cc);
        }

        private void Add(Vector2 v, Color c)
        {
            // Faint edges of glows may fade out past the canvas; only what can be seen counts.
            if (c.A < 40)
                return;
            Visible++;
            MinX = MathF.Min(MinX, v.X);
            MinY = MathF.Min(MinY, v.Y);
            MaxX = MathF.Max(MaxX, v.X);
            MaxY = MathF.Max(MaxY, v.Y);
        }
    }

    private static readonly PictureCatalog Catalog = PictureCatalog.Build();

    private static Extent Paint(PictureEntry entry)
    {
        var extent = new Extent();
        var painter = new Painter(extent);
        // The identity transform keeps the recorded coordinates in picture pixels, which is what
        // makes them comparable with the entry's width and height.
        painter.Reset(Matrix3x2.Identity);
        entry.Draw(painter);
        return extent;
    }

    /// <summary>
    /// IsLiteral picks out const fields, so a name declared as static readonly would escape the
    /// comparison with the catalog.
    /// </summary>
    private static IEnumerable<string> NameConstants() =>
        typeof(PictureNames).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

    [Fact]
    public void Every_picture_name_has_a_drawer_and_every_drawer_a_name()
    {
        var drawn = Catalog.Entries.Select(s => s.Name).ToHashSet();
        var named = NameConstants().ToHashSet();
        // The first check finds names without a drawer, the second finds drawers without a name.
        Assert.Empty(named.Except(drawn));
        Assert.Empty(drawn.Except(named));
    }

    [Fact]
    public void Every_drawer_paints_something_visible_inside_its_canvas()
    {
        var faults = new List<string>();
        foreach (var entry in Catalog.Entries)
        {
            var e = Paint(entry);
            if (e.Visible == 0)
            {
                faults.Add($"{entry.Name}: paints nothing visible");
                continue;
            }
            // Pictures standing on the ground may run their outline past the bottom edge, where the atlas cuts
            // it flat; tiles run past their sides, which meet the next tile. Nothing else may leave the canvas.
            bool standing = entry.Pivot.Y >= 1f;
            bool tile = entry.Name is PictureNames.Grass or PictureNames.Ground or PictureNames.HillsBack or PictureNames.HillsFront
                or PictureNames.CliffsBack or PictureNames.CliffsFront or PictureNames.DunesBack or PictureNames.DunesFront
                or PictureNames.SnowHillsBack or PictureNames.SnowHillsFront;
            const float slack = 1.5f;
            float bottom = standing ? entry.Height + 8 : entry.Height + slack;
            // For a picture 100 wide, a tile may span -4 to 104, and anything else -1.5 to 101.5.
            // A new tile that overruns its sides has to be added to the list above, or it is
            // reported as a fault.
            float left = tile ? -4 : -slack, right = tile ? entry.Width + 4 : entry.Width + slack;
            if (e.MinX < left || e.MaxX > right || e.MinY < -slack || e.MaxY > bottom)
                faults.Add($"{entry.Name} ({entry.Width}x{entry.Height}) paints {e.MinX:0.#},{e.MinY:0.#} .. {e.MaxX:0.#},{e.MaxY:0.#}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Nine_slice_borders_leave_a_middle_to_stretch()
    {
        var framed = Catalog.Entries.Where(s => s.Slices is not null).ToList();
        Assert.NotEmpty(framed);
        foreach (var entry in framed)
        {
            var s = entry.Slices!.Value;
            Assert.True(s.Left + s.Right < entry.Width, $"{entry.Name}: left and right borders cover the whole width");
            // Height may be used up entirely by the borders, unlike width, so a frame that
            // stretches only sideways passes.
            Assert.True(s.Top + s.Bottom <= entry.Height, $"{entry.Name}: top and bottom borders exceed the height");
            Assert.True(s.Left >= 0 && s.Right >= 0 && s.Top >= 0 && s.Bottom >= 0, entry.Name);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_visor_lines_up_with_its_castle_and_the_ruin_has_none(int look)
    {
        var byName = Catalog.Entries.ToDictionary(s => s.Name);
        for (int stage = 0; stage < 3; stage++)
        {
            var body = byName[PictureNames.Castle(look, stage)];
            var visor = PictureNames.CastleVisor(look, stage);
            // Stage 2 is the ruin: its visor name must be null, and the loop moves on before
            // looking one up.
            if (stage == 2)
            {
                Assert.Null(visor);
                continue;
            }
            var v = byName[visor!];
            // Drawn at the castle's position with the same scale, a visor only overlays if both share width and bottom pivot.
            Assert.Equal(body.Width, v.Width);
            Assert.Equal(body.Pivot, v.Pivot);
            Assert.Equal(new Vector2(0.5f, 1f), v.Pivot);
        }
    }

    [Fact]
    public void The_three_stages_of_a_castle_are_different_pictures()
    {
        for (int look = 0; look < 4; look++)
        {
            var names = Enumerable.Range(0, 3).Select(stage => PictureNames.Castle(look, stage)).ToList();
            Assert.Equal(3, names.Distinct().Count());
            // The triangle count stands in for the picture's content. It catches two stages
            // sharing one drawing, but two different drawings with equal counts would fail as
            // well.
            var painted = names.Select(n => Paint(Catalog.Entries.Single(s => s.Name == n)).Triangles).ToList();
            Assert.Equal(3, painted.Distinct().Count());
        }
    }
}
