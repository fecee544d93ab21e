/*
 * Hashes the animation parameter names once, when the class initialises, into a table for the
 * state bools and a separate id for each other parameter.
 */
using Keepfall.Engine;

namespace MyGame;

/// <summary>Names and ids of the animation parameters units write, so per-frame writes skip the name lookup.</summary>
public static class AnimationIds
{
    /// <summary>The state bools, named as <see cref="UnitState"/>'s values, in their numeric order.</summary>
    public static readonly string[] StateNames =
    [
        nameof(UnitState.Idle), nameof(UnitState.Move), nameof(UnitState.Run), nameof(UnitState.Mine),
        nameof(UnitState.Death), nameof(UnitState.Victory), nameof(UnitState.Attack), nameof(UnitState.AttackObj),
        nameof(UnitState.AttackDist), nameof(UnitState.Stun), nameof(UnitState.Reloading),
    ];

    /// <summary>
    /// Begins in lower case, unlike the other names here; the id below is hashed from this exact
    /// text, so editing it changes the id too.
    /// </summary>
    public const string IsAliveName = "isAlive";
    public const string HealthName = "Health";
    public const string MoveAnimationSpeedName = "MoveAnimationSpeed";
    public const string AttackAnimationSpeedName = "AttackAnimationSpeed";

    /// <summary>
    /// Static fields initialise in textual order, so this must stay below StateNames; above it,
    /// Hashes would receive null and throw.
    /// </summary>
    internal static readonly int[] States = Hashes(StateNames);
    internal static readonly int IsAlive = Animator.StringToHash(IsAliveName);
    internal static readonly int Health = Animator.StringToHash(HealthName);
    internal static readonly int MoveAnimationSpeed = Animator.StringToHash(MoveAnimationSpeedName);
    internal static readonly int AttackAnimationSpeed = Animator.StringToHash(AttackAnimationSpeedName);

    /// <summary>
    /// The result keeps the length and order of the names, so one index serves both arrays: entry 1
    /// is the id of Move.
    /// </summary>
    private static int[] Hashes(string[] names)
    {
        var ids = new int[names.Length];
        for (int i = 0; i < names.Length; i++) ids[i] = Animator.StringToHash(names[i]);
        return ids;
    }
}
