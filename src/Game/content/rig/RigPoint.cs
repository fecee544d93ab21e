using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A named place on the rig where items hang. Its local +Y is the item's long axis (a blade, a shaft, a bow's
/// limbs), +X the item's "forward" side, z the depth; <see cref="Depth"/> tells the renderer where the item sits
/// among the bones (lower is nearer the viewer, as for <see cref="Bone.Depth"/>).
/// </summary>
public sealed class RigPoint : Component, IRenderLayer
{
    public int Depth { get; set; }
}
