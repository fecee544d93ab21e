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
    /// <summary>Per quad, the part of it that is wholly opaque where drawn (see <see cref="MarkOpaque"/>): s0, t0, s1,
    /// t1 in 255ths of the way from its first corner to its second (s) and to its fourth (t); s1 ≤ s0 for none.</summary>
    internal byte[] Interiors = new byte[InitialQuads * 4];
    private DrawCommand[] commands = new DrawCommand[256];
    private readonly List<string> screenshots = new();
    // Per quad, what drew it (an index into TagNames), kept only while Tagging is on (frame dumps).
    private int[] tags = new int[InitialQuads];
    private readonly List<string> tagNames = new();
    private readonly Dictionary<string, int> tagIndex = new(StringComparer.Ordinal);
    private int tag;
    private int count, start, commandCount;
    private uint texture;
    private bool smooth; // the open run blends colours across its corners

    /// <summary>Corners written so far this frame.</summary>
    public int VertexCount => count;

    /// <summary>Runs of quads recorded so far this frame (each becomes at least one draw call).</summary>
    public int DrawCalls { get; private set; }

    public int CommandCount => commandCount;

    public ref readonly DrawCommand Command(int i) => ref commands[i];

    /// <summary>Replaces a recorded command (the occlusion pass renumbers the runs it thins out).</summary>
    internal void SetCommand(int i, in DrawCommand command) => commands[i] = command;

    /// <summary>Replaces the commands with the first <paramref name="n"/> of <paramref name="source"/> (the occlusion pass
    /// gives quads drawn in pieces runs of their own).</summary>
    internal void ReplaceCommands(DrawCommand[] source, int n)
    {
        if (commands.Length < n) commands = new DrawCommand[Math.Max(n, commands.Length * 2)];
        Array.Copy(source, commands, n);
        commandCount = n;
    }

    /// <summary>Moves the tags of a block of quads along with them (the occlusion pass packs quads forward).</summary>
    internal void MoveTags(int from, int to, int quads)
    {
        if (Tagging) Array.Copy(tags, from, tags, to, quads);
    }

    /// <summary>Drops everything after the first <paramref name="vertices"/> corners (the occlusion pass packs the kept quads in front).</summary>
    internal void Truncate(int vertices) => count = start = vertices;

    /// <summary>Whether quads remember what drew them (<see cref="Tag"/>), for a frame dump; off, it costs nothing.</summary>
    public bool Tagging { get; set; }

    /// <summary>Names what the following quads are part of, while <see cref="Tagging"/> is on.</summary>
    public void Tag(string name)
    {
        if (!tagIndex.TryGetValue(name, out tag))
        {
            tag = tagNames.Count;
            tagNames.Add(name);
            tagIndex[name] = tag;
        }
    }

    /// <summary>The name of what drew quad <paramref name="quad"/> (empty when it was not tagged).</summary>
    public string TagOf(int quad) => Tagging && tagNames.Count > 0 ? tagNames[tags[quad]] : "";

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

    /// <summary>
    /// Says that the quad just recorded draws wholly opaque pixels over the parallelogram of its own corners from
    /// (<paramref name="s0"/>, <paramref name="t0"/>) to (<paramref name="s1"/>, <paramref name="t1"/>), s running
    /// from its first corner to its second and t from its first to its fourth, each 0..1: its texels there, and one
    /// texel round them, are fully opaque, and so is its colour. Quads wholly under such parts of later quads are left
    /// out before the frame is sent. Rounded inwards, so a claim is never larger than given.
    /// </summary>
    public void MarkOpaque(float s0, float t0, float s1, float t1)
    {
        int k = count - 4;
        if (k < 0) return;
        int q = k / 4 * 4;
        Interiors[q] = (byte)Math.Clamp(MathF.Ceiling(s0 * 255f), 0f, 255f);
        Interiors[q + 1] = (byte)Math.Clamp(MathF.Ceiling(t0 * 255f), 0f, 255f);
        Interiors[q + 2] = (byte)Math.Clamp(MathF.Floor(s1 * 255f), 0f, 255f);
        Interiors[q + 3] = (byte)Math.Clamp(MathF.Floor(t1 * 255f), 0f, 255f);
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

    /// <summary>Makes this recording a copy of <paramref name="other"/> (its quads, runs and screenshot requests).</summary>
    public void CopyFrom(VertexBatch other)
    {
        other.Flush();
        BeginFrame();
        while (Positions.Length < other.count * 2) Grow();
        Array.Copy(other.Positions, Positions, other.count * 2);
        Array.Copy(other.Texcoords, Texcoords, other.count * 2);
        Array.Copy(other.Colors, Colors, other.count * 4);
        Array.Copy(other.Interiors, Interiors, other.count);
        Tagging = other.Tagging;
        if (other.Tagging)
        {
            tagNames.Clear(); tagIndex.Clear();
            foreach (var name in other.tagNames) Tag(name);
            if (tags.Length < other.tags.Length) tags = new int[other.tags.Length];
            Array.Copy(other.tags, tags, other.count / 4);
        }
        count = start = other.count;
        if (commands.Length < other.commandCount) commands = new DrawCommand[other.commands.Length];
        Array.Copy(other.commands, commands, other.commandCount);
        commandCount = other.commandCount;
        DrawCalls = other.DrawCalls;
        screenshots.AddRange(other.screenshots);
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
        // No opaque part until one is marked.
        System.Runtime.CompilerServices.Unsafe.WriteUnaligned(ref Interiors[count], 0u);
        if (Tagging)
        {
            if (tags.Length <= count / 4) Array.Resize(ref tags, Positions.Length / 8);
            tags[count / 4] = tag;
        }
    }

    private void Grow()
    {
        int vertices = Positions.Length; // doubles the capacity
        Array.Resize(ref Positions, vertices * 2);
        Array.Resize(ref Texcoords, vertices * 2);
        Array.Resize(ref Colors, vertices * 4);
        Array.Resize(ref Interiors, vertices);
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
