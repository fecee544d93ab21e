/*
 * Supplies the keys under which `SharedValues` stores and finds its values, matched by exact,
 * case-sensitive text. A new constant also needs an entry in `ChannelDeclarations.All`, or
 * `SharedValues.Get` throws `KeyNotFoundException` for it. Two declared names with the same text
 * would make the store's constructor throw. The text is also part of a persistent value's
 * preference key, so changing it leaves the saved value behind under the old key.
 */
namespace MyGame;

/// <summary>
/// The names of the shared values, for the few places that must work by name (screen bindings authored in the
/// scenes). Code reaches the values through <see cref="Channels"/>.
/// </summary>
public static class ChannelNames
{
    public const string AssaultTimer = "AssaultTimer";
    public const string AttackPressed = "AttackPressed";
    public const string MinePressed = "MinePressed";
    public const string ShootPressed = "ShootPressed";
    public const string SummonPressed = "SummonPressed";
    public const string BoostersCount = "BoostersCount";
    public const string BoostersReloading = "BoostersReloading";
    public const string CurrentTutorText = "CurrentTutorText";
    public const string CurrentWave = "CurrentWave";
    public const string GameSpeed = "GameSpeed";
    public const string JoystickDirection = "JoystickDirection";
    public const string KilledUnits = "KilledUnits";
    public const string WaveRecord = "WaveRecord";
    public const string PlayerEnhancementPoints = "PlayerEnhancementPoints";
    public const string PlayerMoney = "PlayerMoney";
    public const string PlayerGold = "PlayerGold";
    public const string PlayerPopulation = "PlayerPopulation";
    public const string PlayerMaxPopulation = "PlayerMaxPopulation";
    public const string SelectedPlayerHero = "SelectedPlayerHero";
    public const string SelectedEnemyHero = "SelectedEnemyHero";
    public const string UnitsQueues = "UnitsQueues";
    public const string UnitsTrainingValues = "UnitsTrainingValues";
    public const string Upgrades = "Upgrades";
    /// <summary>
    /// The one name without a declaration: `SharedValues.Get` adds it as an empty text when first
    /// asked, and until then `TryGet` returns false.
    /// </summary>
    public const string UserIntent = "UserIntent";
    public const string RewardCoins = "RewardCoins";
    public const string RewardEnhancementPoints = "RewardEnhancementPoints";
}
