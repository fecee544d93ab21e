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

    /// <summary>Closes the device if it is open.</summary>
    public static void Close()
    {
        if (Raylib.IsAudioDeviceReady())
            Raylib.CloseAudioDevice();
    }
}
