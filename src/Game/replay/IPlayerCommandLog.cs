namespace MyGame;

/// <summary>
/// Told of each player command the battle manager receives, before it acts on it (the replay recorder listens
/// here). Intents and the joystick travel through shared values and are heard there.
/// </summary>
public interface IPlayerCommandLog
{
    void OnTrain(UnitData kind);
    void OnUntrain(UnitData kind);
    void OnBooster(BoosterData booster);
    /// <summary>A player unit was tapped (whether or not another one is under control already).</summary>
    void OnSelect(BattleUnit unit);
    /// <summary>The unit under control is let go; not called when none is.</summary>
    void OnDeselect();
}
