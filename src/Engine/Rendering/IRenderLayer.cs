namespace Keepfall.Engine;

/// <summary>
/// A place on a rig that sets where what hangs below it draws among the figure's bones (a hand's item point in
/// front of the arm, a quiver behind the back). Same scale as <see cref="Bone.Depth"/>: higher is farther back.
/// </summary>
public interface IRenderLayer
{
    int Depth { get; }
}
