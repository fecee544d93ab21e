namespace Keepfall.Engine;

/// <summary>
/// A sound the game can play. The samples live in the backend; <see cref="Handle"/> is whatever the backend needs
/// to find them, and means nothing to the game.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length, object? handle = null, bool isStream = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length >= 0f) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), $"clip '{name}' has length {length}; it must be a finite number of seconds");
        Name = name;
        Length = length;
        Handle = handle;
        IsStream = isStream;
    }

    public string Name { get; }

    /// <summary>Seconds of sound at pitch 1.</summary>
    public float Length { get; }

    /// <summary>The backend's own reference to the samples.</summary>
    public object? Handle { get; }

    /// <summary>Long clips (music) that a backend streams instead of holding in memory.</summary>
    public bool IsStream { get; }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
