using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The animator controller of each kind built here, one per world and kind: the shared human states with the
/// kind's own attack clip and gait, or a machine's clips.
/// </summary>
public static class KindControllers
{
    /// <summary>
    /// The gait for a walking speed: a figure <paramref name="scale"/> times a person's size runs when the walk
    /// cycle would have to spin faster than 1.6 times its pace, and the clip's speed keeps its feet on the ground.
    /// </summary>
    public static (AnimationClip Clip, float AnimationSpeed) Gait(float moveSpeed, float scale = 1f)
    {
        float walk = moveSpeed / (Clips.WalkGroundSpeed * scale);
        if (walk <= 1.6f) return (Clips.Walk(), walk);
        return (Clips.Run(), moveSpeed / (Clips.RunGroundSpeed * scale));
    }

    /// <summary>A human kind's controller: the shared states, the kind's attack and its gait.</summary>
    public static AnimatorController Human(string kind, Func<AnimationClip> attack, float moveSpeed, float scale = 1f)
        => HumanController.Shared(kind, () => new HumanClipSet { Attack = attack(), Move = Gait(moveSpeed, scale).Clip, Run = Clips.Run() });

    /// <summary>A machine's controller, from its own clips; states it has no clip of its own for stand still.</summary>
    public static AnimatorController Machine(string kind, Func<MachineClips> clips)
        => HumanController.Shared(kind, () =>
        {
            var c = clips();
            return new HumanClipSet
            {
                Idle = c.Idle,
                Move = c.Move,
                Run = c.Move,
                Attack = c.Attack,
                AttackObj = c.Attack,
                Stun = c.Stun,
                Death = c.Death,
                Victory = c.Victory,
                Mine = c.Idle,
                AttackDist = c.Attack,
                Cheer = c.Victory,
            };
        });
}
