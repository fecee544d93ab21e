using System.Numerics;

namespace Keepfall.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps the parameter values, the current state and its
/// time; in the animation phase of each frame it takes transitions, advances the clip by game time, fires the
/// clip's callbacks and writes the pose into the bones found by name below the object. There is one layer (0).
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? controller;
    private float[] floats = Array.Empty<float>();
    private int[] ints = Array.Empty<int>();
    private bool[] bools = Array.Empty<bool>();
    private bool warnedNoController;
    internal int SystemSlot = -1;

    /// <summary>
    /// The definition played. Setting another one starts it fresh: default parameter values, the default state at
    /// time 0; the bones of the old one go back to their rest pose.
    /// </summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(value, controller)) return;
            RestoreRestPose();
            controller = value;
            ResetBindings();
            stateVersion++;
            paramVersion++;
            if (value == null)
            {
                state = null;
                floats = Array.Empty<float>();
                ints = Array.Empty<int>();
                bools = Array.Empty<bool>();
                return;
            }
            value.Seal();
            var ps = value.Parameters;
            floats = new float[ps.Count];
            ints = new int[ps.Count];
            bools = new bool[ps.Count];
            for (int i = 0; i < ps.Count; i++)
            {
                floats[i] = ps[i].DefaultFloat;
                ints[i] = ps[i].DefaultInt;
                bools[i] = ps[i].DefaultBool;
            }
            Enter(value.DefaultState!, 0f);
        }
    }

    /// <summary>Multiplies the speed of every state (0 freezes the figure; 2 plays twice as fast).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Advance by real time instead of game time (figures on screens that stay live while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    public int LayerCount => controller == null ? 0 : 1;

    protected override void OnEnable()
    {
        poseDirty = true;
        GameObject.World.AnimationSystem.Add(this);
    }

    protected override void OnDisable() => GameObject.World.AnimationSystem.Remove(this);

    // Parameters -------------------------------------------------------------------------------------------

    /// <summary>A stable id for a parameter name, for the setters that take one instead of the name.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            foreach (char c in name) { h ^= c; h *= 16777619; }
            return (int)h;
        }
    }

    public bool HasParameter(string name) => controller != null && controller.SlotOf(name) >= 0;

    public bool HasParameter(string name, AnimatorControllerParameterType type)
        => controller?.FindParameter(name) is { } p && p.Type == type;

    /// <summary>Sets a bool; on a trigger it sets or clears the trigger.</summary>
    public void SetBool(string name, bool value) => WriteBool(Slot(name), name, 0, value, AnimatorControllerParameterType.Bool);
    public void SetBool(int id, bool value) => WriteBool(SlotOfHash(id), null, id, value, AnimatorControllerParameterType.Bool);
    public void SetTrigger(string name) => WriteBool(Slot(name), name, 0, true, AnimatorControllerParameterType.Trigger);
    public void SetTrigger(int id) => WriteBool(SlotOfHash(id), null, id, true, AnimatorControllerParameterType.Trigger);
    public void ResetTrigger(string name) => WriteBool(Slot(name), name, 0, false, AnimatorControllerParameterType.Trigger);
    public void ResetTrigger(int id) => WriteBool(SlotOfHash(id), null, id, false, AnimatorControllerParameterType.Trigger);

    public void SetFloat(string name, float value) => WriteFloat(Slot(name), name, 0, value);
    public void SetFloat(int id, float value) => WriteFloat(SlotOfHash(id), null, id, value);
    public void SetInteger(string name, int value) => WriteInt(Slot(name), name, 0, value);
    public void SetInteger(int id, int value) => WriteInt(SlotOfHash(id), null, id, value);

    public bool GetBool(string name) => Readable(Slot(name), name, 0, AnimatorControllerParameterType.Bool, out int s) && bools[s];
    public bool GetBool(int id) => Readable(SlotOfHash(id), null, id, AnimatorControllerParameterType.Bool, out int s) && bools[s];
    public float GetFloat(string name) => Readable(Slot(name), name, 0, AnimatorControllerParameterType.Float, out int s) ? floats[s] : 0f;
    public float GetFloat(int id) => Readable(SlotOfHash(id), null, id, AnimatorControllerParameterType.Float, out int s) ? floats[s] : 0f;
    public int GetInteger(string name) => Readable(Slot(name), name, 0, AnimatorControllerParameterType.Int, out int s) ? ints[s] : 0;
    public int GetInteger(int id) => Readable(SlotOfHash(id), null, id, AnimatorControllerParameterType.Int, out int s) ? ints[s] : 0;

    private int Slot(string name)
    {
        if (controller == null) { WarnNoController(); return -1; }
        return name == null ? -1 : controller.SlotOf(name);
    }

    private int SlotOfHash(int id)
    {
        if (controller == null) { WarnNoController(); return -1; }
        return controller.SlotOfHash(id);
    }

    private void WarnNoController()
    {
        if (warnedNoController) return;
        warnedNoController = true;
        Log.Warning($"animator on '{GameObject.Name}' has no controller; its parameters are ignored");
    }

    /// <summary>
    /// Whether the parameter exists with a fitting kind (bools and triggers stand in for each other); a missing or
    /// mismatched name is reported once per controller and otherwise ignored, as a mistyped name must not stop a battle.
    /// </summary>
    private bool Check(int slot, string? name, int id, AnimatorControllerParameterType wanted)
    {
        if (controller == null) return false;
        if (slot < 0)
        {
            if (controller.FirstWarning(name, id))
                Log.Warning($"animator controller '{controller.Name}' on '{GameObject.Name}' has no parameter '{name ?? "#" + id}'");
            return false;
        }
        var type = controller.Parameters[slot].Type;
        bool boolish = type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        bool wantsBoolish = wanted is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        if (type == wanted || (boolish && wantsBoolish)) return true;
        if (controller.FirstWarning(name, id))
            Log.Warning($"animator controller '{controller.Name}' on '{GameObject.Name}': '{controller.Parameters[slot].Name}' is a {type} parameter, not a {wanted}");
        return false;
    }

    private void WriteBool(int slot, string? name, int id, bool value, AnimatorControllerParameterType wanted)
    {
        if (!Check(slot, name, id, wanted) || bools[slot] == value) return;
        bools[slot] = value;
        paramVersion++;
    }

    private void WriteFloat(int slot, string? name, int id, float value)
    {
        if (!Check(slot, name, id, AnimatorControllerParameterType.Float) || floats[slot].Equals(value)) return;
        floats[slot] = value;
        paramVersion++;
    }

    private void WriteInt(int slot, string? name, int id, int value)
    {
        if (!Check(slot, name, id, AnimatorControllerParameterType.Int) || ints[slot] == value) return;
        ints[slot] = value;
        paramVersion++;
    }

    private bool Readable(int slot, string? name, int id, AnimatorControllerParameterType wanted, out int readSlot)
    {
        readSlot = slot;
        return Check(slot, name, id, wanted);
    }

    // States -----------------------------------------------------------------------------------------------

    /// <summary>The state playing on <paramref name="layer"/> (only layer 0 exists) and how far it is.</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        CheckLayer(layer);
        if (state == null) return default;
        return new AnimatorStateInfo(state.Name, (float)time, state.Length, state.Loop, (float)EffectiveSpeed(state));
    }

    /// <summary>
    /// Switches to a state at once. With the default time a state that is already playing goes on; any other
    /// time (normalised) starts it there, so Play(name, 0, 0) restarts it.
    /// </summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = float.NegativeInfinity)
    {
        CheckLayer(layer);
        if (controller == null) { WarnNoController(); return; }
        var s = FindState(stateName);
        if (s == null)
        {
            if (controller.FirstWarning("state:" + stateName, 0))
                Log.Warning($"animator controller '{controller.Name}' on '{GameObject.Name}' has no state '{stateName}'");
            return;
        }
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (s == state) return;
            normalizedTime = 0f;
        }
        Enter(s, float.IsFinite(normalizedTime) ? MathF.Max(0f, normalizedTime) : 0f);
    }

    /// <summary>Whether the controller has a state of that name on the layer.</summary>
    public bool HasState(int layer, string stateName) => layer == 0 && FindState(stateName) != null;

    private AnimatorState? FindState(string stateName)
    {
        if (controller == null || stateName == null) return null;
        var s = controller.FindState(stateName);
        const string prefix = AnimatorController.BaseLayerName + ".";
        if (s == null && stateName.StartsWith(prefix, StringComparison.Ordinal)) s = controller.FindState(stateName[prefix.Length..]);
        return s;
    }

    private static void CheckLayer(int layer)
    {
        if (layer != 0) throw new ArgumentOutOfRangeException(nameof(layer), layer, "animators have a single layer, 0");
    }

    /// <summary>Finds the bones and callback receivers again (after the figure's hierarchy was rebuilt).</summary>
    public void Rebind()
    {
        RestoreRestPose();
        ResetBindings();
        poseDirty = true;
    }
}
