namespace Keepfall.Engine;

/// <summary>A state of a controller: the clip it plays, how fast, and where it may go next.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();
    private float speed = 1f;

    internal AnimatorState(AnimatorController owner, int index, string name, AnimationClip? clip, string? speedParameter)
    {
        Owner = owner;
        Index = index;
        Name = name;
        Clip = clip;
        SpeedParameter = speedParameter;
    }

    internal AnimatorController Owner { get; }
    internal int Index { get; }

    public string Name { get; }

    /// <summary>The clip; a state without one behaves as a silent looping clip of one second.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Name of a float parameter that multiplies the state's speed (walk speed, attack speed, ...).</summary>
    public string? SpeedParameter { get; }

    /// <summary>Constant speed factor of the state (negative values count as 0: clips never run backwards).</summary>
    public float Speed
    {
        get => speed;
        set { Owner.ThrowIfSealed(); speed = value; }
    }

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>Clip length in seconds at speed 1.</summary>
    public float Length => Clip?.Length ?? 1f;
    public bool Loop => Clip?.Loop ?? true;

    /// <summary>Adds a transition from this state; without conditions and exit time it is taken at once.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        Owner.ThrowIfSealed();
        if (destination.Owner != Owner) throw new ArgumentException($"state '{destination.Name}' belongs to another controller", nameof(destination));
        var t = new AnimatorTransition(Owner, this, destination);
        transitions.Add(t);
        return t;
    }

    // Resolved when the controller is sealed.
    internal int SpeedSlot = -1;
    /// <summary>For each bone curve of the clip, the controller-wide bone slot it drives.</summary>
    internal int[] BoneSlots = Array.Empty<int>();

    public override string ToString() => Name;
}
