/*
 * Gives each clip built in Clips the name it passes to its AnimationClip constructor, one constant
 * per factory method.
 */
namespace MyGame;

/// <summary>Names of the shared clips, as they show in logs and tests.</summary>
public static class ClipNames
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string SwordSwing = "SwordSwing";
    public const string SpearThrust = "SpearThrust";
    public const string SpearThrow = "SpearThrow";
    public const string PickSwing = "PickSwing";
    public const string PickAttack = "PickAttack";
    /// <summary>
    /// Shares PickBlow with both pick clips, but two-handed, so the back arm's lag is 0 instead of
    /// -12 degrees.
    /// </summary>
    public const string Smash = "Smash";
    public const string BowShot = "BowShot";
    public const string GunShot = "GunShot";
    public const string SpellCast = "SpellCast";
    public const string Stun = "Stun";
    public const string Death = "Death";
    public const string Victory = "Victory";
    /// <summary>
    /// Same CheerClip poses as Victory, without looping.
    /// </summary>
    public const string Cheer = "Cheer";
}
