using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using Keepfall.Tests.Screen;
using MyGame;
using MyGame.Tutorial;
using Xunit;

namespace Keepfall.Tests.Tutorials;

/// <summary>
/// A campaign battle with its screen, played by clicks, with what the tutorials show at hand: the hint, the hand's
/// target, the frozen game. The shipped first level carries the first-battle tutorial, the third the defense one.
/// </summary>
internal sealed class TutorialBattle : IDisposable
{
    public const int FirstLevel = 0, DefenseLevel = 2;

    public readonly ScreenBattle Battle;

    /// <param name="beforeStart">Runs after the battle is built and before its first frame.</param>
    public TutorialBattle(int level, Action<PlayerDataManager>? profile = null, Action<TutorialBattle>? beforeStart = null)
    {
        Battle = new ScreenBattle(GameDataManager.GameModeType.Campaign, level, profile: profile);
        beforeStart?.Invoke(this);
        Battle.StartPlay();
    }

    public HeadlessHost Host => Battle.Host;
    public UIManager UI => Battle.UI;
    public GameLogicManager Logic => Battle.Logic;
    public GameActor Player => Logic.Player!;
    public GameActor Enemy => Logic.Enemy!;
    public TutorialManager Manager => ServiceLocator.GetService<TutorialManager>(false)!;
    public HireUnitButton HireButton(int i) => UI.HireUnitsPanel!.Buttons[i];

    /// <summary>The hint on the screen, or null when the panel is hidden.</summary>
    public string? Hint => UI.TutorPanel!.IsShown ? MyGame.Channels.CurrentTutorText.Value : null;

    /// <summary>What the hand points at, or null when it is hidden.</summary>
    public GameObject? HandTarget => UI.TutorHand!.ActiveSelf ? Manager.handTarget : null;

    public float GameSpeed => MyGame.Channels.GameSpeed.fValue;

    public static UnitData MinerKind => ScreenBattle.Data.Get<UnitData>("miner");
    public static UnitData SwordsmanKind => ScreenBattle.Data.Get<UnitData>("swordsman");

    /// <summary>The text of a hint as this battle shows it.</summary>
    public static string Text(string key) => TutorialManager.Hint(key);

    public void Click(Component c) => Battle.Click(c);

    /// <summary>Steps frames until the condition holds; fails the test when it does not within the real seconds given.</summary>
    public void Until(Func<bool> condition, float seconds, string what)
        => Assert.True(Host.RunUntil(condition, seconds), "timed out waiting for " + what);

    public void Run(float seconds) => Host.RunFor(seconds);

    /// <summary>Waits for the hint of <paramref name="key"/>.</summary>
    public void UntilHint(string key, float seconds = 30f) => Until(() => Hint == Text(key), seconds, "the hint \"" + key + "\"");

    public static void Kill(Damageable d) => d.ApplyDamage(1e6f, d.Transform.Position);

    /// <summary>Kills every unit of the side, now.</summary>
    public static void KillAll(GameActor side)
    {
        foreach (var u in side.Units.ToArray())
        {
            u.Invulnerable = false;
            Kill(u);
        }
    }

    /// <summary>Puts the main camera's centre at <paramref name="x"/>, as a pan would.</summary>
    public void MoveCamera(float x)
    {
        var t = Logic.MainCamera!.Transform;
        t.Position = t.Position with { X = x };
    }

    public void Dispose() => Battle.Dispose();
}
