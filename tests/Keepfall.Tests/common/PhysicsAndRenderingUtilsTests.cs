/*
 * Exercises the Utils helpers and two small behaviours in a running headless world: material
 * sharing, camera visibility and picking, screen fitting, explosion force, hinge limits and
 * constant velocity. Each test opens its own HeadlessHost before it makes any object and disposes
 * it on leaving. Where the result comes from a behaviour or needs the physics world, the test
 * steps the host by hand; elsewhere it reads the result straight after the call.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Common;

public class PhysicsAndRenderingUtilsTests
{
    [Fact]
    public void SetMaterials_with_no_colour_shares_the_material_and_with_a_colour_tints_own_copies_only()
    {
        using var h = new HeadlessHost();
        var renderer = new GameObject("unit").AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [new Material("a") { Color = Color.Red }, new Material("b") { Color = Color.Green }];
        var team = new Material("team") { Color = Color.Blue };

        // A colour of four zeros means no tint, so both slots must hold the very team material and
        // not a copy of it.
        Utils.SetMaterials(renderer, team, new Color(0, 0, 0, 0));
        Assert.Equal(2, renderer.MaterialCount);
        Assert.Same(team, renderer.GetSharedMaterial(0));
        Assert.Same(team, renderer.GetSharedMaterial(1));
        Assert.Equal(Color.Blue, renderer.GetSharedMaterial(1).Color);

        // The renderer still holds the shared material here, so a tint written in place would
        // recolour team and fail the last assert.
        var tint = new Color(0.2f, 0.4f, 0.6f, 1f);
        Utils.SetMaterials(renderer, team, tint);
        Assert.Equal(tint, renderer.GetSharedMaterial(0).Color);
        Assert.Equal(tint, renderer.GetSharedMaterial(1).Color);
        Assert.NotSame(team, renderer.GetSharedMaterial(0));
        Assert.Equal(Color.Blue, team.Color); // other renderers sharing it keep their look
    }

    [Fact]
    public void Visibility_and_the_world_point_under_the_screen()
    {
        using var h = new HeadlessHost();
        var cam = new GameObject("cam") { Tag = Camera.MainCameraTag };
        // From z -10 the camera looks along +z: the origin is ahead of it, x 1000 is far off to
        // the side and z -20 is at its back.
        cam.Transform.Position = new Vector3(0, 0, -10);
        var camera = cam.AddComponent<Camera>();

        Assert.True(Utils.IsVisibleToCamera(Vector3.Zero, camera));
        Assert.False(Utils.IsVisibleToCamera(new Vector3(1000, 0, 0), camera));
        Assert.False(Utils.IsVisibleToCamera(new Vector3(0, 0, -20), camera)); // behind it

        var ground = new GameObject("ground") { Layer = 9 };
        ground.AddComponent<BoxCollider>().Size = new Vector3(40, 40, 2);
        h.Step();
        var centre = new Vector2(h.World.ScreenWidth / 2f, h.World.ScreenHeight / 2f);
        // The mask 1 << 9 has just the bit of the ground's layer set. The later query with 1 << 3
        // goes through the same box and must come back with a null collider.
        var hit = Utils.GetWorldPoint(centre, 1 << 9);
        Assert.NotNull(hit.Collider);
        Assert.Same(ground, hit.Collider!.GameObject);
        Assert.Null(Utils.GetWorldPoint(centre, 1 << 3).Collider);
    }

    [Fact]
    public void FitCameraSizeToScreen_scales_the_orthographic_size_by_the_aspect_difference()
    {
        using var h = new HeadlessHost();
        h.World.ScreenWidth = 1920;
        h.World.ScreenHeight = 1080;
        var go = new GameObject("cam");
        var camera = go.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        go.AddComponent<FitCameraSizeToScreen>();
        h.Step();
        // The size is multiplied by 2 / aspect: 1920 / 1080 is 1.7778, so 5 becomes 5.625. A
        // screen twice as wide as high would keep 5.
        Assert.Equal(5f * 2f / (1920f / 1080f), camera.OrthographicSize, 4);
    }

    [Fact]
    public void Explosion_force_pushes_away_from_the_point_and_turns_by_the_x_share()
    {
        using var h = new HeadlessHost();
        var go = new GameObject("debris");
        go.Transform.Position = new Vector3(3, 4, 0);
        var body = go.AddComponent<Rigidbody2D>();

        // The point is 5 away, so the direction is (0.6, 0.8) and a force of 10 gives (6, 8). The
        // radius is far shorter than that distance and must not weaken the push. The spin comes
        // from the x part, 6, over the inertia, turned into degrees.
        Utils.AddExplosionForce(body, 10f, Vector3.Zero, radius: 0.001f);

        Assert.Equal(6f, body.Velocity.X, 4);
        Assert.Equal(8f, body.Velocity.Y, 4);
        Assert.Equal(6f / body.Inertia * Mathf.Rad2Deg, body.AngularVelocity, 3);
    }

    /// <summary>
    /// Inverting gives minus the absolute value, not a change of sign: -30 stays -30 while 45
    /// becomes -45. The two limits keep their places, so 10 and 80 end as Min -10 and Max -80.
    /// </summary>
    [Theory]
    [InlineData(true, 10, 80, -10, -80)]
    [InlineData(true, -30, 45, -30, -45)]
    [InlineData(false, 10, 80, 10, 80)]
    public void SetLimitAngles_mirrors_both_limits_negative(bool invert, float min, float max, float newMin, float newMax)
    {
        using var h = new HeadlessHost();
        var joint = new GameObject("arm").AddComponent<HingeJoint2D>();
        joint.Limits = new JointAngleLimits2D(min, max);
        Utils.SetLimitAngles(joint, invert);
        Assert.Equal((newMin, newMax), (joint.Limits.Min, joint.Limits.Max));
    }

    [Fact]
    public void ConstantVelocity2D_sets_its_velocity_again_every_physics_step()
    {
        using var h = new HeadlessHost();
        var go = new GameObject("cloud");
        var body = go.AddComponent<Rigidbody2D>();
        // Without gravity the gust is the one thing here that could move the body along y.
        body.GravityScale = 0f;
        go.AddComponent<ConstantVelocity2D>().Velocity = new Vector2(1.5f, 0f);
        for (int i = 0; i < 25; i++) h.StepFrame(0.02f);
        body.AddForce(new Vector2(0f, 40f), ForceMode2D.Impulse); // a gust
        // Both runs together last 50 × 0.02 = 1 s, which at 1.5 a second ends near x 1.5. Y must
        // stay at 0, so the velocity has to be put back before the gust moves the body.
        for (int i = 0; i < 25; i++) h.StepFrame(0.02f);
        Assert.Equal(new Vector2(1.5f, 0f), body.Velocity);
        Assert.Equal(0f, go.Transform.Position.Y, 3);
        Assert.InRange(go.Transform.Position.X, 1.45f, 1.55f);
    }
}
