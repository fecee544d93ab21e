using System.Text;
using Raylib_cs;

namespace Keepfall.Desktop.Rendering;

/// <summary>
/// Writes a recorded frame in the form the GL-limits replay tool reads, so a change to the drawing can be priced
/// on the game's own frames: "KFR1", the screen size, the atlas's texture id, the corners (positions, texture
/// coordinates, colours), the commands, then the names of what drew the quads and one name per quad; the atlas's
/// pixels go beside it in FILE.atlas (width, height, then its RGBA rows in texture order).
/// </summary>
internal static unsafe class FrameDump
{
    /// <summary>Writes <paramref name="frame"/>; call on the GL thread (the atlas is read back). Errors are reported, never thrown.</summary>
    public static void Write(VertexBatch frame, int width, int height, WorldAtlas atlas, string path)
    {
        try
        {
            frame.Flush();
            int vc = frame.VertexCount, quads = vc / 4;
            using (var w = new BinaryWriter(File.Create(path), Encoding.UTF8))
            {
                w.Write("KFR1".ToCharArray());
                w.Write(width); w.Write(height);
                w.Write(atlas.TextureId);
                w.Write(vc);
                for (int i = 0; i < vc * 2; i++) w.Write(frame.Positions[i]);
                for (int i = 0; i < vc * 2; i++) w.Write(frame.Texcoords[i]);
                w.Write(frame.Colors, 0, vc * 4);
                w.Write(frame.CommandCount);
                for (int i = 0; i < frame.CommandCount; i++)
                {
                    ref readonly var c = ref frame.Command(i);
                    w.Write((byte)c.Kind); w.Write(c.Texture); w.Write(c.FirstQuad); w.Write(c.QuadCount);
                    w.Write((byte)(c.Smooth ? 1 : 0)); w.Write((byte)c.Blend);
                    w.Write(c.X); w.Write(c.Y); w.Write(c.Width); w.Write(c.Height);
                    w.Write(c.Color.R); w.Write(c.Color.G); w.Write(c.Color.B); w.Write(c.Color.A);
                }
                // The UI's quads are told apart by what they show: the solid texel, a glyph, or a picture.
                var names = new List<string>();
                var index = new Dictionary<string, int>(StringComparer.Ordinal);
                var perQuad = new int[quads];
                var solid = atlas.SolidUv;
                for (int q = 0; q < quads; q++)
                {
                    string name = frame.TagOf(q);
                    if (name == "ui image")
                    {
                        var uv = new System.Numerics.Vector2(frame.Texcoords[8 * q], frame.Texcoords[8 * q + 1]);
                        if (uv == solid && frame.Texcoords[8 * q + 4] == solid.X) name = "ui image solid";
                        else if (atlas.IsOnExtraTexture(uv)) name = "ui text";
                    }
                    if (name.Length == 0) name = "untagged";
                    if (!index.TryGetValue(name, out int k)) { k = names.Count; names.Add(name); index[name] = k; }
                    perQuad[q] = k;
                }
                w.Write(names.Count);
                foreach (var n in names) w.Write(n);
                foreach (int k in perQuad) w.Write(k);
            }
            var img = atlas.ReadPixels();
            try
            {
                if (img.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
                using var a = new BinaryWriter(File.Create(path + ".atlas"));
                a.Write(img.Width); a.Write(img.Height);
                a.Write(new ReadOnlySpan<byte>(img.Data, img.Width * img.Height * 4));
            }
            finally { Raylib.UnloadImage(img); }
            Console.WriteLine($"frame dump: {path} ({quads} quads)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"keepfall: could not write the frame dump {path}: {e.Message}");
        }
    }
}
