using System.Diagnostics;
using MyGame;

namespace Keepfall.Desktop.Platform;

/// <summary>
/// Opens web pages in the desktop's browser with xdg-open. The address travels as one argument of the process,
/// never through a shell, and only http and https addresses are passed on, so no address can run a command or
/// open a local file.
/// </summary>
public sealed class UrlOpener : IUrlOpener
{
    /// <summary>The program that hands an address to the user's browser.</summary>
    public const string Program = "xdg-open";

    private readonly Func<ProcessStartInfo, bool> start;

    public UrlOpener() : this(StartProcess) { }

    /// <summary>With the way processes are started replaced (tests).</summary>
    internal UrlOpener(Func<ProcessStartInfo, bool> start) => this.start = start;

    public bool Open(string url)
    {
        var info = StartInfoFor(url);
        if (info == null)
        {
            Console.Error.WriteLine($"keepfall: not opening '{url}': only http and https addresses are opened");
            return false;
        }
        try { return start(info); }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Console.Error.WriteLine($"keepfall: the browser could not be started ({Program}: {e.Message}); the page is {url}");
            return false;
        }
    }

    /// <summary>How xdg-open is started for an address; null for an address that is not http or https.</summary>
    internal static ProcessStartInfo? StartInfoFor(string? url)
    {
        if (!SystemBrowser.IsWebAddress(url)) return null;
        var info = new ProcessStartInfo(Program)
        {
            UseShellExecute = false,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url!);
        return info;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }
}
