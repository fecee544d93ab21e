/*
 * Checks how UrlOpener hands an address to the desktop. A delegate replaces the process start and
 * records what would have run, so no browser opens.
 */
using System.Diagnostics;
using Keepfall.Desktop.Platform;
using Xunit;

namespace Keepfall.Tests.Screen;

public sealed class UrlOpenerTests
{
    [Fact]
    public void The_address_goes_to_xdg_open_as_one_argument_without_a_shell()
    {
        var started = new List<ProcessStartInfo>();
        var opener = new UrlOpener(i => { started.Add(i); return true; });
        // The address holds characters a shell would act on, so it must arrive unchanged as a
        // single list entry. Arguments stays empty because Process.Start refuses a start info with
        // both filled.
        const string url = "https://keepfall.game/store?a=1&b=$(touch /tmp/x); echo hi";

        Assert.True(opener.Open(url));

        var info = Assert.Single(started);
        Assert.Equal("xdg-open", info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal([url], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("--help")]
    [InlineData("javascript:alert(1)")]
    public void Other_addresses_start_nothing(string url)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new UrlOpener(i => { started.Add(i); return true; });

        Assert.False(opener.Open(url));
        Assert.Empty(started);
    }

    [Fact]
    public void A_missing_browser_is_reported_not_thrown()
    {
        // Process.Start throws this exception when the program is not found; Open has to turn it
        // into false.
        var opener = new UrlOpener(_ => throw new System.ComponentModel.Win32Exception("no such file"));
        Assert.False(opener.Open("https://keepfall.game/store"));
    }
}
