using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Widens or narrows the orthographic camera on its object by how much the screen's aspect differs from the one the
/// scene was laid out for, once at start, so the same battle line fits on every screen.
/// </summary>
public sealed class FitCameraSizeToScreen : Behaviour
{
    /// <summary>Width / height the scene was laid out for.</summary>
    public float defaultScreenAspectRatio = 2f;

    protected override void Start()
    {
        var camera = GetComponent<Camera>();
        if (camera == null)
        {
            Log.Warning($"{GameObject.Name}: fitting the camera size needs a Camera on its object");
            return;
        }
        camera.OrthographicSize *= ScreenFit.Factor(defaultScreenAspectRatio);
    }
}
