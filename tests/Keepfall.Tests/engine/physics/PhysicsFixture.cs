using System.Numerics;
using Keepfall.Engine;

namespace Keepfall.Tests.Engine;

/// <summary>Small builders for physics scenes.</summary>
internal static class PhysicsFixture
{
    public static (GameObject Go, BoxCollider Box, ContactLog Log) StaticBox(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return (go, box, go.AddComponent<ContactLog>());
    }

    /// <summary>A trigger ball on a body that flies at a constant velocity (no gravity).</summary>
    public static (GameObject Go, SphereCollider Ball, Rigidbody Body, ContactLog Log) MovingTrigger(string name, Vector3 position, Vector3 velocity, float radius = 0.25f, int layer = 0)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var ball = go.AddComponent<SphereCollider>();
        ball.Radius = radius;
        ball.IsTrigger = true;
        var rb = go.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        rb.Velocity = velocity;
        return (go, ball, rb, go.AddComponent<ContactLog>());
    }

    /// <summary>Runs whole physics steps (one frame of exactly one fixed step each).</summary>
    public static void Steps(HeadlessHost h, int steps)
    {
        for (int i = 0; i < steps; i++) h.StepFrame(h.World.Clock.FixedDeltaTime);
    }
}
