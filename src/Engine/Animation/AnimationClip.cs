using System.Numerics;

namespace Keepfall.Engine;

/// <summary>
/// A clip authored in code: its length in seconds, whether it loops, callbacks at normalised times and pose curves
/// for named bones. Built once and shared by every animator whose controller plays it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipEvent> events = new();
    private readonly List<BoneCurves> bones = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), length, $"clip '{name}' needs a positive length in seconds");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one play-through at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }

    /// <summary>Callbacks in time order (those at the same time in the order they were added).</summary>
    public IReadOnlyList<ClipEvent> Events => events;
    public IReadOnlyList<BoneCurves> Bones => bones;

    public AnimationClip AddEvent(float normalizedTime, string function) => Add(normalizedTime, function, ClipEventArgument.None, null, 0, 0f);
    public AnimationClip AddEvent(float normalizedTime, string function, string argument) => Add(normalizedTime, function, ClipEventArgument.String, argument, 0, 0f);
    public AnimationClip AddEvent(float normalizedTime, string function, int argument) => Add(normalizedTime, function, ClipEventArgument.Int, null, argument, 0f);
    public AnimationClip AddEvent(float normalizedTime, string function, float argument) => Add(normalizedTime, function, ClipEventArgument.Float, null, 0, argument);
    public AnimationClip AddEvent(float normalizedTime, string function, bool argument) => Add(normalizedTime, function, ClipEventArgument.Bool, null, argument ? 1 : 0, 0f);

    private AnimationClip Add(float t, string function, ClipEventArgument kind, string? s, int i, float f)
    {
        ArgumentException.ThrowIfNullOrEmpty(function);
        if (!(t >= 0f && t <= 1f)) throw new ArgumentOutOfRangeException(nameof(t), t, $"callback '{function}' of clip '{Name}' must sit at a normalised time within 0 … 1");
        int at = events.Count;
        while (at > 0 && events[at - 1].NormalizedTime > t) at--;
        events.Insert(at, new ClipEvent(t, function, kind, s, i, f));
        return this;
    }

    /// <summary>Keys the bone's turn about its local z axis, in degrees added to its rest pose.</summary>
    public AnimationClip Rotate(string bone, params (float Time, float Degrees)[] keys) => Rotate(bone, CurveInterpolation.Smooth, keys);

    public AnimationClip Rotate(string bone, CurveInterpolation interpolation, params (float Time, float Degrees)[] keys)
    {
        var curve = new PoseCurve(interpolation);
        foreach (var (t, v) in keys) curve.AddKey(t, v);
        ChannelsOf(bone).Angle = curve;
        return this;
    }

    /// <summary>Keys the bone's offset from its rest position in its parent's x and y.</summary>
    public AnimationClip Move(string bone, params (float Time, float X, float Y)[] keys) => Move(bone, CurveInterpolation.Smooth, keys);

    public AnimationClip Move(string bone, CurveInterpolation interpolation, params (float Time, float X, float Y)[] keys)
    {
        var x = new PoseCurve(interpolation);
        var y = new PoseCurve(interpolation);
        foreach (var (t, kx, ky) in keys) { x.AddKey(t, kx); y.AddKey(t, ky); }
        var c = ChannelsOf(bone);
        c.OffsetX = x;
        c.OffsetY = y;
        return this;
    }

    /// <summary>The curves of a bone, created empty on first use.</summary>
    public BoneCurves ChannelsOf(string bone)
    {
        ArgumentException.ThrowIfNullOrEmpty(bone);
        foreach (var b in bones) if (b.Bone == bone) return b;
        var created = new BoneCurves(bone);
        bones.Add(created);
        return created;
    }

    /// <summary>The time within one play-through at which curves are read for a state time.</summary>
    public float SampleTime(double normalizedTime)
        => Loop ? (float)(normalizedTime - Math.Floor(normalizedTime)) : (float)Math.Clamp(normalizedTime, 0.0, 1.0);

    /// <summary>The pose of one bone at a state's normalised time; false when the clip does not move that bone.</summary>
    public bool SampleBone(string bone, double normalizedTime, out float angle, out Vector2 offset)
    {
        foreach (var b in bones)
            if (b.Bone == bone) { b.Sample(SampleTime(normalizedTime), Loop, out angle, out offset); return true; }
        angle = 0f;
        offset = Vector2.Zero;
        return false;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s{(Loop ? ", loop" : "")})";
}
