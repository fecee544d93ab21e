/*
 * Runs the save-kill check over several lanes in a fresh temporary folder, which disposal deletes,
 * and fails with all collected messages if a kill left bad files.
 */
using Xunit;

namespace Keepfall.Tests.Profile;

public sealed class SaveKillTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "keepfall-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { if (Directory.Exists(root)) Directory.Delete(root, recursive: true); }

    [Fact]
    public void Kills_at_random_moments_of_saving_never_lose_the_profile_nor_the_backup()
    {
        int lanes = Math.Clamp(Environment.ProcessorCount / 2, 2, 8);
        // Rounds up so the lanes together reach at least 256 kills: three lanes make 86 each, 258
        // in all.
        var figures = SaveKill.Run(lanes, (256 + lanes - 1) / lanes, seed: 16, root);
        Assert.True(figures.Failures.Count == 0, string.Join("\n", figures.Failures));
        Assert.True(figures.Kills >= 250, $"{figures.Kills} kills");
        // The kills must really land among saves, not all before the first.
        Assert.True(figures.Saves > figures.Kills, $"{figures.Saves} saves acknowledged in {figures.Kills} kills");
    }
}
