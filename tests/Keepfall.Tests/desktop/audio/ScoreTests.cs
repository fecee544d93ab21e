/*
 * Checks the text notation for music: note names to MIDI numbers, melody lines to timed notes, and
 * chord symbols to triads.
 */
using Keepfall.Desktop.Audio.Synth;
using Xunit;

namespace Keepfall.Tests.Desktop.Audio;

public class ScoreTests
{
    /// <summary>
    /// The number is 12 times (octave + 1) plus the semitone above C: Bb5 is 72 + 10 = 82, and B-1
    /// is 0 + 11.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#3", 54)]
    [InlineData("Bb5", 82)]
    [InlineData("C#6", 85)]
    [InlineData("B-1", 11)]
    public void Note_names_give_midi_numbers(string name, int midi) => Assert.Equal(midi, Score.Midi(name));

    [Theory]
    [InlineData("H4")]
    [InlineData("c4")]
    [InlineData("C")]
    public void A_bad_note_name_is_refused(string name) => Assert.ThrowsAny<FormatException>(() => Score.Midi(name));

    [Fact]
    public void A_melody_reads_pitches_lengths_and_rests_across_bar_lines()
    {
        // A missing length counts as 1, and a rest moves time on: 2 + 1 + 3 puts C6 at 6.
        var notes = Score.Parse("E5:2 G5 | -:3 C6:2");
        Assert.Equal(new[] { new ScoreNote(0, 2, 76), new ScoreNote(2, 1, 79), new ScoreNote(6, 2, 84) }, notes);
    }

    [Theory]
    [InlineData("C", 4, new[] { 60, 64, 67 })]
    [InlineData("Am", 4, new[] { 69, 72, 76 })]
    [InlineData("Bb", 3, new[] { 58, 62, 65 })]
    public void Chord_symbols_give_their_triads(string symbol, int octave, int[] expected) =>
        Assert.Equal(expected.Select(m => (double)m), Score.Chord(symbol, octave));
}
