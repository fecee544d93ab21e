using Keepfall.Engine;

namespace MyGame;

/// <summary>The clips of a machine, posing its named parts.</summary>
public sealed class MachineClips
{
    public required AnimationClip Idle { get; init; }
    public required AnimationClip Move { get; init; }
    public required AnimationClip Attack { get; init; }
    public required AnimationClip Stun { get; init; }
    public required AnimationClip Death { get; init; }
    public required AnimationClip Victory { get; init; }
}
