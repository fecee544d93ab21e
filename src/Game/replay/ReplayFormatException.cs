namespace MyGame;

/// <summary>A replay that cannot be played: damaged, cut short, of a newer format or of other game data. The message says which, and where.</summary>
public sealed class ReplayFormatException(string message) : Exception(message);
