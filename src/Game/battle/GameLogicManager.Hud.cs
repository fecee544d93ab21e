using Keepfall.Engine;

namespace MyGame;

public sealed partial class GameLogicManager
{
    public void OnPlayerGoldChanged(int gold) => Channels.PlayerGold.iValue = gold;

    public void OnPlayerPopulationChanged(int population) => Channels.PlayerPopulation.iValue = population;

    public void OnPlayerMaxPopulationChanged(int maxPopulation) => Channels.PlayerMaxPopulation.iValue = maxPopulation;

    /// <summary>Writes, for every kind of the battle's list, how many of the very record wait in the queue.</summary>
    public void OnPlayerQueueChanged(List<UnitData> queue)
    {
        var slots = Channels.UnitsQueues;
        var kinds = unitsData.Units;
        slots.SetArrayLength(kinds.Count + 1);
        for (int i = 0; i < kinds.Count; i++)
        {
            int n = 0;
            for (int q = 0; q < queue.Count; q++) if (ReferenceEquals(queue[q], kinds[i])) n++;
            slots.SetArrayiValue(n, i + 1);
        }
    }

    /// <summary>
    /// Writes the training fraction into the slot of the kind being trained. A record that is not in the battle's
    /// list has no slot.
    /// </summary>
    public void OnPlayerUnitTrainingValueChanged(float value)
    {
        if (Player == null) return;
        int index = unitsData.Units.IndexOf(Player.CurrentUnitInQueue);
        if (index >= 0) Channels.UnitsTrainingValues.SetArrayfValue(value, index + 1);
    }
}
