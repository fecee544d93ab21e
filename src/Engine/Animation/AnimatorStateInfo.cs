namespace Keepfall.Engine;

/// <summary>A snapshot of what an animator plays: the state's name, how far it is, its clip's length.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? name;

    internal AnimatorStateInfo(string name, float normalizedTime, float length, bool loop, float speed)
    {
        this.name = name;
        NormalizedTime = normalizedTime;
        Length = length;
        Loop = loop;
        Speed = speed;
    }

    /// <summary>The state's name; empty when the animator plays nothing.</summary>
    public string Name => name ?? "";

    /// <summary>
    /// 0 at the state's start, 1 after one play-through; it keeps growing past 1 while a looping clip repeats,
    /// and stays at 1 once a clip that does not loop has ended.
    /// </summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one play-through of the clip at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }

    /// <summary>The speed the state plays at this frame (state speed × speed parameter × animator speed).</summary>
    public float Speed { get; }

    /// <summary>Whether the state is called <paramref name="stateName"/> (also as "Base Layer.Name").</summary>
    public bool IsName(string stateName)
    {
        if (name == null || stateName == null) return false;
        if (stateName == name) return true;
        const string prefix = AnimatorController.BaseLayerName + ".";
        return stateName.Length == prefix.Length + name.Length
            && stateName.StartsWith(prefix, StringComparison.Ordinal)
            && stateName.EndsWith(name, StringComparison.Ordinal);
    }

    public override string ToString() => $"{Name} @ {NormalizedTime:0.###}";
}
