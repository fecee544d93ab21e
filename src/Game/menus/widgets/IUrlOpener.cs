namespace MyGame;

/// <summary>Opens a web page in the system's browser; the desktop host supplies one.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>; false when it could not (no browser, refused address).</summary>
    bool Open(string url);
}
