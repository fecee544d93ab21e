using System.Numerics;
using Raylib_cs;

namespace Keepfall.Desktop.Rendering;

/// <summary>
/// One frame's drawing, recorded on the CPU: quads (four corners with texture coordinates and colours) in plain
/// arrays, and the commands that say which texture each run uses and where the blend mode, the clip rectangle or a
/// clear change. Nothing here touches the GPU; a <see cref="FramePlayer"/> sends a finished recording in a few large
/// draws. That split is what lets the frame be played on its own thread while the next one is built, and it makes a
/// quad cost a few array writes instead of a dozen native calls through raylib's immediate mode.
/// </summary>
internal sealed class VertexBatch
{
    private const int InitialQuads = 16384;

    internal float[] Positions = new float[InitialQuads * 8];
    internal float[] Texcoords = new float[InitialQuads * 8];
    internal byte[] Colors = new byte[InitialQuads * 16];
    private DrawCommand[] commands = new DrawCommand[256];
    private readonly List<string> screenshots = new();
    private int count, start, commandCount;
    private uint texture;
    private bool smooth; // the open run blends colours across its corners

    /// <summary>Corners written so far this frame.</summary>
    public int VertexCount => count;

    /// <summary>Runs of quads recorded so far this frame (each becomes at least one draw call).</summary>
    public int DrawCalls { get; private set; }

    public int CommandCount => commandCount;

    public ref readonly DrawCommand Command(int i) => ref commands[i];

    /// <summary>Screenshots asked for this frame, taken once the frame is drawn.</summary>
    public IReadOnlyList<string> Screenshots => screenshots;

    /// <summary>Starts a new, empty frame.</summary>
    public void BeginFrame()
    {
        count = start = commandCount = 0;
        DrawCalls = 0;
        texture = 0;
        smooth = false;
        screenshots.Clear();
    }

    public void Quad(uint tex, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td, Color color)
    {
        Flat();
        Reserve(tex);
        Put(a, ta, color); Put(b, tb, color); Put(c, tc, color); Put(d, td, color);
    }

    public void Quad(in AtlasRegion r, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
        => Quad(r.Texture, a, b, c, d, new Vector2(r.U0, r.V0), new Vector2(r.U1, r.V0), new Vector2(r.U1, r.V1), new Vector2(r.U0, r.V1), color);

    /// <summary>An upright rectangle (x, y top-left, in pixels) showing the texture rectangle u0..u1, v0..v1.</summary>
    public void Rect(uint tex, float x, float y, float w, float h, float u0, float v0, float u1, float v1, Color color)
        => Quad(tex, new Vector2(x, y), new Vector2(x, y + h), new Vector2(x + w, y + h), new Vector2(x + w, y),
            new Vector2(u0, v0), new Vector2(u0, v1), new Vector2(u1, v1), new Vector2(u1, v0), color);

    /// <summary>A flat quad with a colour per corner; <paramref name="uv"/> must be a solid white texel (gradients are
    /// drawn without their texture).</summary>
    public void Gradient(uint tex, Vector2 uv, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        if (!smooth)
        {
            Flush();
            smooth = true;
        }
        Reserve(tex);
        Put(a, uv, ca); Put(b, uv, cb); Put(c, uv, cc); Put(d, uv, cd);
    }

    public void Triangle(uint tex, Vector2 uv, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // A quad whose last corner repeats the third: its second triangle is empty.
        Flat();
        Reserve(tex);
        Put(a, uv, color); Put(b, uv, color); Put(c, uv, color); Put(c, uv, color);
    }

    /// <summary>A textured triangle (a quad with its last corner repeated).</summary>
    public void Triangle(uint tex, Vector2 a, Vector2 b, Vector2 c, Vector2 ta, Vector2 tb, Vector2 tc, Color color)
    {
        Flat();
        Reserve(tex);
        Put(a, ta, color); Put(b, tb, color); Put(c, tc, color); Put(c, tc, color);
    }

    /// <summary>Closes the current run of quads; what follows starts a new one.</summary>
    public void Flush()
    {
        int n = count - start;
        if (n <= 0) return;
        AddCommand(DrawCommand.Quads(texture, start / 4, n / 4, smooth));
        start = count;
        DrawCalls++;
    }

    public void SetBlend(BlendKind blend)
    {
        Flush();
        AddCommand(DrawCommand.SetBlend(blend));
    }

    /// <summary>Clips what follows to a rectangle in screen pixels (top-left origin).</summary>
    public void Scissor(int x, int y, int width, int height)
    {
        Flush();
        AddCommand(DrawCommand.Scissor(x, y, Math.Max(0, width), Math.Max(0, height)));
    }

    public void EndScissor()
    {
        Flush();
        AddCommand(DrawCommand.EndScissor());
    }

    /// <summary>Fills the whole screen (or the clip rectangle) with one colour.</summary>
    public void Clear(Color color)
    {
        Flush();
        AddCommand(DrawCommand.Clear(color));
    }

    /// <summary>Asks for the finished frame to be saved as a PNG before it is shown.</summary>
    public void RequestScreenshot(string path) => screenshots.Add(path);

    // One colour a quad from here on: a gradient run before it is closed.
    private void Flat()
    {
        if (!smooth) return;
        Flush();
        smooth = false;
    }

    private void Reserve(uint tex)
    {
        if (tex != texture)
        {
            Flush();
            texture = tex;
        }
        if (count + 4 > Positions.Length / 2) Grow();
    }

    private void Grow()
    {
        int vertices = Positions.Length; // doubles the capacity
        Array.Resize(ref Positions, vertices * 2);
        Array.Resize(ref Texcoords, vertices * 2);
        Array.Resize(ref Colors, vertices * 4);
    }

    private void Put(Vector2 p, Vector2 t, Color c)
    {
        int i = count++;
        Positions[2 * i] = p.X; Positions[2 * i + 1] = p.Y;
        Texcoords[2 * i] = t.X; Texcoords[2 * i + 1] = t.Y;
        int k = 4 * i;
        Colors[k] = c.R; Colors[k + 1] = c.G; Colors[k + 2] = c.B; Colors[k + 3] = c.A;
    }

    private void AddCommand(in DrawCommand command)
    {
        if (commandCount == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[commandCount++] = command;
    }
}
