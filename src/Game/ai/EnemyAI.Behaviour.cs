using System.Collections;
using Keepfall.Engine;

namespace MyGame;

public sealed partial class EnemyAI
{
    /// <summary>Seconds between two army-order decisions: 4.5 at level 1, 0 (every frame) at level 10.</summary>
    public float BehaviourThinkingDelay => 5f - 0.5f * AILevel;

    /// <summary>Sum of the population of the rules' targets, miners included.</summary>
    public int TargetPower()
    {
        int power = 0;
        for (int i = 0; i < trainingRules.Count; i++)
        {
            var rule = trainingRules[i];
            if (rule.UnitData != null) power += rule.UnitData.Population * rule.TargetCount;
        }
        return power;
    }

    /// <summary>
    /// A side's fighting strength: the population of its living units, sheltered ones included, queued ones and
    /// miners not.
    /// </summary>
    public static int ArmyPower(GameActor? side)
    {
        if (!AliveExtensions.IsAlive(side)) return 0;
        int power = 0;
        var units = side.Units;
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (!AliveExtensions.IsAlive(unit) || unit is Miner || unit.Data == null) continue;
            power += unit.Data.Population;
        }
        return power;
    }

    private IEnumerator AIUnitsBehaviourCoroutine()
    {
        float delay = BehaviourThinkingDelay;
        // A delay of zero or less means a decision on every frame.
        object? thinking = delay > 0 ? new WaitForSeconds(delay) : null;
        int targetPower = TargetPower();
        while (SideEnabled)
        {
            DecideBehaviour(targetPower);
            yield return thinking;
        }
    }

    /// <summary>One army-order decision for this side against the battle's player side.</summary>
    private void DecideBehaviour(int targetPower)
    {
        var side = actor!;
        int own = ArmyPower(side);
        int player = AliveExtensions.IsAlive(gameLogic) ? ArmyPower(gameLogic.Player) : 0;
        var castle = side.Tower;
        bool enemyNearby = AliveExtensions.IsAlive(castle) && castle.EnemyNearby;
        var order = DecideOrder(gameStyle, enemyNearby, own, player, targetPower, side.UnitsBehaviour);
        if (order is { } o) side.UnitsBehaviour = o;
    }

    /// <summary>
    /// The order to give, or none to leave the army as it is. A weak army with the enemy at its castle shelters;
    /// a strong one (stronger than the player's, or exactly at its target) attacks unless the AI is passive; a weak
    /// one defends unless the AI is aggressive. Attack is given again on every turn, so every unit is told again;
    /// shelter and defense only when they change the order.
    /// </summary>
    public static UnitBehaviour? DecideOrder(AIGameStyle style, bool enemyNearby, int own, int player, int targetPower, UnitBehaviour current)
    {
        UnitBehaviour order;
        if (enemyNearby && own <= 4 && own < 0.5f * player) order = UnitBehaviour.Shelter;
        else if (own > player || own == targetPower) order = style == AIGameStyle.Passive ? UnitBehaviour.Defense : UnitBehaviour.Attack;
        else order = style == AIGameStyle.Aggressive ? UnitBehaviour.Attack : UnitBehaviour.Defense;
        if (order != UnitBehaviour.Attack && order == current) return null;
        return order;
    }
}
