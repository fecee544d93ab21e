using Keepfall.Engine;

namespace MyGame;

public sealed partial class GameActor
{
    /// <summary>
    /// The training tick: advances the head of the queue by the frame's game time, publishes the remaining fraction
    /// and, when the time is up, has the battle create the unit at the castle gate.
    /// </summary>
    protected override void Update()
    {
        if (UnitsInQueue.Count == 0) return;
        var level = levelManager;
        if (AliveExtensions.IsAlive(level) && (level.Completed || level.Failed)) return;

        TrainingTimer += Time.DeltaTime;
        CurrentUnitTrainingValueChanged(1f - TrainingTimer / CurrentUnitTimeToTrain);
        if (TrainingTimer < CurrentUnitTimeToTrain) return;

        // A side is only ever given a queue while it has a castle: its gate is where trained units come out.
        var gate = AliveExtensions.IsAlive(Tower) ? Tower.unitSpawnPoint : null;
        var logic = GameLogic;
        if (gate == null || logic == null || CurrentUnitInQueue == null) return;
        var unit = logic.SpawnUnit(this, CurrentUnitInQueue, gate.Position, gate.RotationWorld);
        if (unit != null) unit.Hired = true;
        NextUnit();
    }

    private GameLogicManager? GameLogic
    {
        get
        {
            if (!AliveExtensions.IsAlive(gameLogic)) gameLogic = ServiceLocator.GetService<GameLogicManager>(false);
            return gameLogic;
        }
    }
}
