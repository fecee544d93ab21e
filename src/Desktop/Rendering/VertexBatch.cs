using System.Numerics;
using Raylib_cs;

namespace Keepfall.Desktop.Rendering;

/// <summary>
/// The world's own vertex batch: quads and triangles are written into plain arrays and sent to the GPU in a few
/// large draws, instead of a dozen native calls per quad through raylib's immediate mode (which costs about a
/// microsecond a quad, far too much for thousands of limbs). It draws with raylib's default shader and current
/// matrices, so it mixes with raylib's own drawing: <see cref="Flush"/> before drawing anything else (text,
/// rectangles) and before changing the blend mode; it flushes raylib's pending batch itself first.
/// </summary>
/// <remarks>
/// Frames take turns over three sets of GPU buffers: rewriting a buffer the GPU may still be reading stalls until
/// it is done, which with software GL means waiting for the whole previous frame to be rasterised.
/// </remarks>
internal sealed unsafe class VertexBatch : IDisposable
{
    private const int InitialQuads = 32768;

    // Quads are four corners and six indices; 16-bit indices reach 16384 quads, so longer runs draw in pieces,
    // each with the attributes pointed at its first corner.
    private const int QuadsPerDraw = 16384;

    private const int ChunkQuads = 1024;

    private float[] positions = Array.Empty<float>();
    private float[] texcoords = Array.Empty<float>();
    private byte[] colors = Array.Empty<byte>();
    private int capacity; // vertices
    private int count, start;
    private uint texture;
    private const int Sets = 3;
    private readonly uint[] vaos = new uint[Sets], vboPositions = new uint[Sets], vboTexcoords = new uint[Sets], vboColors = new uint[Sets], ebos = new uint[Sets];
    private int locPosition, locTexcoord, locColor;
    private int set;
    private bool disposed;

    public VertexBatch() => Allocate(InitialQuads * 4);

    /// <summary>Draw calls issued since <see cref="BeginFrame"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Starts a new frame at the front of the buffers.</summary>
    public void BeginFrame()
    {
        count = start = 0;
        set = (set + 1) % Sets;
        DrawCalls = 0;
    }

    public void Quad(uint tex, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td, Color color)
    {
        Reserve(tex);
        Put(a, ta, color); Put(b, tb, color); Put(c, tc, color); Put(d, td, color);
    }

