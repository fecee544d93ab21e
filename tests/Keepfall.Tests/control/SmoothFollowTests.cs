/*
 * Checks the camera's follow step with bare objects in a HeadlessHost, without a battle. Each test
 * gives a SmoothFollow a target, steps the host and reads the camera's position.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Control;

public sealed class SmoothFollowTests
{
    /// <summary>
    /// The gap along X is 10 and a frame lasts 1/60 s, so speed 1 moves the camera about 0.1667 and
    /// speed 3 moves it 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 10f * (1f / 60f))]
    [InlineData(3f, 10f * (3f / 60f))]
    public void Each_frame_closes_the_frame_time_share_of_the_gap_along_x_only(float speed, float moved)
    {
        using var host = new HeadlessHost();
        var target = new GameObject("Unit");
        target.Transform.Position = new Vector3(10f, 4f, 9f);
        var cam = new GameObject("Camera");
        cam.Transform.Position = new Vector3(0f, 5f, -30f);
        var follow = cam.AddComponent<SmoothFollow>();
        follow.Target = target.Transform;
        follow.moveSpeed = speed;

        host.Step();

        var p = cam.Transform.Position;
        Assert.Equal(moved, p.X, 4);
        Assert.Equal((5f, -30f), (p.Y, p.Z));
    }

    [Fact]
    public void A_removed_target_leaves_the_camera_where_it_is()
    {
        using var host = new HeadlessHost();
        var target = new GameObject("Unit");
        target.Transform.Position = new Vector3(10f, 0f, 0f);
        var cam = new GameObject("Camera");
        var follow = cam.AddComponent<SmoothFollow>();
        follow.Target = target.Transform;
        EngineObject.Destroy(target);
        // This step lets the removal take effect before the position is recorded; the five that
        // follow must not change it.
        host.Step();
        var at = cam.Transform.Position;

        host.Step(5);

        Assert.Equal(at, cam.Transform.Position);
    }
}
