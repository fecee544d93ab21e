/*
 * Checks which camera counts as the main one and how world points map to a camera's viewport and
 * to screen pixels. Each test opens a headless host, sets the screen size where the result depends
 * on it, and asks the camera directly, without drawing a frame.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using Xunit;

namespace Keepfall.Tests.Engine.Rendering;

public class CameraTests
{
    [Fact]
    public void Main_is_the_enabled_tagged_camera_else_the_first_enabled_one()
    {
        using var h = new HeadlessHost();
        Assert.Null(Camera.Main);
        var first = new GameObject("first").AddComponent<Camera>();
        var tagged = new GameObject("tagged") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(tagged, Camera.Main);
        Assert.Equal(2, Camera.AllCamerasCount);

        tagged.Enabled = false;
        // A disabled camera loses its tag's priority and leaves AllCameras too.
        Assert.Same(first, Camera.Main);
        Assert.Single(Camera.AllCameras);

        first.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        tagged.Enabled = true;
        Assert.Same(tagged, Camera.Main);

        EngineObject.Destroy(tagged.GameObject);
        // Destroy takes effect at the end of a frame, so one has to run before the list is empty.
        h.Step();
        Assert.Empty(Camera.AllCameras);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(8.8f, 4.9f, 0f, true)]
    [InlineData(9.1f, 0f, 0f, false)]
    [InlineData(0f, -5.1f, 0f, false)]
    [InlineData(0f, 0f, -11f, false)] // behind the camera
    public void Visibility_follows_the_viewport(float x, float y, float z, bool visible)
    {
        using var h = new HeadlessHost();
        h.World.ScreenWidth = 1280; h.World.ScreenHeight = 720;
        var cam = new GameObject("cam").AddComponent<Camera>();
        // Ten units back, so z = 0 lies in front and z = -11 behind.
        cam.Transform.Position = new Vector3(0f, 0f, -10f);
        cam.Projection = Projection.Flat;
        // Half the height is 5, so y = 4.9 is inside and -5.1 outside.
        cam.OrthographicSize = 5f; // 16:9 → half width 8.89
        Assert.Equal(visible, cam.IsVisible(new Vector3(x, y, z)));
    }

    [Fact]
    public void A_camera_drawing_into_the_right_half_maps_its_centre_there()
    {
        using var h = new HeadlessHost();
        h.World.ScreenWidth = 1000; h.World.ScreenHeight = 500;
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.Rect = new Rect(0.5f, 0f, 0.5f, 1f);
        cam.Projection = Projection.Flat;
        var s = cam.WorldToScreenPoint(new Vector3(0f, 0f, 5f));
        // The right half starts at pixel 500 and is 500 wide, so its centre is 500 + 250 = 750.
        Assert.Equal(750f, s.X, 3);
        Assert.Equal(250f, s.Y, 3);
        Assert.Equal(1f, cam.Aspect, 3);
        var v = cam.WorldToViewportPoint(new Vector3(0f, 0f, 5f));
        // Viewport values are relative to the camera's own rectangle, so the centre is 0.5, not
        // 0.75.
        Assert.Equal(0.5f, v.X, 4);
    }
}
