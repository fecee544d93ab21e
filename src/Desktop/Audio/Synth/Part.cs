namespace Keepfall.Desktop.Audio.Synth;

/// <summary>One instrument's line in a piece, and how loud it sits in the mix.</summary>
internal sealed record Part(float Gain);
