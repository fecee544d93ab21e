namespace Keepfall.Engine;

public sealed partial class World
{
    /// <summary>The world's tweens and delayed calls, stepped in the tween phase.</summary>
    internal TweenRunner TweenRunner { get; private set; } = null!;

    partial void CreateTweens()
    {
        TweenRunner = new TweenRunner(this);
        AddSystem(FramePhase.Tweens, TweenRunner);
    }
}
