namespace Keepfall.Engine;

public sealed partial class World
{
    /// <summary>Steps the animators in the animation phase.</summary>
    internal AnimationSystem AnimationSystem { get; private set; } = null!;

    /// <summary>The bones of active figures, for the renderer.</summary>
    internal BoneSet Bones { get; private set; } = null!;

    partial void CreateAnimation()
    {
        AnimationSystem = new AnimationSystem();
        Bones = new BoneSet();
        AddSystem(FramePhase.Animation, AnimationSystem);
    }
}
