using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The upper body's aiming joint of a figure that turns its torso to a target. Aiming sets the joint's whole local
/// rotation as a roll that is positive when the aim goes down (and, for the gunner, a look whose pitch is positive
/// downward); the rig's own bones lean back for a positive roll. So the joint sits between two half turns about the
/// vertical, which mirror its roll without changing anything at rest, and the clip keeps posing the torso itself.
/// </summary>
internal static class AimPivot
{
    /// <summary>Inserts the joint between the hips and the torso and returns it.</summary>
    public static Transform Insert(Rig rig)
    {
        var torso = rig.Torso.Transform;
        var hips = torso.Parent!;
        var flip = Node("TorsoAim.Flip", hips, torso.LocalPosition, 180f);
        var aim = Node("TorsoAim", flip, System.Numerics.Vector3.Zero, 0f);
        var back = Node("TorsoAim.Back", aim, System.Numerics.Vector3.Zero, 180f);
        torso.SetParent(back, worldPositionStays: false);
        torso.LocalPosition = System.Numerics.Vector3.Zero;
        return aim;
    }

    private static Transform Node(string name, Transform parent, System.Numerics.Vector3 at, float yaw)
    {
        var go = new GameObject(name) { Layer = parent.GameObject.Layer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        if (yaw != 0f) go.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        return go.Transform;
    }
}
