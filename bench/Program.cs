using BenchmarkDotNet.Running;

namespace Keepfall.Bench;

/// <summary>
/// Runs the benchmarks: dotnet run -c Release --project bench -- --filter '*Name*'. With <c>loop-recording SCENE
/// FRAMES</c> it steps and records that many frames of the recording benchmark's scene instead, for a profiler;
/// <c>measure-recording SCENE</c> prints the medians of the three frame kinds taken in turns (steadier than a short
/// job on a shared machine); <c>count-recording SCENE FRAMES</c> runs FRAMES frames of each kind between marks for an
/// instruction counter (tools/count-recording.sh).
/// </summary>
public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length == 3 && args[0] == "loop-recording")
        {
            var bench = new RecordingBench { Scene = args[1] };
            bench.Setup();
            for (int i = 0, n = int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture); i < n; i++) bench.StepAndRecord();
            bench.Cleanup();
            return;
        }
        if (args.Length == 3 && args[0] == "count-recording")
        {
            RecordingBench.Count(args[1], int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        if (args.Length == 2 && args[0] == "measure-recording")
        {
            RecordingBench.Measure(args[1]);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
