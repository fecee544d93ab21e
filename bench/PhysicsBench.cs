using System.Numerics;
using BenchmarkDotNet.Attributes;
using Keepfall.Engine;

namespace Keepfall.Bench;

/// <summary>
/// One physics step of a battlefield-sized scene: 400 static boxes (a ground strip, walls and props along 200 units of
/// battle line) and 60 trigger balls on bodies flying back and forth through them, each with a contact handler. It
/// measures the sweep, the exact tests, contact matching and delivery, and what they allocate once warm.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[MedianColumn]
public class PhysicsBench
{
    private const int Statics = 400, Movers = 60;
    private const float LineLength = 200f;
    private HeadlessHost host = null!;
    private PhysicsScene scene = null!;
    private readonly Rigidbody[] bodies = new Rigidbody[Movers];

    private sealed class Counter : Behaviour, ITriggerHandler
    {
        public long Calls;
        public void OnTriggerEnter(Collider other) => Calls++;
        public void OnTriggerStay(Collider other) => Calls++;
        public void OnTriggerExit(Collider other) => Calls++;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 3);
        scene = host.World.PhysicsScene;
        var random = new System.Random(11);
        var ground = new GameObject("ground");
        ground.Transform.Position = new Vector3(LineLength / 2f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(LineLength + 20f, 1f, 6f);
        for (int i = 1; i < Statics; i++)
        {
            var go = new GameObject("prop" + i);
            go.Transform.Position = new Vector3(i * LineLength / Statics, (float)random.NextDouble() * 3f, (float)random.NextDouble() * 4f - 2f);
            if (i % 7 == 0) go.Transform.LocalEulerAngles = new Vector3(0f, 0f, 30f); // a few turned ones
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.4f + (float)random.NextDouble(), 0.4f + (float)random.NextDouble(), 0.4f + (float)random.NextDouble());
        }
        for (int i = 0; i < Movers; i++)
        {
            var go = new GameObject("blade" + i) { Layer = 8 };
            go.Transform.Position = new Vector3((float)random.NextDouble() * LineLength, (float)random.NextDouble() * 3f, (float)random.NextDouble() * 4f - 2f);
            var ball = go.AddComponent<SphereCollider>();
            ball.Radius = 0.3f + 0.2f * (float)random.NextDouble();
            ball.IsTrigger = true;
            var rb = go.AddComponent<Rigidbody>();
            rb.UseGravity = false;
            rb.Velocity = new Vector3((random.Next(2) == 0 ? -1f : 1f) * (3f + 5f * (float)random.NextDouble()), 0f, 0f);
            go.AddComponent<Counter>();
            bodies[i] = rb;
        }
        host.Step(); // starts, first registrations
        for (int i = 0; i < 500; i++) Step(); // warm: pools and buffers at their working size
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Step()
    {
        scene.Simulate(0.02f);
        for (int i = 0; i < bodies.Length; i++)
        {
            var rb = bodies[i];
            float x = rb.Transform.Position.X, vx = rb.Velocity.X;
            if ((x > LineLength && vx > 0f) || (x < 0f && vx < 0f)) rb.Velocity = new Vector3(-vx, 0f, 0f);
        }
        return scene.ContactCount;
    }
}
