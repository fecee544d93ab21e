using System.Numerics;
using Keepfall.Engine;

namespace Keepfall.Desktop.Rendering;

/// <summary>A flat frame in window pixels: a local point (u, v) lands at Origin + AxisX·u + AxisY·v.</summary>
internal readonly struct ScreenFrame
{
    public ScreenFrame(Vector2 origin, Vector2 axisX, Vector2 axisY) { Origin = origin; AxisX = axisX; AxisY = axisY; }

    public static ScreenFrame Of(in ViewMapping view, in FlatFrame frame)
        => new(view.PlaneToScreen(frame.Origin), view.PlaneToScreenDirection(frame.AxisX), view.PlaneToScreenDirection(frame.AxisY));

    public Vector2 Origin { get; }
    public Vector2 AxisX { get; }
    public Vector2 AxisY { get; }

    public Vector2 Point(float u, float v) => Origin + AxisX * u + AxisY * v;

    /// <summary>Pixels one local unit spans, on average over both axes.</summary>
    public float UnitPixels => (AxisX.Length() + AxisY.Length()) * 0.5f;
}
