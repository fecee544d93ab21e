using System.Text;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Desktop.Replay;

/// <summary>Reads a replay file from the disk; anything that keeps it from playing is one <see cref="ReplayFormatException"/> with the reason.</summary>
public static class ReplayFile
{
    public static MyGame.Replay Read(string path)
    {
        byte[]? bytes;
        try { bytes = RegularFile.ReadIfExists(path, ReplayText.MaxBytes); }
        catch (Exception e) when (e is NotARegularFileException or FileTooLargeException) { throw new ReplayFormatException($"{path}: {e.Message}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { throw new ReplayFormatException($"{path}: cannot read the file: {e.Message}"); }
        if (bytes == null) throw new ReplayFormatException($"{path}: there is no such file");
        string text;
        try { text = new UTF8Encoding(false, true).GetString(bytes); }
        catch (DecoderFallbackException) { throw new ReplayFormatException($"{path}: not a Keepfall replay (it is not text)"); }
        return ReplayText.Parse(text, path);
    }

    /// <summary>Reads a replay and checks that this game's data is the data it was recorded on.</summary>
    public static MyGame.Replay ReadFor(string path, GameDataRoot data)
    {
        var replay = Read(path);
        try { ReplayRun.CheckData(data, replay); }
        catch (ReplayFormatException e) { throw new ReplayFormatException($"{path}: {e.Message}"); }
        return replay;
    }
}
