using System.Collections;
using Keepfall.Engine;

namespace MyGame;

public sealed partial class EnemyAI
{
    private static readonly WaitForSeconds HalfSecond = new(0.5f);

    /// <summary>Seconds between two training decisions: 9.5 at level 1, 5 at level 10.</summary>
    public float TrainingThinkingDelay => 10f - 0.5f * AILevel;

    /// <summary>
    /// Keeps the army at the rules' target counts. A rule that is short of units costs a full thinking delay even
    /// when its unit cannot be afforded, so an expensive high-priority unit holds back the rules after it.
    /// </summary>
    private IEnumerator AITrainingCoroutine()
    {
        var thinking = new WaitForSeconds(TrainingThinkingDelay);
        while (SideEnabled)
        {
            // A pass works on the rules present when it starts; rules appended meanwhile join the next pass.
            int rules = trainingRules.Count;
            for (int i = 0; i < rules && i < trainingRules.Count; i++)
            {
                if (!SideEnabled) yield break;
                var rule = trainingRules[i];
                var kind = rule.UnitData;
                if (kind != null && CountOf(kind) < rule.TargetCount)
                {
                    var side = actor!;
                    if (side.Population + kind.Population <= side.MaxPopulation && side.Gold - kind.Cost >= 0)
                        side.AddUnitToQueue(kind);
                    yield return thinking;
                }
                else
                {
                    yield return HalfSecond;
                }
            }
        }
    }

    /// <summary>Units of the kind alive or waiting in the training queue.</summary>
    private int CountOf(UnitData kind)
    {
        var side = actor!;
        int count = 0;
        var queue = side.UnitsInQueue;
        for (int i = 0; i < queue.Count; i++) if (ReferenceEquals(queue[i], kind)) count++;
        var units = side.Units;
        for (int i = 0; i < units.Count; i++) if (AliveExtensions.IsAlive(units[i]) && ReferenceEquals(units[i].Data, kind)) count++;
        return count;
    }
}
