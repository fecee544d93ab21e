using Keepfall.Desktop.Fonts;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Screen.Services;

/// <summary>
/// Every text of every screen, in every language, laid out at 1280 × 720 with the widths the game's font really
/// gives it: a text that leaves its box (even at its smallest shrunk size), or has to shrink below a readable size,
/// fails, naming the screen, the text and the words. Hidden panels are opened for the check, and the battle's intro is shown with each level's texts.
/// </summary>
public sealed class TextFitTests
{
    private static readonly Lazy<GameDataRoot> Shipped = new(() => GameDataLoader.Load(GameDataLoader.DefaultContentDirectory));

    private static readonly Lazy<FontMetrics> Font = new(() =>
    {
        var path = FontLocator.Find(FontLibrary.BoldFile) ?? throw new InvalidOperationException($"{FontLibrary.BoldFile} is not installed (fonts-dejavu-core)");
        return FontMetrics.Read(File.ReadAllBytes(path)) ?? throw new InvalidOperationException(path + " cannot be read");
    });

    /// <summary>Pixels at 1280 × 720 below which a shrunk text stops being readable.</summary>
    private const float SmallestReadable = 13f;

    private static readonly string[] Screens =
    [
        SceneNames.Consent, SceneNames.MainMenu, SceneNames.LoadingScreen, SceneNames.CampaignMap, SceneNames.BoostersShop,
        SceneNames.DonateShop, SceneNames.ChestScreen, SceneNames.Battle,
    ];

    public static IEnumerable<object[]> Languages => LanguageCodes.All.Select(l => new object[] { l });

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_fits_its_box_in_every_screen(string lang)
    {
        using var host = new HeadlessHost();
        host.World.ScreenWidth = 1280;
        host.World.ScreenHeight = 720;
        host.World.Preferences = new MemoryPreferenceStore();
        BattleBootstrap.Prepare(host.World, data: Shipped.Value);
        CSVLocalizationManager.Instance.Lang = lang;
        AdsManager.Instance.Provider = new FakeRewardedVideos { Ready = true };
        host.Step();

        var overflow = new List<string>();
        var seen = new Dictionary<string, int>();
        foreach (var screen in Screens)
        {
            Assert.True(host.World.Scenes.IsRegistered(screen), screen + " is not registered");
            host.World.Scenes.LoadSceneImmediate(screen);
            host.Step(3);
            Check(host.World, screen, overflow);
            OpenEverything();
            host.Step();
            seen[screen] = Check(host.World, screen + " (all panels open)", overflow);
            if (screen == SceneNames.Battle) CheckIntros(host, overflow);
        }
        Assert.Empty(overflow);
        // Each screen had texts to check (a screen that failed to build would pass with none).
        Assert.All(Screens, s => Assert.True(seen[s] > 0, s + " showed no text"));
    }

    /// <summary>The battle's intro with the texts of every level of the data.</summary>
    private static void CheckIntros(HeadlessHost host, List<string> overflow)
    {
        var popup = EngineObject.FindObjectOfType<PopupPanel>();
        if (popup == null) return;
        var words = CSVLocalizationManager.Instance;
        var data = Shipped.Value;
        var levels = data.CampaignLevelsData.Levels.Concat([data.SurvivalLevel, data.OnlineLevel]).OfType<LevelData>().ToList();
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            popup.Show(words.GetWord("Level") + " " + (i + 1), words.GetWord(level.Name), words.GetWord("Goal") + ": " + words.GetWord(level.Goal));
            host.Step();
            Check(host.World, "Battle intro of " + level.Name, overflow);
        }
    }

    /// <summary>Switches on every hidden part of the screens, so their texts get boxes too.</summary>
    private static void OpenEverything()
    {
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>())
            Open(canvas.Transform);
    }

    private static void Open(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (!child.GameObject.ActiveSelf) child.GameObject.SetActive(true);
            Open(child);
        }
    }

    /// <summary>Lays out every text on screen; returns how many there were.</summary>
    private static int Check(World world, string screen, List<string> overflow)
    {
        int count = 0;
        var list = UiDrawList.Of(world);
        var layout = new TextLayout();
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Graphic is not Text text || text.Value.Trim().Length == 0) continue;
            var item = list[i];
            count++;
            var value = ArabicShaping.Shape(text.Value);
            bool rtl = ArabicShaping.IsRightToLeft(value) || text.RightToLeft;
            float size = MathF.Max(1f, text.FontSize * item.Scale);
            layout.Update(value, size, text.Bold, item.DrawRect.Width, item.DrawRect.Height, text.Wrap, text.ShrinkToFit, rtl, text.LineSpacing,
                Font.Value, text.MinFontSize * item.Scale);
            if (!layout.Fits || layout.FontSize < SmallestReadable)
            {
                float widest = layout.Lines.Count == 0 ? 0 : layout.Lines.Max(l => l.Width);
                overflow.Add($"{CSVLocalizationManager.Instance.Lang} {screen}: {Path(text.Transform)} \"{text.Value}\" needs {widest:0}×{layout.Height:0} at {layout.FontSize:0} px in {item.DrawRect.Width:0}×{item.DrawRect.Height:0}");
            }
        }
        return count;
    }

    private static string Path(Transform t) => t.Parent == null ? t.GameObject.Name : Path(t.Parent) + "/" + t.GameObject.Name;
}
