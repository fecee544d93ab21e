using System.Numerics;
using Raylib_cs;

namespace Keepfall.Desktop.Art;

/// <summary>Where the painter's triangles go: the GPU when rendering, a recorder when testing the drawers headless.</summary>
internal interface ITriangleSink
{
    /// <summary>One triangle in device pixels with a colour per corner (straight, not premultiplied, alpha).</summary>
    void Triangle(Vector2 a, Color ca, Vector2 b, Color cb, Vector2 c, Color cc);
}
