namespace Keepfall.Engine;

/// <summary>Which contact call a queued event makes.</summary>
internal enum ContactEvent : byte { Enter, Stay, Exit }
