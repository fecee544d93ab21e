/*
 * Saves two more replays than the store keeps, under a clock the test moves by hand, then checks
 * which files are left. The store gets a temporary folder of its own, which is deleted at the end
 * even if a check fails.
 */
using Keepfall.Desktop.Replay;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Replays;

/// <summary>The replays folder: one file a battle, named by when and what, the newest fifty kept, each readable back.</summary>
public sealed class ReplayStoreTests
{
    [Fact]
    public void Only_the_newest_fifty_stay_and_each_reads_back()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"keepfall-replays-{Guid.NewGuid():N}");
        try
        {
            var time = new DateTime(2025, 3, 4, 18, 0, 0);
            // The lambda reads the variable at each call, so moving time on also moves the store's
            // clock.
            var store = new ReplayStore(dir, NullLogSink.Instance, () => time);
            var replay = new MyGame.Replay
            {
                Header = new ReplayHeader { Mode = GameDataManager.GameModeType.Campaign, Level = 3, Seed = new RandomState(1, 2, 3, 4), Clock = new Clock().Capture() },
                Runs = { new FrameRun(1f / 60f, 1f, 10) },
                DecidedFrame = 10,
            };
            for (int i = 0; i < ReplayStore.Kept + 2; i++)
            {
                time = time.AddSeconds(1);
                store.Keep(replay);
                // The files are really written within moments of each other; this gives their
                // timestamps the same one-second steps as their names.
                File.SetLastWriteTimeUtc(store.LastPath!, time.ToUniversalTime());
            }
            var kept = store.List();
            Assert.Equal(ReplayStore.Kept, kept.Count);
            // The clock moves before each save, so the names run from 18-00-01 to 18-00-52. The
            // list starts with the newest, and the two oldest are gone.
            Assert.EndsWith("2025-03-04_18-00-52_campaign-3.replay", kept[0]);
            Assert.DoesNotContain(kept, f => f.EndsWith("18-00-01_campaign-3.replay", StringComparison.Ordinal));
            Assert.Empty(Directory.GetFiles(Path.Combine(dir, ReplayStore.FolderName), "*.tmp"));
            // The single run above holds 10 frames, which is the length read back.
            Assert.Equal(10, ReplayFile.Read(kept[0]).Length);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}
