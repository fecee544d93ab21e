using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Screen;

/// <summary>
/// A battle with its screen in a headless world of a given size, with a mouse: the shipped data, templates and
/// word table, set up through the game's own bootstrap.
/// </summary>
internal sealed class ScreenBattle : IDisposable
{
    private static readonly Lazy<GameDataRoot> Shipped = new(() => GameDataLoader.Load(GameDataLoader.DefaultContentDirectory));

    public readonly HeadlessHost Host;
    public readonly InputDriver Driver;

    public ScreenBattle(GameDataManager.GameModeType mode = GameDataManager.GameModeType.Campaign, int level = 0,
        int width = 1920, int height = 1080, Action<PlayerDataManager>? profile = null, LevelData[]? levels = null, int seed = 1)
    {
        Host = new HeadlessHost(seed);
        Host.World.ScreenWidth = width;
        Host.World.ScreenHeight = height;
        Driver = new InputDriver(Host.World);
        BattleBootstrap.Prepare(Host.World, data: Data);
        if (levels != null)
        {
            GameDataManager.Instance.CampaignLevelsData = new LevelsData { Levels = new LevelsData.LevelsList(levels) };
            GameContent.RegisterAll(Host.World);
        }
        BattleBootstrap.Choose(Host.World, mode, level);
        profile?.Invoke(PlayerDataManager.Instance);
        BattleBootstrap.Load(Host.World);
    }

    public static GameDataRoot Data => Shipped.Value;

    public UIManager UI => ServiceLocator.GetService<UIManager>(false)!;
    public GameLogicManager Logic => ServiceLocator.GetService<GameLogicManager>(false)!;
    public LevelManager Levels => ServiceLocator.GetService<LevelManager>(false)!;
    public PlayerDataManager Profile => PlayerDataManager.Instance;

    /// <summary>The first frame, then the intro popup closed as the player would.</summary>
    public void StartPlay()
    {
        Host.Step();
        if (UI.PopupPanel is { IsShown: true } popup) popup.Hide();
        Host.Step();
    }

    /// <summary>The screen point (origin top-left) at the centre of a UI element.</summary>
    public static Vector2 CenterOf(Component c)
    {
        var r = RectTransform.Of(c.GameObject).ScreenRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    public void Press(Vector2 p) { Driver.SetMouse(p, true); Host.Step(); }
    public void Release(Vector2 p) { Driver.SetMouse(p, false); Host.Step(); }
    public void Click(Vector2 p) { Press(p); Release(p); }
    public void Click(Component c) => Click(CenterOf(c));

    public void Key(Key key)
    {
        Driver.Press(key);
        Host.Step();
        Driver.Release(key);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
