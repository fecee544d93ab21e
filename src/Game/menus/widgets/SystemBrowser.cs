using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The world's way to the system browser. Only http and https addresses are ever passed on; until the host
/// installs its opener, an address asked for is only logged.
/// </summary>
public static class SystemBrowser
{
    private sealed class Holder { public IUrlOpener Opener = new LoggingUrlOpener(); }

    /// <summary>The current world's opener.</summary>
    public static IUrlOpener Current
    {
        get => World.Current.GetState<Holder>().Opener;
        set => World.Current.GetState<Holder>().Opener = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string? url)
        => Uri.TryCreate(url, UriKind.Absolute, out var uri)
           && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
           && uri.Host.Length > 0;

    /// <summary>Opens a web address; anything else is refused with a warning.</summary>
    public static bool Open(string? url)
    {
        if (!IsWebAddress(url))
        {
            Log.Warning($"not opening '{url}': only http and https addresses are opened");
            return false;
        }
        return Current.Open(url!);
    }

    private sealed class LoggingUrlOpener : IUrlOpener
    {
        public bool Open(string url)
        {
            Log.Info($"no browser available; the page is {url}");
            return false;
        }
    }
}
