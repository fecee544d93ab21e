using System.Collections;
using Keepfall.Engine;

namespace MyGame;

public sealed partial class EnemyAI
{
    /// <summary>
    /// Places the pre-set army on its points behind a countdown, then orders the attack (with the army's
    /// boosters) every countdown length until the battle ends. Nothing more is sent after the army is placed.
    /// </summary>
    private IEnumerator AIAssaultCoroutine()
    {
        float delay = assaultArmy.attackDelay;
        if (AliveExtensions.IsAlive(gameLogic)) gameLogic.SetTimer(delay);
        foreach (var entry in assaultArmy.Units) PlaceAssaultUnit(entry.Key, entry.Value);
        NoUnitsRemain = true;

        var wait = new WaitForSeconds(delay);
        var boosters = assaultArmy.BoostersToUse;
        while (SideEnabled)
        {
            yield return wait;
            if (!SideEnabled) yield break;
            actor!.UnitsBehaviour = UnitBehaviour.Attack;
            for (int i = 0; i < boosters.Count; i++) CastBooster(boosters[i]);
        }
    }
}
