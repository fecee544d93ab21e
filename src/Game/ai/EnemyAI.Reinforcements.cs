/*
 * Calls in extra troops as the side's castle loses hit points. A polling routine compares the
 * castle's remaining share with each reinforcement's threshold and starts a separate coroutine per
 * call, so several can come out at once. The flags array, rebuilt when the routine starts, limits
 * the polling to one call per entry.
 */
using System.Collections;
using Keepfall.Engine;

namespace MyGame;

public sealed partial class EnemyAI
{
    private static readonly WaitForSeconds ReinforcementUnitSpacing = new(0.2f);

    /// <summary>Each reinforcement comes once, the first half-second turn its castle is below its threshold.</summary>
    private IEnumerator AIReinforcementsCoroutine()
    {
        reinforcementsCalled = new bool[reinforcements.Count];
        while (SideEnabled)
        {
            yield return HalfSecond;
            var castle = actor!.Tower;
            if (!AliveExtensions.IsAlive(castle) || castle.MaxHitPoints <= 0) continue;
            float ratio = castle.CurrentHitPoints / castle.MaxHitPoints;
            for (int i = 0; i < reinforcements.Count && i < reinforcementsCalled.Length; i++)
            {
                // The comparison is strict: with a threshold of 0.5, a ratio of exactly 0.5 calls
                // nothing, while 0.49 does.
                if (reinforcementsCalled[i] || !(reinforcements[i].TowerHitpointsThreshold > ratio)) continue;
                // Marked before the coroutine starts, so later turns skip this entry while its
                // units are still coming out.
                reinforcementsCalled[i] = true;
                StartCoroutine(CallReinforcement(reinforcements[i]));
            }
        }
    }

    /// <summary>Raises <see cref="ReinforcementCalled"/>, casts its boosters and brings its free units out at the castle.</summary>
    public IEnumerator CallReinforcement(Reinforcement reinforcement)
    {
        ReinforcementCalled(reinforcement);
        var boosters = reinforcement.BoostersToUse;
        if (boosters != null) for (int i = 0; i < boosters.Count; i++) CastBooster(boosters[i]);
        var units = reinforcement.Units;
        if (units == null) yield break;
        for (int i = 0; i < units.Count; i++)
        {
            // Checked again for each unit, since the side can fall during the spacing; the units
            // left are then dropped.
            if (!AliveExtensions.IsAlive(actor) || !AliveExtensions.IsAlive(gameLogic)) yield break;
            var castle = actor.Tower;
            if (!AliveExtensions.IsAlive(castle)) yield break;
            var point = castle.ReinforcementsPoint;
            if (point == null) yield break;
            var unit = gameLogic.SpawnUnit(actor, units[i], point.Position, point.RotationWorld);
            if (AliveExtensions.IsAlive(unit)) unit.Behaviour = UnitBehaviour.Attack;
            yield return ReinforcementUnitSpacing;
        }
    }
}
