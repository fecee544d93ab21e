namespace Keepfall.Engine;

/// <summary>
/// Where the game keeps its data by default: <c>$XDG_DATA_HOME/keepfall</c>, else <c>~/.local/share/keepfall</c>.
/// Development builds use <c>keepfall-dev</c>, so they never touch a player's data.
/// </summary>
public static class DataFolder
{
    public const string ReleaseName = "keepfall";
    public const string DevelopmentName = "keepfall-dev";

    /// <param name="environment">Reads an environment variable (null when unset).</param>
    /// <param name="isDebug">True in Debug builds.</param>
    public static string Default(Func<string, string?> environment, bool isDebug)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string name = isDebug ? DevelopmentName : ReleaseName;
        // Relative values are invalid for these variables and are ignored, as the XDG rules say.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, name);
        string? home = environment("HOME");
        if (!string.IsNullOrWhiteSpace(home) && Path.IsPathFullyQualified(home)) return Path.Combine(home, ".local", "share", name);
        throw new InvalidOperationException(
            "cannot tell where to keep the game's data: neither XDG_DATA_HOME nor HOME is an absolute path; pass --data-dir DIR");
    }
}
