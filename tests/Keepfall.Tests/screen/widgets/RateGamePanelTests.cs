/*
 * Checks the star rating panel and the address filter of SystemBrowser. A recording opener takes
 * the place of SystemBrowser.Current, so an address that gets through lands in a list and can be
 * counted. That property is static, so both tests set a fresh opener before they act. The first
 * test clicks through a hand-built panel; the second calls SystemBrowser.Open directly.
 */
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Screen.Widgets;

public sealed class RateGamePanelTests
{
    private sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<string> Opened = new();
        public bool Open(string url) { Opened.Add(url); return true; }
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    public void A_good_rating_opens_the_store_page_and_any_rating_closes_the_panel(int stars, bool opens)
    {
        using var host = new HeadlessHost();
        var opener = new RecordingOpener();
        SystemBrowser.Current = opener;
        var canvas = Ui.CreateCanvas("Canvas");
        var root = Ui.Create("Rate", canvas);
        // The panel is put together on an inactive object, and Show comes only after the stars,
        // the button and the address are set.
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent<PanelWindow>();
        var panel = root.GameObject.AddComponent<RateGamePanel>();
        var starsPanel = Ui.Create("Stars", root);
        var lit = new List<Image>();
        for (int i = 0; i < 5; i++)
        {
            var b = Ui.CreateButton("Star", starsPanel, null, Color.White);
            // The image inside the button tells whether the star is lit: alpha 0 is dark, 1 is
            // lit.
            lit.Add(Ui.CreateImage("Lit", b, null, Color.White));
        }
        panel.starsPanel = starsPanel;
        panel.rateGameButton = Ui.CreateButton("Rate", root, null, Color.White);
        panel.url = "https://keepfall.game/store";
        panel.Show();
        host.Step();
        Assert.False(panel.rateGameButton.Interactable);
        Assert.All(lit, s => Assert.Equal(0f, s.Color.A));

        // Buttons counts from zero: a rating of 3 clicks index 2 and must leave three images lit.
        panel.Buttons[stars - 1].InvokeClick();
        Assert.True(panel.rateGameButton.Interactable);
        Assert.Equal(stars, lit.Count(s => s.Color.A == 1f));
        panel.rateGameButton.InvokeClick();
        host.RunFor(0.3f);

        Assert.Equal(opens ? ["https://keepfall.game/store"] : [], opener.Opened);
        Assert.False(panel.IsShown);
    }

    [Theory]
    [InlineData("https://keepfall.game/store", true)]
    [InlineData("http://example.org/a?b=c;d", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("keepfall.game/store", false)]
    [InlineData("", false)]
    public void Only_web_addresses_reach_the_browser(string url, bool passed)
    {
        using var host = new HeadlessHost();
        var opener = new RecordingOpener();
        SystemBrowser.Current = opener;

        SystemBrowser.Open(url);

        Assert.Equal(passed, opener.Opened.Count == 1);
    }
}
