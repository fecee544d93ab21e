namespace Keepfall.Engine;

/// <summary>
/// A state machine of clips authored in code: parameters, states and transitions. It is a shared definition (one
/// per unit kind, say); each <see cref="Animator"/> that plays it keeps its own parameter values and time. Once an
/// animator uses it the controller is sealed: its parameter and state lists can no longer change.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>Prefix that a full state path may carry in <see cref="AnimatorStateInfo.IsName"/>.</summary>
    public const string BaseLayerName = "Base Layer";

    private readonly List<AnimatorControllerParameter> parameters = new();
    private readonly Dictionary<string, int> parameterSlots = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> hashSlots = new();
    private readonly List<AnimatorState> states = new();
    private readonly List<AnimatorTransition> anyState = new();
    private readonly List<string> boneNames = new();
    private readonly HashSet<string> warnedNames = new(StringComparer.Ordinal);
    private readonly HashSet<int> warnedIds = new();
    private AnimatorState? defaultState;

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }
    public IReadOnlyList<AnimatorControllerParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorState> States => states;
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => anyState;

    /// <summary>Whether an animator has started using the controller.</summary>
    public bool IsSealed { get; private set; }

    /// <summary>The state every animator starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState
    {
        get => defaultState;
        set
        {
            ThrowIfSealed();
            if (value != null && value.Owner != this) throw new ArgumentException($"state '{value.Name}' belongs to another controller");
            defaultState = value;
        }
    }

    /// <summary>Names of every bone that some clip of the controller poses, in slot order.</summary>
    public IReadOnlyList<string> BoneNames => boneNames;

    public AnimatorController AddBool(string name, bool defaultValue = false) => Add(name, AnimatorControllerParameterType.Bool, 0f, 0, defaultValue);
    public AnimatorController AddFloat(string name, float defaultValue = 0f) => Add(name, AnimatorControllerParameterType.Float, defaultValue, 0, false);
    public AnimatorController AddInt(string name, int defaultValue = 0) => Add(name, AnimatorControllerParameterType.Int, 0f, defaultValue, false);
    public AnimatorController AddTrigger(string name) => Add(name, AnimatorControllerParameterType.Trigger, 0f, 0, false);

    private AnimatorController Add(string name, AnimatorControllerParameterType type, float f, int i, bool b)
    {
        ThrowIfSealed();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (parameterSlots.ContainsKey(name)) throw new ArgumentException($"animator controller '{Name}' already has a parameter '{name}'");
        var p = new AnimatorControllerParameter(name, type, f, i, b);
        if (hashSlots.TryGetValue(p.NameHash, out int other))
            throw new ArgumentException($"animator controller '{Name}': parameters '{name}' and '{parameters[other].Name}' share a hash; rename one");
        parameterSlots[name] = parameters.Count;
        hashSlots[p.NameHash] = parameters.Count;
        parameters.Add(p);
        return this;
    }

    /// <summary>Adds a state; <paramref name="speedParameter"/> names a float parameter that scales its clip.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, string? speedParameter = null)
    {
        ThrowIfSealed();
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) != null) throw new ArgumentException($"animator controller '{Name}' already has a state '{name}'");
        var s = new AnimatorState(this, states.Count, name, clip, string.IsNullOrEmpty(speedParameter) ? null : speedParameter);
        states.Add(s);
        defaultState ??= s;
        return s;
    }

    /// <summary>A transition checked in every state before the state's own ones.</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ThrowIfSealed();
        if (destination.Owner != this) throw new ArgumentException($"state '{destination.Name}' belongs to another controller", nameof(destination));
        var t = new AnimatorTransition(this, null, destination);
        anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states) if (s.Name == name) return s;
        return null;
    }

    public AnimatorControllerParameter? FindParameter(string name)
        => parameterSlots.TryGetValue(name, out int slot) ? parameters[slot] : null;

    internal int SlotOf(string name) => parameterSlots.TryGetValue(name, out int slot) ? slot : -1;
    internal int SlotOfHash(int hash) => hashSlots.TryGetValue(hash, out int slot) ? slot : -1;

    internal void ThrowIfSealed()
    {
        if (IsSealed) throw new InvalidOperationException($"animator controller '{Name}' is in use by an animator; build a new controller to change it");
    }

    /// <summary>True the first time a name (or, without one, an id) is reported, so a missing parameter set every frame does not flood the log.</summary>
    internal bool FirstWarning(string? name, int id) => name != null ? warnedNames.Add(name) : warnedIds.Add(id);

    /// <summary>Checks the definition and resolves every name to a slot; called when an animator first uses it.</summary>
    internal void Seal()
    {
        if (IsSealed) return;
        if (states.Count == 0) throw new InvalidOperationException($"animator controller '{Name}' has no states");
        foreach (var t in anyState) Resolve(t);
        var bones = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var s in states)
        {
            foreach (var t in s.Transitions) Resolve(t);
            if (s.SpeedParameter != null)
            {
                int slot = SlotOf(s.SpeedParameter);
                if (slot < 0 || parameters[slot].Type != AnimatorControllerParameterType.Float)
                    throw new InvalidOperationException($"animator controller '{Name}': state '{s.Name}' is scaled by '{s.SpeedParameter}', which is not a float parameter");
                s.SpeedSlot = slot;
            }
            var curves = s.Clip?.Bones ?? (IReadOnlyList<BoneCurves>)Array.Empty<BoneCurves>();
            s.BoneSlots = new int[curves.Count];
            for (int i = 0; i < curves.Count; i++)
            {
                if (!bones.TryGetValue(curves[i].Bone, out int slot))
                {
                    slot = boneNames.Count;
                    bones[curves[i].Bone] = slot;
                    boneNames.Add(curves[i].Bone);
                }
                s.BoneSlots[i] = slot;
            }
        }
        IsSealed = true;
    }

    private void Resolve(AnimatorTransition t)
    {
        var c = t.Conditions;
        t.ConditionSlots = new int[c.Count];
        t.ConditionTypes = new AnimatorControllerParameterType[c.Count];
        for (int i = 0; i < c.Count; i++)
        {
            int slot = SlotOf(c[i].Parameter);
            if (slot < 0)
                throw new InvalidOperationException($"animator controller '{Name}': transition {t} tests unknown parameter '{c[i].Parameter}'");
            var type = parameters[slot].Type;
            bool fits = c[i].Mode switch
            {
                AnimatorConditionMode.If => type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger,
                AnimatorConditionMode.IfNot => type == AnimatorControllerParameterType.Bool,
                AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorControllerParameterType.Float or AnimatorControllerParameterType.Int,
                AnimatorConditionMode.Equals or AnimatorConditionMode.NotEqual => type == AnimatorControllerParameterType.Int,
                _ => false,
            };
            if (!fits)
                throw new InvalidOperationException($"animator controller '{Name}': transition {t} tests {type} parameter '{c[i].Parameter}' with {c[i].Mode}");
            t.ConditionSlots[i] = slot;
            t.ConditionTypes[i] = type;
        }
    }

    public override string ToString() => Name;
}
