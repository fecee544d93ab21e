namespace MyGame;

/// <summary>
/// The set of shared values with their kinds and starting texts. `UserIntent` is not here: it is made on first use.
/// </summary>
internal static class ChannelDeclarations
{
    public readonly record struct Declaration(string Name, SharedValueKind Kind, string InitialText);

    public static readonly Declaration[] All =
    [
        new(ChannelNames.AssaultTimer, SharedValueKind.Text, "00:00"),
        new(ChannelNames.AttackPressed, SharedValueKind.Bool, "False"),
        new(ChannelNames.MinePressed, SharedValueKind.Bool, "False"),
        new(ChannelNames.ShootPressed, SharedValueKind.Bool, "False"),
        new(ChannelNames.SummonPressed, SharedValueKind.Bool, "False"),
        new(ChannelNames.BoostersCount, SharedValueKind.IntegerArray, ""),
        new(ChannelNames.BoostersReloading, SharedValueKind.FloatArray, ""),
        new(ChannelNames.CurrentTutorText, SharedValueKind.Text, ""),
        new(ChannelNames.CurrentWave, SharedValueKind.Integer, "0"),
        // 1 so that a battle entered without the menu (tests, tools) does not start frozen.
        new(ChannelNames.GameSpeed, SharedValueKind.Float, "1"),
        new(ChannelNames.JoystickDirection, SharedValueKind.Vector2, "(0, 0)"),
        new(ChannelNames.KilledUnits, SharedValueKind.Integer, "0"),
        new(ChannelNames.WaveRecord, SharedValueKind.Integer, "0"),
        new(ChannelNames.PlayerEnhancementPoints, SharedValueKind.Integer, "0"),
        new(ChannelNames.PlayerMoney, SharedValueKind.Integer, "0"),
        new(ChannelNames.PlayerGold, SharedValueKind.Integer, "0"),
        new(ChannelNames.PlayerPopulation, SharedValueKind.Integer, "0"),
        new(ChannelNames.PlayerMaxPopulation, SharedValueKind.Integer, "0"),
        new(ChannelNames.SelectedPlayerHero, SharedValueKind.Integer, "0"),
        // Never equal to the player's hero, even before the matchmaking screen has chosen.
        new(ChannelNames.SelectedEnemyHero, SharedValueKind.Integer, "1"),
        new(ChannelNames.UnitsQueues, SharedValueKind.IntegerArray, ""),
        new(ChannelNames.UnitsTrainingValues, SharedValueKind.FloatArray, ""),
        new(ChannelNames.Upgrades, SharedValueKind.IntegerArray, ""),
        new(ChannelNames.RewardCoins, SharedValueKind.Integer, "0"),
        new(ChannelNames.RewardEnhancementPoints, SharedValueKind.Integer, "0"),
    ];
}