    public void Quad(in AtlasRegion r, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
        => Quad(r.Texture, a, b, c, d, new Vector2(r.U0, r.V0), new Vector2(r.U1, r.V0), new Vector2(r.U1, r.V1), new Vector2(r.U0, r.V1), color);

    /// <summary>A flat quad with a colour per corner, from one solid texel.</summary>
    public void Gradient(uint tex, Vector2 uv, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        Reserve(tex);
        Put(a, uv, ca); Put(b, uv, cb); Put(c, uv, cc); Put(d, uv, cd);
    }

    public void Triangle(uint tex, Vector2 uv, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // A quad whose last corner repeats the third: its second triangle is empty.
        Reserve(tex);
        Put(a, uv, color); Put(b, uv, color); Put(c, uv, color); Put(c, uv, color);
    }

    private void Reserve(uint tex)
    {
        const int vertices = 4;
        if (tex != texture)
        {
            Flush();
            texture = tex;
        }
        // Long runs go to the GPU in pieces, so the rasteriser starts on the first while the rest is built.
        if (count - start >= ChunkQuads * 4) Flush();
        if (count + vertices > capacity)
        {
            Flush();
            count = start = 0; // the driver keeps earlier draws intact when the buffer is rewritten
        }
    }

    private void Put(Vector2 p, Vector2 t, Color c)
    {
        int i = count++;
        positions[2 * i] = p.X; positions[2 * i + 1] = p.Y;
        texcoords[2 * i] = t.X; texcoords[2 * i + 1] = t.Y;
        int k = 4 * i;
        colors[k] = c.R; colors[k + 1] = c.G; colors[k + 2] = c.B; colors[k + 3] = c.A;
    }

    /// <summary>Draws what was added since the last flush.</summary>
    public void Flush()
    {
        int n = count - start;
        if (n <= 0) return;
        Rlgl.DrawRenderBatchActive();
        uint shader = Rlgl.GetShaderIdDefault();
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = new Vector4(1f, 1f, 1f, 1f);
        int diffuse = locs[(int)ShaderLocationIndex.ColorDiffuse];
        if (diffuse >= 0) Rlgl.SetUniform(diffuse, &white, (int)ShaderUniformDataType.Vec4, 1);
        int sampler = locs[(int)ShaderLocationIndex.MapAlbedo];
        int unit = 0;
        if (sampler >= 0) Rlgl.SetUniform(sampler, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);

        Rlgl.EnableVertexArray(vaos[set]);
        fixed (float* p = positions) Rlgl.UpdateVertexBuffer(vboPositions[set], p + 2 * start, n * 8, start * 8);
        fixed (float* t = texcoords) Rlgl.UpdateVertexBuffer(vboTexcoords[set], t + 2 * start, n * 8, start * 8);
        fixed (byte* c = colors) Rlgl.UpdateVertexBuffer(vboColors[set], c + 4 * start, n * 4, start * 4);
        for (int first = start; first < count; first += QuadsPerDraw * 4)
        {
            int quads = Math.Min(QuadsPerDraw, (count - first) / 4);
            Point(vboPositions[set], locPosition, 2, Rlgl.FLOAT, false, first * 8);
            Point(vboTexcoords[set], locTexcoord, 2, Rlgl.FLOAT, false, first * 8);
            Point(vboColors[set], locColor, 4, Rlgl.UNSIGNED_BYTE, true, first * 4);
            Rlgl.DrawVertexArrayElements(0, quads * 6, null);
        }
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        start = count;
        DrawCalls++;
        GpuFlush.After(n / 4);
    }

    private void Allocate(int vertices)
    {
        capacity = vertices;
        positions = new float[2 * vertices];
        texcoords = new float[2 * vertices];
        colors = new byte[4 * vertices];
        int* locs = Rlgl.GetShaderLocsDefault();
        locPosition = locs[(int)ShaderLocationIndex.VertexPosition];
        locTexcoord = locs[(int)ShaderLocationIndex.VertexTexcoord01];
        locColor = locs[(int)ShaderLocationIndex.VertexColor];
        var indices = new ushort[QuadsPerDraw * 6];
        for (int q = 0; q < QuadsPerDraw; q++)
        {
            int v = q * 4, k = q * 6;
            indices[k] = (ushort)v; indices[k + 1] = (ushort)(v + 1); indices[k + 2] = (ushort)(v + 2);
            indices[k + 3] = (ushort)v; indices[k + 4] = (ushort)(v + 2); indices[k + 5] = (ushort)(v + 3);
        }
        for (int i = 0; i < Sets; i++)
        {
            vaos[i] = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vaos[i]);
            fixed (float* p = positions) vboPositions[i] = Rlgl.LoadVertexBuffer(p, positions.Length * 4, true);
            Attribute(locs[(int)ShaderLocationIndex.VertexPosition], 2, Rlgl.FLOAT, false);
            fixed (float* t = texcoords) vboTexcoords[i] = Rlgl.LoadVertexBuffer(t, texcoords.Length * 4, true);
            Attribute(locs[(int)ShaderLocationIndex.VertexTexcoord01], 2, Rlgl.FLOAT, false);
            fixed (byte* c = colors) vboColors[i] = Rlgl.LoadVertexBuffer(c, colors.Length, true);
            Attribute(locs[(int)ShaderLocationIndex.VertexColor], 4, Rlgl.UNSIGNED_BYTE, true);
            fixed (ushort* ix = indices) ebos[i] = Rlgl.LoadVertexBufferElement(ix, indices.Length * 2, false);
            Rlgl.DisableVertexArray();
        }
    }

    private static void Point(uint vbo, int location, int size, int type, bool normalized, int byteOffset)
    {
        if (location < 0) return;
        Rlgl.EnableVertexBuffer(vbo);
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, 0, byteOffset);
    }

    private static void Attribute(int location, int size, int type, bool normalized)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, size, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        for (int i = 0; i < Sets; i++)
        {
            Rlgl.UnloadVertexBuffer(vboPositions[i]);
            Rlgl.UnloadVertexBuffer(vboTexcoords[i]);
            Rlgl.UnloadVertexBuffer(vboColors[i]);
            Rlgl.UnloadVertexBuffer(ebos[i]);
            Rlgl.UnloadVertexArray(vaos[i]);
        }
    }
}
