using System.Numerics;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Tests.Ranged;

/// <summary>
/// A bare world for launch mathematics: no battle, no ground, gravity 9.81 down, and a pellet template (a body that
/// keeps the velocity it was launched with, or falls when asked).
/// </summary>
internal sealed class LauncherWorld : IDisposable
{
    public const string Pellet = "test/pellet";
    public const string FallingPellet = "test/falling-pellet";

    public readonly HeadlessHost Host;

    public LauncherWorld(float frameTime = 1f / 60f)
    {
        Host = new HeadlessHost(seed: 3) { FrameTime = frameTime };
        Host.World.Templates.Register(Pellet, () => PelletObject(gravity: false));
        Host.World.Templates.Register(FallingPellet, () => PelletObject(gravity: true));
    }

    private static GameObject PelletObject(bool gravity)
    {
        var go = new GameObject("pellet");
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = gravity;
        body.Mass = 0.25f;
        return go;
    }

    /// <summary>A launcher at <paramref name="at"/> firing <paramref name="projectile"/> from its own position.</summary>
    public ThrowingWeapon Launcher(Vector3 at, string projectile = Pellet)
    {
        var go = new GameObject("launcher");
        go.Transform.Position = at;
        var weapon = go.AddComponent<ThrowingWeapon>();
        weapon.projectilePrefab = projectile;
        return weapon;
    }

    /// <summary>A unit standing with its centre at <paramref name="center"/>.</summary>
    public BattleUnit Target(Vector3 center)
    {
        var go = new GameObject("target");
        go.Transform.Position = center - new Vector3(0f, 1f, 0f);
        var c = new GameObject("Center");
        c.Transform.SetParent(go.Transform, false);
        c.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var unit = go.AddComponent<BattleUnit>();
        unit.Center = c.Transform;
        return unit;
    }

    public void Dispose() => Host.Dispose();
}
