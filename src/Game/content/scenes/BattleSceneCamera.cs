using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>The battle's main camera: a side view the player pans and zooms, and that can follow a unit.</summary>
internal static class BattleSceneCamera
{
    /// <summary>Half the visible height at the start, in world units: a castle and its field in view.</summary>
    public const float StartSize = 8f;

    public static Camera Build(Transform parent)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(-40f, 5.5f, -30f);
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = StartSize;
        var panZoom = go.AddComponent<PanZoomCamera>();
        panZoom.MinSize = 5f;
        panZoom.MaxSize = 11f;
        // The battle line runs sideways: the view keeps its height and only zooms.
        panZoom.SetIsAxisEnabled(PanZoomAxis.UP, false);
        var follow = go.AddComponent<SmoothFollow>();
        follow.moveSpeed = 2f;
        return camera;
    }
}
