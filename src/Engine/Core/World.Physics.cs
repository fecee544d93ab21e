namespace Keepfall.Engine;

public sealed partial class World
{
    private PhysicsScene? physicsScene;

    /// <summary>This world's volumes, bodies, layers and contacts; stepped in every fixed step.</summary>
    public PhysicsScene PhysicsScene => physicsScene!;

    partial void CreatePhysics()
    {
        physicsScene = new PhysicsScene(this);
        AddSystem(FramePhase.FixedStep, physicsScene);
    }
}
