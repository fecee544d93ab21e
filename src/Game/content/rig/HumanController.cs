using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The animator controller of every human figure. It has one state and one bool per unit state, named as the
/// states (<c>Idle</c> … <c>Reloading</c>): the unit keeps exactly one of them true and the figure switches to that
/// state in the same frame. The walk and run play at "MoveAnimationSpeed", attacks and throws at
/// "AttackAnimationSpeed", mining at "MiningAnimationSpeed". "isAlive" and "Health" are kept for the unit's
/// bookkeeping; the trigger "Active" plays a cheer once and returns to idle (figures on screens).
/// </summary>
public static class HumanController
{
    public const string IsAlive = "isAlive";
    public const string Health = "Health";
    public const string MoveAnimationSpeed = "MoveAnimationSpeed";
    public const string AttackAnimationSpeed = "AttackAnimationSpeed";
    public const string MiningAnimationSpeed = "MiningAnimationSpeed";
    public const string Active = "Active";

    /// <summary>The unit states in their numeric order; each is a state and a bool of the controller.</summary>
    public static IReadOnlyList<string> StateNames { get; } = Array.AsReadOnly(new[]
    {
        "Idle", "Move", "Run", "Mine", "Death", "Victory", "Attack", "AttackObj", "AttackDist", "Stun", "Reloading",
    });

    /// <summary>Builds a controller playing <paramref name="clips"/>.</summary>
    public static AnimatorController Create(string name, HumanClipSet clips)
    {
        var c = new AnimatorController(name);
        foreach (var s in StateNames) c.AddBool(s, s == "Idle");
        c.AddBool(IsAlive, true);
        c.AddFloat(MoveAnimationSpeed, 1f);
        c.AddFloat(Health, 1f);
        c.AddFloat(AttackAnimationSpeed, 1f);
        c.AddFloat(MiningAnimationSpeed, 1f);
        c.AddTrigger(Active);

        var states = new AnimatorState[StateNames.Count];
        for (int i = 0; i < states.Length; i++)
            states[i] = c.AddState(StateNames[i], clips.ClipFor(StateNames[i]), SpeedParameterOf(StateNames[i]));
        c.DefaultState = states[0];
        // State to state rather than from any state, so the cheer below is not cut short by a bool that stays true.
        foreach (var from in states)
            foreach (var to in states)
                if (from != to) from.AddTransition(to).WhenTrue(to.Name);

        var cheer = c.AddState(Active, clips.Cheer);
        c.AddAnyStateTransition(cheer).WhenTriggered(Active).CanTransitionToSelf = true;
        cheer.AddTransition(states[0]).AfterExitTime(1f);
        return c;
    }

    private static string? SpeedParameterOf(string state) => state switch
    {
        "Move" or "Run" => MoveAnimationSpeed,
        "Attack" or "AttackObj" or "AttackDist" => AttackAnimationSpeed,
        "Mine" => MiningAnimationSpeed,
        _ => null,
    };

    /// <summary>
    /// The world's one controller for a kind, built on first use: every figure of the kind shares it, so spawning
    /// builds no clips.
    /// </summary>
    public static AnimatorController Shared(string kind, Func<HumanClipSet> clips)
    {
        var cache = World.Current.GetState<Cache>();
        if (!cache.Controllers.TryGetValue(kind, out var c))
            cache.Controllers[kind] = c = Create(kind, clips());
        return c;
    }

    public static AnimatorController Swordsman() => Shared(nameof(Swordsman), HumanClipSet.Swordsman);
    public static AnimatorController Archer() => Shared(nameof(Archer), HumanClipSet.Archer);
    public static AnimatorController Shooter() => Shared(nameof(Shooter), HumanClipSet.Shooter);
    public static AnimatorController Spearman() => Shared(nameof(Spearman), HumanClipSet.Spearman);
    public static AnimatorController Miner() => Shared(nameof(Miner), HumanClipSet.Miner);
    public static AnimatorController Magician() => Shared(nameof(Magician), HumanClipSet.Magician);
    public static AnimatorController Giant() => Shared(nameof(Giant), HumanClipSet.Giant);

    /// <summary>
    /// Makes <paramref name="state"/> the one true state bool (what a unit's state setter does); for figures that
    /// are not units, such as those of galleries and menus.
    /// </summary>
    public static void ShowState(Animator animator, string state)
    {
        foreach (var s in StateNames) animator.SetBool(s, false);
        animator.SetBool(state, true);
    }

    private sealed class Cache
    {
        public readonly Dictionary<string, AnimatorController> Controllers = new(StringComparer.Ordinal);
    }
}
