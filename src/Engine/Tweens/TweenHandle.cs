namespace Keepfall.Engine;

/// <summary>
/// A running tween or delayed call. Setters chain and apply only while the tween is still running; on a finished
/// or cancelled tween they do nothing, so holding an old handle is always safe.
/// </summary>
public readonly struct TweenHandle
{
    private readonly TweenItem? item;

    internal TweenHandle(TweenItem item) { this.item = item; Id = item.Id; }

    /// <summary>Non-zero for every tween made; keep it to cancel later with <see cref="Tween.Cancel(int)"/>.</summary>
    public int Id { get; }

    /// <summary>True until the tween completes or is cancelled.</summary>
    public bool IsActive => Live != null;

    private TweenItem? Live => item != null && item.Id == Id && Id != 0 && !item.Done ? item : null;

    public TweenHandle SetEase(Ease ease) { if (Live is { } t) t.Ease = ease; return this; }

    /// <summary>Plays there and back <paramref name="count"/> times (negative: forever); ends where it began.</summary>
    public TweenHandle SetLoopPingPong(int count = -1)
    {
        if (Live is { } t) { t.Loop = TweenLoop.PingPong; t.Legs = count < 0 ? -1 : 2 * Math.Max(1, count); }
        return this;
    }

    /// <summary>Plays from the start <paramref name="count"/> times in all (negative: forever).</summary>
    public TweenHandle SetLoopCount(int count)
    {
        if (Live is { } t) { t.Loop = TweenLoop.Restart; t.Legs = count < 0 ? -1 : Math.Max(1, count); }
        return this;
    }

    /// <summary>Runs on real time, so it goes on while the game is paused or slowed.</summary>
    public TweenHandle SetIgnoreTimeScale(bool ignore = true) { if (Live is { } t) t.IgnoreTimeScale = ignore; return this; }

    /// <summary>Waits that many seconds before starting; the start value is read when the wait ends.</summary>
    public TweenHandle SetDelay(float seconds)
    {
        if (Live is { } t && !t.Started) t.DelayLeft = seconds > 0f ? seconds : 0;
        return this;
    }

    /// <summary>Called each step with the current value (value tweens) or the eased fraction 0..1 (the others).</summary>
    public TweenHandle SetOnUpdate(Action<float> onUpdate) { if (Live is { } t) t.OnUpdate = onUpdate; return this; }

    /// <summary>Called once when the tween reaches its end; never after a cancel or when its object is gone.</summary>
    public TweenHandle SetOnComplete(Action onComplete) { if (Live is { } t) t.OnComplete = onComplete; return this; }

    /// <summary>Ends the tween where it stands, without callbacks.</summary>
    public void Cancel() { if (Live != null) Tween.Cancel(Id); }

    public override string ToString() => $"Tween#{Id}{(IsActive ? "" : " (ended)")}";
}
