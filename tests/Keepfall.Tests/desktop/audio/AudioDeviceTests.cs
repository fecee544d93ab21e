/*
 * Checks that closing the audio device waits for a limited time and reports whether the close
 * finished.
 */
using Keepfall.Desktop.Audio.Synth;
using Xunit;

namespace Keepfall.Tests.Desktop.Audio;

public class AudioDeviceTests
{
    [Fact]
    public void A_close_that_never_returns_lets_the_quit_go_on_and_one_that_returns_is_waited_for()
    {
        using var never = new ManualResetEventSlim(false);
        Assert.False(AudioDevice.CloseWithin(() => never.Wait(), TimeSpan.FromMilliseconds(50)));
        // Releases the close still blocked on the event, so it does not outlive the test.
        never.Set();

        bool closed = false;
        Assert.True(AudioDevice.CloseWithin(() => closed = true, TimeSpan.FromSeconds(30)));
        Assert.True(closed);
    }
}
