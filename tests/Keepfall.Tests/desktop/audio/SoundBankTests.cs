/*
 * Checks the finished sound clips against the names the game uses and against rules for loudness,
 * length and clean ends. The class fixture synthesises the whole bank once, and xUnit passes it to
 * each new instance of this class, so the clips are shared and must not be modified. The names are
 * read by reflection from SoundNames and feed the theories, so a new constant is tested without
 * editing this class.
 */
using System.Reflection;
using Keepfall.Desktop.Audio.Synth;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Desktop.Audio;

public class SoundBankTests : IClassFixture<SoundBankFixture>
{
    private readonly IReadOnlyDictionary<string, PcmClip> clips;

    public SoundBankTests(SoundBankFixture fixture) => clips = fixture.Clips;

    private static readonly string[] AllNames = typeof(SoundNames).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral)
        .Select(f => (string)f.GetRawConstantValue()!)
        .ToArray();

    public static TheoryData<string> Names() => new(AllNames);

    /// <summary>
    /// Loops are left out because they may start and end mid-sound; their seam has a test of its
    /// own.
    /// </summary>
    public static TheoryData<string> OneShots() => new(AllNames.Where(n => !SoundBank.IsLoop(n)));

    private static double Rms(ReadOnlySpan<short> s)
    {
        double sum = 0;
        foreach (short v in s)
            sum += (double)v * v;
        // The result is a fraction of full scale. Dividing by at least 1 makes an empty span give
        // 0 instead of NaN.
        return Math.Sqrt(sum / Math.Max(1, s.Length)) / short.MaxValue;
    }

    [Fact]
    public void The_bank_makes_exactly_the_clips_the_game_names()
    {
        var named = AllNames.ToHashSet();
        Assert.Equal(named.OrderBy(n => n), SoundBank.Names.OrderBy(n => n));
        Assert.Equal(named.OrderBy(n => n), clips.Keys.OrderBy(n => n));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_clip_is_audible_without_clipping(string name)
    {
        var s = clips[name].Samples;
        Assert.True(Rms(s) > 0.02, $"{name} is nearly silent (rms {Rms(s):0.000})");
        // Widening to int matters: Math.Abs on a short throws for -32768.
        int peak = s.Max(v => Math.Abs((int)v));
        Assert.InRange(peak, 8000, 31500);
        // Clipping shows as runs of samples stuck at the peak.
        int stuck = 0, longest = 0;
        for (int i = 1; i < s.Length; i++)
        {
            // This counts repeats, not samples, so three equal samples at the peak give 2. The
            // limit below therefore fails a clip at four in a row.
            stuck = s[i] == s[i - 1] && Math.Abs((int)s[i]) == peak ? stuck + 1 : 0;
            longest = Math.Max(longest, stuck);
        }
        Assert.True(longest < 3, $"{name} holds its peak for {longest} samples");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Clips_have_the_length_of_their_kind(string name)
    {
        var clip = clips[name];
        if (name.StartsWith("music/", StringComparison.Ordinal))
        {
            Assert.True(clip.Loops);
            // Long enough, with parts of their own, to listen to for a whole battle.
            Assert.InRange(clip.Seconds, 60, 120);
        }
        else if (name is SoundNames.Victory or SoundNames.Defeat)
        {
            Assert.False(clip.Loops);
            Assert.InRange(clip.Seconds, 2, 8);
        }
        else
        {
            Assert.False(clip.Loops);
            Assert.InRange(clip.Seconds, 0.04, 2);
        }
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shots_start_and_end_on_silence(string name)
    {
        var clip = clips[name];
        // A limit of 64 is about 0.2 percent of full scale, small enough to avoid a click when the
        // clip starts or stops.
        Assert.InRange(Math.Abs((int)clip.Samples[0]), 0, 64);
        Assert.InRange(Math.Abs((int)clip.Samples[^1]), 0, 64);
    }

    [Theory]
    [InlineData(SoundNames.MusicMenu)]
    [InlineData(SoundNames.MusicBattleA)]
    [InlineData(SoundNames.MusicBattleB)]
    [InlineData(SoundNames.MusicMenuB)]
    public void A_loop_runs_on_from_its_end_into_its_start(string name)
    {
        var s = clips[name].Samples;
        var steps = new int[s.Length - 1];
        for (int i = 1; i < s.Length; i++)
            steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // On looping playback the last sample is followed by the first, so this is the step heard
        // at the join.
        int seam = Math.Abs(s[0] - s[^1]);
        // The jump across the loop point is no larger than the music's own ordinary steps...
        Assert.True(seam <= steps[(int)(steps.Length * 0.999)], $"{name}: seam step {seam}");
        // ...and the sound does not drop out around it: both sides carry the music.
        int window = PcmClip.SampleRate / 20;
        double whole = Rms(s);
        Assert.True(Rms(s.AsSpan(s.Length - window)) > 0.2 * whole, $"{name} fades out before its end");
        Assert.True(Rms(s.AsSpan(0, window)) > 0.2 * whole, $"{name} starts from silence");
    }

    [Theory]
    [InlineData(SoundNames.Clang)]
    [InlineData(SoundNames.Coins)]
    [InlineData(SoundNames.Boom)]
    public void Synthesis_is_repeatable(string name)
    {
        // The fixture's clip was made along with the whole bank and this one is made alone, so a
        // match also shows that the other clips do not affect it.
        Assert.Equal(clips[name].Samples, SoundBank.Synthesize(name).Samples);
    }

    [Fact]
    public void An_unknown_name_is_refused_with_the_name()
    {
        var e = Assert.Throws<ArgumentException>(() => SoundBank.Synthesize("music/nope"));
        Assert.Contains("music/nope", e.Message);
    }
}
