namespace MyGame;

/// <summary>
/// One typed handle per shared value of the current world, so code never spells a value's name.
/// </summary>
public static class Channels
{
    private static SharedValue Get(string name) => SharedValues.Current.Get(name);

    /// <summary>Battle countdown text "mm:ss".</summary>
    public static SharedValue AssaultTimer => Get(ChannelNames.AssaultTimer);
    public static SharedValue AttackPressed => Get(ChannelNames.AttackPressed);
    public static SharedValue MinePressed => Get(ChannelNames.MinePressed);
    public static SharedValue ShootPressed => Get(ChannelNames.ShootPressed);
    public static SharedValue SummonPressed => Get(ChannelNames.SummonPressed);
    /// <summary>Slot i+1: stock of booster kind i.</summary>
    public static SharedValue BoostersCount => Get(ChannelNames.BoostersCount);
    /// <summary>Slot i+1: reload progress 0..1 of booster kind i; exactly "1" means ready.</summary>
    public static SharedValue BoostersReloading => Get(ChannelNames.BoostersReloading);
    public static SharedValue CurrentTutorText => Get(ChannelNames.CurrentTutorText);
    public static SharedValue CurrentWave => Get(ChannelNames.CurrentWave);
    /// <summary>1 or 2 in battle; the battle applies it to the time scale.</summary>
    public static SharedValue GameSpeed => Get(ChannelNames.GameSpeed);
    /// <summary>On-screen joystick, each axis −1..1.</summary>
    public static SharedValue JoystickDirection => Get(ChannelNames.JoystickDirection);
    public static SharedValue KilledUnits => Get(ChannelNames.KilledUnits);
    public static SharedValue WaveRecord => Get(ChannelNames.WaveRecord);
    /// <summary>Mirror of the profile's upgrade points.</summary>
    public static SharedValue PlayerEnhancementPoints => Get(ChannelNames.PlayerEnhancementPoints);
    /// <summary>Mirror of the profile's coins.</summary>
    public static SharedValue PlayerMoney => Get(ChannelNames.PlayerMoney);
    public static SharedValue PlayerGold => Get(ChannelNames.PlayerGold);
    public static SharedValue PlayerPopulation => Get(ChannelNames.PlayerPopulation);
    public static SharedValue PlayerMaxPopulation => Get(ChannelNames.PlayerMaxPopulation);
    /// <summary>Index in the hero skins list.</summary>
    public static SharedValue SelectedPlayerHero => Get(ChannelNames.SelectedPlayerHero);
    /// <summary>Index in the hero skins list, never the player's.</summary>
    public static SharedValue SelectedEnemyHero => Get(ChannelNames.SelectedEnemyHero);
    /// <summary>Slot i+1: queued units of entry i of the battle's unit list.</summary>
    public static SharedValue UnitsQueues => Get(ChannelNames.UnitsQueues);
    /// <summary>Slot i+1: remaining training fraction of entry i (1 at the start, down to 0).</summary>
    public static SharedValue UnitsTrainingValues => Get(ChannelNames.UnitsTrainingValues);
    /// <summary>Slot i+1: bought level of upgrade i.</summary>
    public static SharedValue Upgrades => Get(ChannelNames.Upgrades);
    /// <summary>The player's latest button, toggle or key intent (see <see cref="Intents"/>).</summary>
    public static SharedValue UserIntent => Get(ChannelNames.UserIntent);
    public static SharedValue RewardCoins => Get(ChannelNames.RewardCoins);
    public static SharedValue RewardEnhancementPoints => Get(ChannelNames.RewardEnhancementPoints);
}
