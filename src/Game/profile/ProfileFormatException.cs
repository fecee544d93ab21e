namespace MyGame;

/// <summary>A stored profile text that is JSON but not a profile (a member of the wrong type, not an object).</summary>
public sealed class ProfileFormatException(string message) : Exception(message);
