using System.Collections;
using BenchmarkDotNet.Attributes;
using Keepfall.Engine;

namespace Keepfall.Bench;

/// <summary>
/// One engine frame with 1,000 objects, each with an Update, a routine that yields every frame and an endless
/// ping-pong tween: the per-frame cost of the core schedulers and the tween runner, and what they allocate.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
[MedianColumn]
public class EngineFrameBench
{
    private const int Objects = 1000;
    private HeadlessHost host = null!;

    private sealed class Walker : Behaviour
    {
        public float Speed = 1f;
        public float Distance;
        public int Ticks;

        protected override void Start() => StartCoroutine(Tick());
        protected override void Update() => Distance += Time.DeltaTime * Speed;

        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(seed: 1);
        for (int i = 0; i < Objects; i++)
        {
            var go = new GameObject("walker" + i);
            go.AddComponent<Walker>().Speed = 1f + i % 7;
            Tween.MoveX(go, 10f, 1f + i % 10 * 0.1f).SetLoopPingPong().SetEase(Ease.InOutSine);
        }
        host.Step(120); // starts, first routine steps, pools and lists at their working size
    }

    [Benchmark(Description = "World.Step, 1000 objects (update + routine + tween)")]
    public void Frame() => host.World.Step(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
