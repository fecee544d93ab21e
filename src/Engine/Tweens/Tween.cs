using System.Numerics;

namespace Keepfall.Engine;

/// <summary>
/// The tweening facility of the current world: delayed calls and tweens of values, positions, scales and colours.
/// Everything runs in game time unless told to ignore the time scale, and is tied to an object: when that object
/// (or the object a callback belongs to) is removed, the tween ends silently.
/// </summary>
public static class Tween
{
    private static TweenRunner Runner => World.Current.TweenRunner;

    /// <summary>
    /// Calls <paramref name="action"/> after <paramref name="delay"/> seconds. A call to a component's own
    /// operation is tied to that component's object.
    /// </summary>
    public static TweenHandle DelayedCall(float delay, Action action, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        return DelayedCall(action.Target as EngineObject, delay, action, ignoreTimeScale);
    }

    /// <summary>A delayed call tied to <paramref name="owner"/>: it never runs once the owner is removed.</summary>
    public static TweenHandle DelayedCall(EngineObject? owner, float delay, Action action, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        var t = Runner.Create(TweenKind.Call, owner, 0f);
        t.DelayLeft = delay > 0f ? delay : 0;
        t.Call = action;
        t.IgnoreTimeScale = ignoreTimeScale;
        return new TweenHandle(t);
    }

    /// <summary>Tweens a number from <paramref name="from"/> to <paramref name="to"/>; read it in SetOnUpdate.</summary>
    public static TweenHandle Value(GameObject? owner, float from, float to, float time)
    {
        var t = Runner.Create(TweenKind.Value, owner, time);
        t.FromF = from;
        t.ToF = to;
        return new TweenHandle(t);
    }

    /// <summary>Moves the object's world position to <paramref name="to"/>.</summary>
    public static TweenHandle Move(GameObject target, Vector3 to, float time)
    {
        var t = OnTransform(TweenKind.Move, target, time);
        t.ToV = to;
        return new TweenHandle(t);
    }

    /// <summary>Moves the object's world x to <paramref name="to"/>, leaving y and z alone.</summary>
    public static TweenHandle MoveX(GameObject target, float to, float time)
    {
        var t = OnTransform(TweenKind.MoveX, target, time);
        t.ToF = to;
        return new TweenHandle(t);
    }

    /// <summary>Moves the object's local y to <paramref name="to"/>.</summary>
    public static TweenHandle MoveLocalY(GameObject target, float to, float time)
    {
        var t = OnTransform(TweenKind.MoveLocalY, target, time);
        t.ToF = to;
        return new TweenHandle(t);
    }

    /// <summary>Scales the object (local scale) to <paramref name="to"/>.</summary>
    public static TweenHandle Scale(GameObject target, Vector3 to, float time)
    {
        var t = OnTransform(TweenKind.Scale, target, time);
        t.ToV = to;
        return new TweenHandle(t);
    }

    public static TweenHandle Scale(GameObject target, float to, float time) => Scale(target, new Vector3(to), time);

    /// <summary>Tweens the tint of a renderer or UI graphic to <paramref name="to"/>.</summary>
    public static TweenHandle ColorTo(IColorTarget target, Color to, float time)
    {
        var t = OnColor(TweenKind.Color, target, time);
        t.ToC = to;
        return new TweenHandle(t);
    }

    /// <summary>Tweens the tint of the object's first colour target (renderer, graphic, canvas group).</summary>
    public static TweenHandle ColorTo(GameObject target, Color to, float time) => ColorTo(ColorTargetOf(target), to, time);

    /// <summary>Fades the alpha of a renderer, UI graphic or canvas group, keeping its colour.</summary>
    public static TweenHandle Alpha(IColorTarget target, float to, float time)
    {
        var t = OnColor(TweenKind.Alpha, target, time);
        t.ToF = to;
        return new TweenHandle(t);
    }

    /// <summary>Fades the object's first colour target.</summary>
    public static TweenHandle Alpha(GameObject target, float to, float time) => Alpha(ColorTargetOf(target), to, time);

    /// <summary>Ends the tween or delayed call with that id without callbacks; 0 and ended ids do nothing.</summary>
    public static void Cancel(int id) => Runner.Cancel(id);

    /// <summary>Ends every tween and delayed call tied to <paramref name="target"/> or one of its components.</summary>
    public static void Cancel(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Runner.Cancel(target);
    }

    /// <summary>Ends every tween and delayed call of the world, without callbacks.</summary>
    public static void CancelAll() => Runner.CancelAll();

    /// <summary>Whether anything is tweening (or waiting to call) on <paramref name="target"/>.</summary>
    public static bool IsTweening(GameObject target) => target != null && Runner.IsTweening(target);

    /// <summary>Whether the tween or delayed call with that id is still pending or running.</summary>
    public static bool IsActive(int id) => Runner.IsActive(id);

    private static TweenItem OnTransform(TweenKind kind, GameObject target, float time)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = Runner.Create(kind, target, time);
        t.Transform = target.Transform;
        return t;
    }

    private static TweenItem OnColor(TweenKind kind, IColorTarget target, float time)
    {
        ArgumentNullException.ThrowIfNull(target);
        var t = Runner.Create(kind, target as EngineObject, time);
        t.ColorTarget = target;
        return t;
    }

    private static IColorTarget ColorTargetOf(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GetComponent<IColorTarget>()
            ?? throw new ArgumentException($"{target.Name} has no renderer, graphic or canvas group to tint", nameof(target));
    }
}
