using System.Numerics;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace Keepfall.Desktop.Art;

/// <summary>
/// Keeps the painter's triangles in memory. Pictures are painted into recorders on worker threads, and the
/// recorded triangles are then sent to the GPU on the thread that owns the GL context.
/// </summary>
internal sealed class TriangleRecorder : ITriangleSink
{
    private Vector2[] positions = new Vector2[768];
    private Color[] colors = new Color[768];

    /// <summary>Vertices recorded so far, three per triangle.</summary>
    public int VertexCount { get; private set; }

    public ReadOnlySpan<Vector2> Positions => positions.AsSpan(0, VertexCount);

    public ReadOnlySpan<Color> Colors => colors.AsSpan(0, VertexCount);

    public void Triangle(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc)
    {
        if (VertexCount + 3 > positions.Length)
        {
            Array.Resize(ref positions, positions.Length * 2);
            Array.Resize(ref colors, colors.Length * 2);
        }
        int i = VertexCount;
        positions[i] = a;
        colors[i] = ca;
        positions[i + 1] = b;
        colors[i + 1] = cb;
        positions[i + 2] = c;
        colors[i + 2] = cc;
        VertexCount = i + 3;
    }

    /// <summary>True when every recorded vertex lies inside the box.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Within(in Bounds box)
    {
        foreach (var v in Positions)
        {
            if (v.X < box.MinX || v.Y < box.MinY || v.X > box.MaxX || v.Y > box.MaxY)
                return false;
        }
        return true;
    }

    /// <summary>Sends the recorded triangles to raylib's batch, in chunks that always fit the batch buffer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Submit()
    {
        const int Triangles = 0x0004;
        const int Chunk = 3 * 1000;
        for (int start = 0; start < VertexCount; start += Chunk)
        {
            int end = Math.Min(VertexCount, start + Chunk);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.Begin(Triangles);
            for (int i = start; i < end; i++)
            {
                var c = colors[i];
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.Vertex2f(positions[i].X, positions[i].Y);
            }
            Rlgl.End();
        }
    }
}
