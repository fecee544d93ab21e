using Raylib_cs;

namespace Keepfall.Desktop.Audio.Synth;

/// <summary>
/// Opens the sound device. A machine without one (a server, a container, a headless test) is not an error:
/// the game runs silent and says so once.
/// </summary>
public static class AudioDevice
{
    /// <summary>Tries to open the default device; true when sound will be heard.</summary>
    public static bool Open(Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            if (!Raylib.IsAudioDeviceReady())
                Raylib.InitAudioDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log($"Audio: the sound library could not be loaded ({e.Message}); the game runs silent.");
            return false;
        }
        if (Raylib.IsAudioDeviceReady())
            return true;
        log("Audio: no sound device found; the game runs silent.");
        return false;
    }

    /// <summary>How long the quit waits for the device to close before it goes on without it.</summary>
    public static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(2);

    /// <summary>
    /// Closes the device if it is open. A sound server that went away while the game ran (PulseAudio restarted or
    /// killed) leaves the device's thread polling a dead connection, and closing waits for that thread for ever;
    /// so the close runs on a background thread and the quit goes on after <see cref="CloseTimeout"/>, everything
    /// the player has having been saved before.
    /// </summary>
    public static void Close(Action<string>? log = null)
    {
        if (!Raylib.IsAudioDeviceReady()) return;
        if (!CloseWithin(Raylib.CloseAudioDevice, CloseTimeout))
            log?.Invoke("Audio: the sound device did not close (its sound server has gone); quitting without it.");
    }

    /// <summary>Runs <paramref name="close"/> on a background thread; false when it has not returned in time.</summary>
    internal static bool CloseWithin(Action close, TimeSpan timeout)
    {
        var closing = new Thread(() => close()) { IsBackground = true, Name = "audio close" };
        closing.Start();
        return closing.Join(timeout);
    }
}
