using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using Keepfall.Tests.Screen.Services;
using MyGame;

namespace Keepfall.Tests.Menus;

/// <summary>
/// A run of the game for the map, shop and reward screens: the shipped data and scenes in a headless 1920 × 1080
/// world with a mouse, a profile in a memory store, a clock the test sets and a rewarded-video service that always
/// has a clip (or none, when the test says so).
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    private static readonly Lazy<GameDataRoot> Shipped = new(() => GameDataLoader.Load(GameDataLoader.DefaultContentDirectory));

    public readonly HeadlessHost Host;
    public readonly InputDriver Driver;
    public readonly ManualClock Clock;
    public readonly FakeRewardedVideos Videos = new();
    public readonly IPreferenceStore Store;

    public MenuWorld(DateTime? now = null, Action<PlayerDataManager>? profile = null, IPreferenceStore? store = null, int seed = 1,
        bool videos = true, Action<GameDataManager>? data = null)
    {
        Host = new HeadlessHost(seed);
        Host.World.ScreenWidth = 1920;
        Host.World.ScreenHeight = 1080;
        Store = store ?? new MemoryPreferenceStore();
        Host.World.Preferences = Store;
        Driver = new InputDriver(Host.World);
        Clock = new ManualClock(now ?? new DateTime(2024, 3, 5, 12, 0, 0, DateTimeKind.Local));
        GameClock.Current = Clock;
        BattleBootstrap.Prepare(Host.World, data: Shipped.Value);
        if (data != null)
        {
            data(GameDataManager.Instance);
            GameContent.RegisterAll(Host.World);
        }
        Videos.Ready = videos;
        AdsManager.Instance.Provider = Videos;
        var p = PlayerDataManager.Instance;
        Host.Step();
        // An empty booster stock (a new game has a few of its own), so counts read as what the screens gave.
        for (int i = 0; i < p.BoostersCount.Length; i++) RewardGrants.AddBoosters(p, i, -p.BoostersCount[i]);
        profile?.Invoke(p);
        p.SaveData();
    }

    public static GameDataRoot Data => Shipped.Value;

    public PlayerDataManager Profile => PlayerDataManager.Instance;

    /// <summary>Loads a scene over what is there and runs its first frame.</summary>
    public Scene Open(string scene)
    {
        var s = Host.World.Scenes.LoadSceneImmediate(scene, LoadSceneMode.Additive);
        Host.Step();
        return s;
    }

    public T Find<T>() where T : class => EngineObject.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name}");

    /// <summary>The screen point (origin top-left) at the centre of a UI element.</summary>
    public static Vector2 CenterOf(Component c)
    {
        var r = RectTransform.Of(c.GameObject).ScreenRect;
        return new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
    }

    /// <summary>A press and release of the mouse over the element, a frame each, as the player clicks.</summary>
    public void Click(Component c)
    {
        var p = CenterOf(c);
        Driver.SetMouse(p, true);
        Host.Step();
        Driver.SetMouse(p, false);
        Host.Step();
    }

    /// <summary>The profile as the store holds it, read back by a fresh profile in a new run on the same store.</summary>
    public static PlayerDataManager Reload(IPreferenceStore store, DateTime now, out HeadlessHost host)
    {
        host = new HeadlessHost();
        host.World.Preferences = store;
        GameClock.Current = new ManualClock(now);
        GameDataManager.Instance.Apply(Shipped.Value);
        var p = PlayerDataManager.Instance;
        host.Step();
        return p;
    }

    public void Dispose() => Host.Dispose();
}
