using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

public static partial class Utils
{
    /// <summary>
    /// Puts <paramref name="material"/> in every material slot of the renderer. When <paramref name="colour"/> is not
    /// (0, 0, 0, 0) each slot then gets the renderer's own copy tinted with it, so the shared material (and every
    /// other unit that uses it) keeps its colour; with (0, 0, 0, 0) the slots share the material as it is.
    /// </summary>
    public static void SetMaterials(Renderer? renderer, Material material, Color colour)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (renderer == null) return;
        var slots = new Material[renderer.MaterialCount];
        Array.Fill(slots, material);
        renderer.SharedMaterials = slots;
        if (colour == Color.Clear) return;
        foreach (var own in renderer.Materials) own.Color = colour;
    }

    /// <summary>True when the point's viewport coordinates are within 0..1 on both axes and it is not behind the camera.</summary>
    public static bool IsVisibleToCamera(Vector3 point, Camera camera)
    {
        var v = camera.WorldToViewportPoint(point);
        return v.X >= 0f && v.X <= 1f && v.Y >= 0f && v.Y <= 1f && v.Z >= 0f;
    }

    /// <summary>
    /// The hit of an unlimited ray from the main camera through the screen point (pixels, origin top-left) against
    /// <paramref name="layerMask"/>; its <see cref="RaycastHit.Collider"/> is null when nothing is hit or there is
    /// no camera.
    /// </summary>
    public static RaycastHit GetWorldPoint(Vector2 screenPoint, int layerMask)
    {
        var camera = Camera.Main;
        if (camera == null) return default;
        return Physics.Raycast(camera.ScreenPointToRay(screenPoint), out var hit, float.PositiveInfinity, layerMask) ? hit : default;
    }
}
