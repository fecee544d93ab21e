using System.Collections;
using Keepfall.Engine;

namespace MyGame;

public sealed partial class EnemyAI
{
    /// <summary>Seconds between two booster casts: 58 at level 1, 40 at level 10.</summary>
    public float BoosterThinkingDelay => 60f - 2f * AILevel;

    /// <summary>Casts the listed boosters one at a time, the first a full delay after the start.</summary>
    private IEnumerator AIBoostersCoroutine()
    {
        var thinking = new WaitForSeconds(BoosterThinkingDelay);
        while (SideEnabled)
        {
            yield return thinking;
            if (!SideEnabled) yield break;
            if (currentBoosterToUse < BoostersToUse.Count)
            {
                CastBooster(BoostersToUse[currentBoosterToUse]);
                currentBoosterToUse++;
            }
        }
    }
}
