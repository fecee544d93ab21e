using System.Numerics;
using Raylib_cs;

namespace Keepfall.Desktop.Rendering;

/// <summary>
/// Sends a recorded frame to the GPU: the corners in one upload, then a draw per run of quads, with the blend mode,
/// clip rectangle and clears the recording asks for. It draws in screen pixels with a flat-coloured copy of raylib's
/// default shader, and gradients with a colour-only one. Call it only on the thread that holds the GL
/// context; it makes its buffers and shader on first use there.
/// </summary>
/// <remarks>
/// Frames take turns over three sets of GPU buffers: rewriting a buffer the GPU may still be reading stalls until
/// it is done, which with software GL means waiting for the whole previous frame to be rasterised. Long runs are
/// drawn in pieces with a hand-over to the GPU between them, so software GL's rasteriser threads start filling
/// pixels while the rest is still being sent.
/// </remarks>
internal sealed unsafe class FramePlayer : IDisposable
{
    // Quads are four corners and six indices; 16-bit indices reach 16384 quads, so a frame with more points the
    // attributes at the block of 16384 its run starts in.
    private const int QuadsPerBlock = 16384;
    private const int QuadsPerPiece = 1024;
    private const int Sets = 3;

    private readonly uint[] vaos = new uint[Sets], vboPositions = new uint[Sets], vboTexcoords = new uint[Sets], vboColors = new uint[Sets], ebos = new uint[Sets];
    private readonly int[] capacity = new int[Sets]; // vertices
    private int locPosition, locTexcoord, locColor, locMvp, locDiffuse, locSampler;
    private int set;
    private bool ready, disposed;

    /// <summary>Draws <paramref name="frame"/> over the whole render target of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public void Play(VertexBatch frame, int width, int height)
    {
        frame.Flush();
        if (!ready) Create();
        set = (set + 1) % Sets;
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        var mvp = Raymath.MatrixOrtho(0, width, height, 0, 0, 1);

        int vertices = frame.VertexCount;
        if (vertices > capacity[set]) Resize(set, vertices);
        uint smoothShader = gradient.Id;
        Uniforms(Rlgl.GetShaderIdDefault(), locMvp, locDiffuse, locSampler, mvp);
        if (flat.Id != Rlgl.GetShaderIdDefault()) Uniforms(flat.Id, flatMvp, -1, flatSampler, mvp);
        if (gradient.Id != Rlgl.GetShaderIdDefault()) Uniforms(gradient.Id, gradientMvp, -1, -1, mvp);
        uint shader = flat.Id;
        Rlgl.EnableShader(shader);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableVertexArray(vaos[set]);
        if (vertices > 0)
        {
            fixed (float* p = frame.Positions) Rlgl.UpdateVertexBuffer(vboPositions[set], p, vertices * 8, 0);
            fixed (float* t = frame.Texcoords) Rlgl.UpdateVertexBuffer(vboTexcoords[set], t, vertices * 8, 0);
            fixed (byte* c = frame.Colors) Rlgl.UpdateVertexBuffer(vboColors[set], c, vertices * 4, 0);
        }
        int block = -1;
        uint bound = uint.MaxValue;
        bool scissor = false;
        for (int i = 0; i < frame.CommandCount; i++)
        {
            ref readonly var c = ref frame.Command(i);
            switch (c.Kind)
            {
                case DrawCommandKind.Quads:
                    uint wanted = c.Smooth ? smoothShader : flat.Id;
                    if (wanted != shader) { shader = wanted; Rlgl.EnableShader(shader); }
                    if (c.Texture != bound) { Rlgl.EnableTexture(c.Texture); bound = c.Texture; }
                    for (int first = c.FirstQuad, end = c.FirstQuad + c.QuadCount; first < end;)
                    {
                        int b = first / QuadsPerBlock;
                        if (b != block) { PointAt(b); block = b; }
                        int n = Math.Min(Math.Min(QuadsPerPiece, end - first), (b + 1) * QuadsPerBlock - first);
                        Rlgl.DrawVertexArrayElements(0, n * 6, (void*)((first - b * QuadsPerBlock) * 6 * sizeof(ushort)));
                        GpuFlush.After(n);
                        first += n;
                    }
                    break;
                case DrawCommandKind.Blend:
                    if (c.Blend == BlendKind.Opaque) Rlgl.DisableColorBlend();
                    else
                    {
                        Rlgl.EnableColorBlend();
                        // raylib flushes its own (empty) batch on a blend change and leaves no shader, vertex
                        // array or texture bound: this frame's are bound again.
                        Rlgl.SetBlendMode(c.Blend == BlendKind.Additive ? BlendMode.Additive : BlendMode.Alpha);
                        Rlgl.EnableShader(shader);
                        Rlgl.EnableVertexArray(vaos[set]);
                        block = -1;
                        bound = uint.MaxValue;
                    }
                    break;
                case DrawCommandKind.Scissor:
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(c.X, height - (c.Y + c.Height), c.Width, c.Height);
                    scissor = true;
                    break;
                case DrawCommandKind.EndScissor:
                    Rlgl.DisableScissorTest();
                    scissor = false;
                    break;
                case DrawCommandKind.Clear:
                    Rlgl.ClearColor(c.Color.R, c.Color.G, c.Color.B, c.Color.A);
                    Rlgl.ClearScreenBuffers();
                    break;
            }
        }
        if (scissor) Rlgl.DisableScissorTest();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        GpuFlush.Now();
    }

