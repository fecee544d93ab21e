using System.Collections.Concurrent;
using System.Diagnostics;
using MyGame;

namespace Keepfall.Desktop.Audio.Synth;

/// <summary>
/// Every clip of the game by name, synthesised from code. Nothing here touches an audio device, so the clips
/// can be made (and tested) anywhere; <see cref="RaylibClipFactory"/> turns them into playable sounds.
/// </summary>
public static class SoundBank
{
    private sealed record Recipe(Func<float[]> Make, bool Loops, float Peak);

    private static readonly Dictionary<string, Recipe> Recipes = new(StringComparer.Ordinal)
    {
        [SoundNames.Clang] = new(Effects.Clang, false, 0.85f),
        [SoundNames.Twang] = new(Effects.Twang, false, 0.8f),
        [SoundNames.Thud] = new(Effects.Thud, false, 0.9f),
        [SoundNames.Boom] = new(Effects.Boom, false, 0.95f),
        [SoundNames.Fall] = new(Effects.Fall, false, 0.7f),
        [SoundNames.Pick] = new(Effects.Pick, false, 0.8f),
        [SoundNames.Whoosh] = new(Effects.Whoosh, false, 0.7f),
        [SoundNames.Gunshot] = new(Effects.Gunshot, false, 0.9f),
        [SoundNames.Horn] = new(Effects.Horn, false, 0.85f),
        [SoundNames.Winch] = new(MachineSounds.Winch, false, 0.6f),
        [SoundNames.Cannon] = new(MachineSounds.Cannon, false, 0.9f),
        [SoundNames.RocketLaunch] = new(MachineSounds.Rocket, false, 0.75f),
        [SoundNames.Zap] = new(MachineSounds.Zap, false, 0.7f),
        [SoundNames.Wreck] = new(MachineSounds.Wreck, false, 0.85f),
        [SoundNames.Quake] = new(MachineSounds.Quake, false, 0.95f),
        [SoundNames.Coins] = new(UiSounds.Coins, false, 0.75f),
        [SoundNames.Click] = new(UiSounds.Click, false, 0.6f),
        [SoundNames.Purchase] = new(UiSounds.Purchase, false, 0.8f),
        [SoundNames.Upgrade] = new(UiSounds.Upgrade, false, 0.8f),
        [SoundNames.Magic] = new(UiSounds.Magic, false, 0.75f),
        [SoundNames.Error] = new(UiSounds.Error, false, 0.45f),
        [SoundNames.Tick] = new(UiSounds.Tick, false, 0.6f),
        [SoundNames.BoosterPower] = new(BoosterSounds.Power, false, 0.8f),
        [SoundNames.BoosterHeal] = new(BoosterSounds.Heal, false, 0.75f),
        [SoundNames.BoosterShield] = new(BoosterSounds.Shield, false, 0.75f),
        [SoundNames.BoosterVolley] = new(BoosterSounds.Volley, false, 0.8f),
        [SoundNames.BoosterPlane] = new(BoosterSounds.Plane, false, 0.85f),
        [SoundNames.BoosterSummon] = new(BoosterSounds.Summon, false, 0.9f),
        [SoundNames.Victory] = new(Jingles.Victory, false, 0.85f),
        [SoundNames.Defeat] = new(Jingles.Defeat, false, 0.85f),
        [SoundNames.MusicMenu] = new(MenuTheme.Render, true, 0.8f),
        [SoundNames.MusicBattleA] = new(BattleThemeA.Render, true, 0.8f),
        [SoundNames.MusicBattleB] = new(BattleThemeB.Render, true, 0.8f),
        [SoundNames.MusicMenuB] = new(MenuThemeB.Render, true, 0.8f),
    };

    /// <summary>The names of every clip the bank can make.</summary>
    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    /// <summary>True for the names of music loops.</summary>
    public static bool IsLoop(string name) => Recipes.TryGetValue(name, out var r) && r.Loops;

    /// <summary>Makes one clip; an unknown name is a programming error and throws with the name.</summary>
    public static PcmClip Synthesize(string name)
    {
        if (!Recipes.TryGetValue(name, out var recipe))
            throw new ArgumentException($"There is no sound named \"{name}\".", nameof(name));
        var samples = recipe.Make();
        if (!recipe.Loops)
        {
            // A one-shot starts and ends on silence, so playing it never clicks.
            Mastering.FadeIn(samples, 0.0015f);
            Mastering.FadeOut(samples, 0.005f);
        }
        return new PcmClip(name, Mastering.ToPcm(samples, recipe.Peak), recipe.Loops);
    }

    /// <summary>
    /// Makes the music loops on a worker thread, for a start-up that shows the game first (the loops are long and
    /// take the most time); hand the result to <see cref="SoundLibrary.Add"/> on the main thread when it completes.
    /// </summary>
    public static Task<IReadOnlyDictionary<string, PcmClip>> SynthesizeMusicAsync() => Task.Run(() => SynthesizeAll(out _, loops: true));

    /// <summary>Makes the one-shot effects on worker threads, beside the rest of the start (the pictures).</summary>
    public static Task<IReadOnlyDictionary<string, PcmClip>> SynthesizeEffectsAsync() => Task.Run(() => SynthesizeAll(out _, loops: false));

    /// <summary>The names of the music loops.</summary>
    public static IEnumerable<string> LoopNames => Recipes.Where(r => r.Value.Loops).Select(r => r.Key);

    /// <summary>
    /// Makes every clip, or only the loops (true) or only the one-shots (false), spread over the machine's cores;
    /// <paramref name="elapsed"/> is the wall time taken.
    /// </summary>
    public static IReadOnlyDictionary<string, PcmClip> SynthesizeAll(out TimeSpan elapsed, bool? loops = null)
    {
        var clock = Stopwatch.StartNew();
        var clips = new ConcurrentDictionary<string, PcmClip>(StringComparer.Ordinal);
        // The long music loops first, so they do not end up alone at the tail of the run.
        var order = Recipes.Keys.Where(n => loops == null || Recipes[n].Loops == loops).OrderByDescending(n => Recipes[n].Loops).ToArray();
        Parallel.ForEach(order, name => clips[name] = Synthesize(name));
        elapsed = clock.Elapsed;
        return new Dictionary<string, PcmClip>(clips, StringComparer.Ordinal);
    }
}
