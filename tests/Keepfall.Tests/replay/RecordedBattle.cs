using System.Numerics;
using Keepfall.Engine;
using MyGame;

namespace Keepfall.Tests.Replays;

using Channels = MyGame.Channels;

/// <summary>
/// A battle recorded the way the window records one: a world with the game's clips, that has run for a while
/// before (its clock and random source far from their start), the battle scene loaded at the end of a frame, frames of uneven length,
/// the autopilot playing through the input phase, and a few commands of a person on top: speed, pause, a unit
/// taken over and walked with the joystick, its attack, the view moved, boosters bought during the battle.
/// </summary>
internal sealed class RecordedBattle
{
    private static readonly Lazy<GameDataRoot> Shipped = new(() => GameDataLoader.Load(GameDataLoader.DefaultContentDirectory));

    public static GameDataRoot Data => Shipped.Value;

    private sealed class Sink : IReplaySink
    {
        public Replay? Last;
        public void Keep(Replay replay) => Last = replay;
    }

    /// <summary>Plays a battle of <paramref name="mode"/> for at most <paramref name="seconds"/> of game time (or to its outcome) and returns its replay.</summary>
    public static Replay Record(GameDataManager.GameModeType mode, int level = 1, int seed = 5, float seconds = 60f)
    {
        using var host = new HeadlessHost(seed);
        var world = host.World;
        world.RethrowExceptions = false;
        // The window's clips (silent, as on a machine without a sound device): the replay plays where there are none.
        foreach (var name in Keepfall.Desktop.Audio.Synth.SoundBank.Names) world.AudioClips.Register(new AudioClip(name, 0.4f, null, false));
        BattleBootstrap.Prepare(world, data: Data);
        var profile = PlayerDataManager.Instance;
        Array.Fill(profile.UnitsLocked, false);
        Array.Fill(profile.BoostersCount, 2);
        var jitter = new RandomSource(seed * 13 + 1);
        // A while in the menus: the clock and the random source move on.
        for (int i = 0; i < 37; i++) { world.Random.NextUInt(); host.StepFrame(Uneven(jitter)); }

        var sink = new Sink();
        var replays = BattleReplays.Of(world);
        replays.Sink = sink;
        replays.Autopilot = true;
        BattleBootstrap.Choose(world, mode, level - 1);
        world.Scenes.LoadSceneAsync(BattleScene.Name);
        while (replays.Recorder == null) host.StepFrame(Uneven(jitter));

        var person = new Person();
        InputPhase.Of(world).Add(person);
        var levels = ServiceLocator.GetService<LevelManager>(false)!;
        int after = 0;
        while (true)
        {
            host.StepFrame(Uneven(jitter));
            person.Frame++;
            if (levels.Completed || levels.Failed) after++;
            if (after > 30 || replays.Recorder.Frames > seconds * 60f) break;
        }
        replays.Recorder.Finish();
        return sink.Last ?? throw new InvalidOperationException("no replay was kept");
    }

    private static float Uneven(RandomSource r) => (1f / 60f) * r.Range(0.85f, 1.2f);

    /// <summary>The person at the controls: a few commands at fixed frames of the battle, in the input phase as clicks come.</summary>
    private sealed class Person : IInputPhaseHandler
    {
        public int Frame;

        public void OnInputPhase()
        {
            var logic = ServiceLocator.GetService<GameLogicManager>(false);
            if (logic == null || logic.Player == null) return;
            switch (Frame)
            {
                case 200: Channels.UserIntent.Value = Intents.SpeedButtonUp; break;
                case 400: Channels.UserIntent.Value = Intents.PauseButtonUp; break;
                case 440: Channels.UserIntent.Value = Intents.ContinueButtonUp; break;
                case 900:
                    if (logic.Player.Units.Count > 0) logic.Player.Units[^1].Select();
                    break;
                case 905: Channels.JoystickDirection.v2Value = new Vector2(1f, 0.2f); break;
                case 960: Channels.UserIntent.Value = Intents.AttackButtonDown; break;
                case 1000: Channels.UserIntent.Value = Intents.AttackButton + Intents.UpSuffix; break;
                case 1020: Channels.JoystickDirection.v2Value = Vector2.Zero; break;
                case 1100: Channels.UserIntent.Value = Intents.DeselectButtonUp; break;
                case 1200:
                    var pan = logic.MainCamera?.GetComponent<PanZoomCamera>();
                    pan?.SetTarget(pan.TargetPosition + new Vector2(12f, 0f), pan.TargetSize * 1.2f);
                    break;
                case 1300: Channels.UserIntent.Value = Intents.SpeedButtonUp; break;
                case 1350:
                    // Bought in the shop over the battle: the stock the later casts draw on.
                    var stock = PlayerDataManager.Instance.BoostersCount;
                    for (int k = 0; k < stock.Length; k++) { stock[k] += 3; Channels.BoostersCount.SetArrayiValue(stock[k], k + 1); }
                    break;
            }
        }
    }
}
