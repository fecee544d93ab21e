using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Which clip each state of the human controller plays. Every kind starts from the shared library and puts in its
/// own attack clips; what a kind does not set keeps the shared clip.
/// </summary>
public sealed class HumanClipSet
{
    public AnimationClip Idle { get; init; } = Clips.Idle();
    public AnimationClip Move { get; init; } = Clips.Walk();
    public AnimationClip Run { get; init; } = Clips.Run();
    public AnimationClip Mine { get; init; } = Clips.PickSwing();
    public AnimationClip Death { get; init; } = Clips.Death();
    public AnimationClip Victory { get; init; } = Clips.Victory();
    public AnimationClip Attack { get; init; } = Clips.SwordSwing();
    /// <summary>No rule of the game enters this state; it plays the attack clip unless a kind says otherwise.</summary>
    public AnimationClip? AttackObj { get; init; }
    public AnimationClip AttackDist { get; init; } = Clips.SpearThrow();
    public AnimationClip Stun { get; init; } = Clips.Stun();
    /// <summary>No rule of the game enters this state; it stands idle unless a kind says otherwise.</summary>
    public AnimationClip? Reloading { get; init; }
    /// <summary>The one-off cheer of figures on screens (the "Active" trigger).</summary>
    public AnimationClip Cheer { get; init; } = Clips.Cheer();

    public static HumanClipSet Swordsman() => new();
    public static HumanClipSet Archer() => new() { Attack = Clips.BowShot() };
    public static HumanClipSet Shooter() => new() { Attack = Clips.GunShot() };
    public static HumanClipSet Spearman() => new() { Attack = Clips.SpearThrust(), AttackDist = Clips.SpearThrow() };
    public static HumanClipSet Miner() => new() { Attack = Clips.PickAttack(), Mine = Clips.PickSwing() };
    public static HumanClipSet Magician() => new() { Attack = Clips.SpellCast() };
    public static HumanClipSet Giant() => new() { Attack = Clips.Smash() };

    /// <summary>The clip of a state by its name (one of <see cref="HumanController.StateNames"/> or "Active").</summary>
    public AnimationClip ClipFor(string state) => state switch
    {
        "Idle" => Idle,
        "Move" => Move,
        "Run" => Run,
        "Mine" => Mine,
        "Death" => Death,
        "Victory" => Victory,
        "Attack" => Attack,
        "AttackObj" => AttackObj ?? Attack,
        "AttackDist" => AttackDist,
        "Stun" => Stun,
        "Reloading" => Reloading ?? Idle,
        HumanController.Active => Cheer,
        _ => throw new ArgumentException($"the human controller has no state '{state}'", nameof(state)),
    };
}
