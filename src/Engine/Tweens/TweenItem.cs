using System.Numerics;

namespace Keepfall.Engine;

/// <summary>
/// One running tween or delayed call. Items are pooled and get a fresh id each time they are reused, so a stale
/// handle can never touch the tween that took its place.
/// </summary>
internal sealed class TweenItem
{
    public int Id;
    public TweenKind Kind;
    /// <summary>The object the tween is tied to; when it is removed the tween ends without callbacks.</summary>
    public EngineObject? Owner;
    public Transform? Transform;
    public IColorTarget? ColorTarget;
    public Vector3 FromV, ToV;
    public float FromF, ToF;
    public Color FromC, ToC;
    public float Duration;
    public double DelayLeft;
    /// <summary>Seconds played since the delay ended.</summary>
    public double Elapsed;
    public Ease Ease;
    public TweenLoop Loop;
    /// <summary>Legs to play (a ping-pong round trip is two); negative plays forever.</summary>
    public int Legs;
    public bool IgnoreTimeScale;
    public bool Started;
    public bool Done;
    public int CreatedFrame;
    public Action? Call;
    public Action<float>? OnUpdate;
    public Action? OnComplete;

    public void Reset()
    {
        Id = 0;
        Owner = null;
        Transform = null;
        ColorTarget = null;
        FromV = ToV = default;
        FromF = ToF = 0f;
        FromC = ToC = default;
        Duration = 0f;
        DelayLeft = 0;
        Elapsed = 0;
        Ease = Ease.Linear;
        Loop = TweenLoop.Once;
        Legs = 1;
        IgnoreTimeScale = false;
        Started = false;
        Done = false;
        Call = null;
        OnUpdate = null;
        OnComplete = null;
    }
}
