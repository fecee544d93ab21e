namespace Keepfall.Engine;

/// <summary>
/// A switch from one state (or from any state) to another. Switches are instant: there is no cross-fade, so the
/// destination's pose and callbacks take over at once.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new(2);
    private float exitTime = 1f;
    private float offset;

    internal AnimatorTransition(AnimatorController owner, AnimatorState? source, AnimatorState destination)
    {
        Owner = owner;
        Source = source;
        Destination = destination;
    }

    internal AnimatorController Owner { get; }

    /// <summary>The state this transition leaves, or none for a transition from any state.</summary>
    public AnimatorState? Source { get; }
    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Waits until the source has played to <see cref="ExitTime"/> before it may be taken.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>
    /// Normalised time of the source at which the transition becomes possible. Below 1 on a looping clip it is
    /// checked in every loop; on a clip that does not loop it is capped at the clip's end.
    /// </summary>
    public float ExitTime
    {
        get => exitTime;
        set { Owner.ThrowIfSealed(); exitTime = MathF.Max(0f, value); }
    }

    /// <summary>Normalised time at which the destination starts.</summary>
    public float Offset
    {
        get => offset;
        set { Owner.ThrowIfSealed(); offset = MathF.Max(0f, value); }
    }

    /// <summary>
    /// For a transition from any state: whether it may restart the state that is already playing. Off by default,
    /// so a bool that stays true does not restart its clip every frame.
    /// </summary>
    public bool CanTransitionToSelf { get; set; }

    /// <summary>Adds a condition; all of them must hold.</summary>
    public AnimatorTransition When(AnimatorCondition condition)
    {
        Owner.ThrowIfSealed();
        ArgumentException.ThrowIfNullOrEmpty(condition.Parameter);
        conditions.Add(condition);
        return this;
    }

    public AnimatorTransition WhenTrue(string parameter) => When(AnimatorCondition.IsTrue(parameter));
    public AnimatorTransition WhenFalse(string parameter) => When(AnimatorCondition.IsFalse(parameter));
    public AnimatorTransition WhenTriggered(string parameter) => When(AnimatorCondition.Triggered(parameter));
    public AnimatorTransition WhenGreater(string parameter, float threshold) => When(AnimatorCondition.Greater(parameter, threshold));
    public AnimatorTransition WhenLess(string parameter, float threshold) => When(AnimatorCondition.Less(parameter, threshold));
    public AnimatorTransition WhenEquals(string parameter, int value) => When(AnimatorCondition.EqualTo(parameter, value));
    public AnimatorTransition WhenNotEqual(string parameter, int value) => When(AnimatorCondition.NotEqualTo(parameter, value));

    /// <summary>Makes the transition wait for <paramref name="normalizedTime"/> of the source.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    // Parameter slots of the conditions, resolved when the controller is sealed.
    internal int[] ConditionSlots = Array.Empty<int>();
    internal AnimatorControllerParameterType[] ConditionTypes = Array.Empty<AnimatorControllerParameterType>();

    public override string ToString() => $"{Source?.Name ?? "Any State"} -> {Destination.Name}";
}