    private void PointAt(int block)
    {
        int firstVertex = block * QuadsPerBlock * 4;
        Point(vboPositions[set], locPosition, 2, Rlgl.FLOAT, false, firstVertex * 8);
        Point(vboTexcoords[set], locTexcoord, 2, Rlgl.FLOAT, false, firstVertex * 8);
        Point(vboColors[set], locColor, 4, Rlgl.UNSIGNED_BYTE, true, firstVertex * 4);
    }

    private static void Uniforms(uint shader, int mvpAt, int diffuseAt, int samplerAt, Matrix4x4 mvp)
    {
        Rlgl.EnableShader(shader);
        Rlgl.SetUniformMatrix(mvpAt, mvp);
        var white = new Vector4(1f, 1f, 1f, 1f);
        if (diffuseAt >= 0) Rlgl.SetUniform(diffuseAt, &white, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 0;
        if (samplerAt >= 0) Rlgl.SetUniform(samplerAt, &unit, (int)ShaderUniformDataType.Int, 1);
    }

    private void Create()
    {
        int* locs = Rlgl.GetShaderLocsDefault();
        locPosition = locs[(int)ShaderLocationIndex.VertexPosition];
        locTexcoord = locs[(int)ShaderLocationIndex.VertexTexcoord01];
        locColor = locs[(int)ShaderLocationIndex.VertexColor];
        locMvp = locs[(int)ShaderLocationIndex.MatrixMvp];
        locDiffuse = locs[(int)ShaderLocationIndex.ColorDiffuse];
        locSampler = locs[(int)ShaderLocationIndex.MapAlbedo];
        CreateFlatShader();
        for (int i = 0; i < Sets; i++) Resize(i, QuadsPerBlock * 4);
        ready = true;
    }

    // raylib's default shader with the colour taken from one corner of each triangle ("flat"), and without the
    // diffuse colour nobody here sets. It shares the default shader's attribute slots, so one vertex layout serves
    // both; if it does not build (or its slots differ) every run uses the default shader.
    private const string FlatVertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
out vec2 fragTexCoord;
flat out vec4 fragColor;
uniform mat4 mvp;
void main()
{
    fragTexCoord = vertexTexCoord;
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    private const string FlatFragment = @"#version 330
in vec2 fragTexCoord;
flat in vec4 fragColor;
out vec4 finalColor;
uniform sampler2D texture0;
void main()
{
    finalColor = texture(texture0, fragTexCoord) * fragColor;
}";

    // Gradients (the sky, trails) are drawn from a solid white texel, so their shader skips the texture altogether:
    // the sky is a screen of pixels every frame.
    private const string GradientVertex = @"#version 330
in vec3 vertexPosition;
in vec2 vertexTexCoord;
in vec4 vertexColor;
out vec4 fragColor;
uniform mat4 mvp;
void main()
{
    fragColor = vertexColor;
    gl_Position = mvp * vec4(vertexPosition, 1.0);
}";

    private const string GradientFragment = @"#version 330
in vec4 fragColor;
out vec4 finalColor;
void main()
{
    finalColor = fragColor;
}";

    private Shader flat, gradient;
    private int flatMvp, flatSampler, gradientMvp;

    private void CreateFlatShader()
    {
        flat = Load(FlatVertex, FlatFragment, texcoords: true);
        flatMvp = flat.Id == Rlgl.GetShaderIdDefault() ? locMvp : flat.Locs[(int)ShaderLocationIndex.MatrixMvp];
        flatSampler = flat.Id == Rlgl.GetShaderIdDefault() ? locSampler : flat.Locs[(int)ShaderLocationIndex.MapAlbedo];
        gradient = Load(GradientVertex, GradientFragment, texcoords: false);
        gradientMvp = gradient.Id == Rlgl.GetShaderIdDefault() ? locMvp : gradient.Locs[(int)ShaderLocationIndex.MatrixMvp];
    }

    // A shader of ours, or the default one when it does not build or its attribute slots differ from the default's.
    private Shader Load(string vertex, string fragment, bool texcoords)
    {
        uint fallback = Rlgl.GetShaderIdDefault();
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        bool usable = shader.Id != 0 && shader.Id != fallback && shader.Locs != null
            && shader.Locs[(int)ShaderLocationIndex.VertexPosition] == locPosition
            && (!texcoords || shader.Locs[(int)ShaderLocationIndex.VertexTexcoord01] == locTexcoord)
            && shader.Locs[(int)ShaderLocationIndex.VertexColor] == locColor;
        if (usable) return shader;
        if (shader.Id != 0 && shader.Id != fallback) Raylib.UnloadShader(shader);
        return new Shader { Id = fallback };
    }

    private void Resize(int s, int vertices)
    {
        if (capacity[s] > 0) Release(s);
        int size = Math.Max(vertices, capacity[s] * 2);
        capacity[s] = size;
        var indices = new ushort[QuadsPerBlock * 6];
        for (int q = 0; q < QuadsPerBlock; q++)
        {
            int v = q * 4, k = q * 6;
            indices[k] = (ushort)v; indices[k + 1] = (ushort)(v + 1); indices[k + 2] = (ushort)(v + 2);
            indices[k + 3] = (ushort)v; indices[k + 4] = (ushort)(v + 2); indices[k + 5] = (ushort)(v + 3);
        }
        vaos[s] = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vaos[s]);
        vboPositions[s] = Rlgl.LoadVertexBuffer(null, size * 8, true);
        Attribute(locPosition, 2, Rlgl.FLOAT, false);
        vboTexcoords[s] = Rlgl.LoadVertexBuffer(null, size * 8, true);
        Attribute(locTexcoord, 2, Rlgl.FLOAT, false);
        vboColors[s] = Rlgl.LoadVertexBuffer(null, size * 4, true);
        Attribute(locColor, 4, Rlgl.UNSIGNED_BYTE, true);
        fixed (ushort* ix = indices) ebos[s] = Rlgl.LoadVertexBufferElement(ix, indices.Length * 2, false);
        Rlgl.DisableVertexArray();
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

    private void Release(int s)
    {
        Rlgl.UnloadVertexBuffer(vboPositions[s]);
        Rlgl.UnloadVertexBuffer(vboTexcoords[s]);
        Rlgl.UnloadVertexBuffer(vboColors[s]);
        Rlgl.UnloadVertexBuffer(ebos[s]);
        Rlgl.UnloadVertexArray(vaos[s]);
    }

    /// <summary>Frees the GPU buffers; call on the GL thread before the window closes.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!ready) return;
        for (int i = 0; i < Sets; i++) Release(i);
        if (flat.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(flat);
        if (gradient.Id != Rlgl.GetShaderIdDefault()) Raylib.UnloadShader(gradient);
    }
}
