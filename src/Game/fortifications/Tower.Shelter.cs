using System.Collections;
using Keepfall.Engine;

namespace MyGame;

public sealed partial class Tower
{
    /// <summary>
    /// Takes in a unit that reached the gate under the shelter order: a miner first pays its load, the unit's
    /// object goes inactive, and from the second sheltered unit on the hero steps down from the top.
    /// </summary>
    public void CoverUnit(BattleUnit unit)
    {
        if (!AliveExtensions.IsAlive(unit)) return;
        if (unit is Miner miner) miner.UnloadGold();
        CoveredUnits.Add(unit);
        unit.GameObject.SetActive(false);
        if (CoveredUnits.Count >= 2 && AliveExtensions.IsAlive(hero)) hero.GameObject.SetActive(false);
        SetActiveArchers();
    }

    /// <summary>Lets every sheltered unit out, one at a time; a release already under way starts over.</summary>
    public void ReleaseUnits()
    {
        if (releaseRoutine != null) StopCoroutine(releaseRoutine);
        releaseRoutine = null;
        // A castle that is sinking or switched off runs no routines; its units stay where they are.
        if (!IsActiveAndEnabled) return;
        releaseRoutine = StartCoroutine(ReleaseUnitsCoroutine());
    }

    /// <summary>
    /// The last unit in comes out first, 0.05 to 0.1 seconds after the one before. Positions that have gone out of
    /// the list are skipped without waiting; units that are gone or already out cost one frame.
    /// </summary>
    private IEnumerator ReleaseUnitsCoroutine()
    {
        for (int i = CoveredUnits.Count - 1; i >= 0; i--)
        {
            if (i >= CoveredUnits.Count) continue;
            var unit = CoveredUnits[i];
            if (!AliveExtensions.IsAlive(unit) || unit.GameObject.ActiveSelf || !IsAlive)
            {
                yield return null;
                continue;
            }
            if (unitSpawnPoint != null) unit.Transform.RotationWorld = unitSpawnPoint.RotationWorld;
            unit.GameObject.SetActive(true);
            unit.CurrentState = UnitState.Move;
            CoveredUnits.RemoveAt(i);
            SetActiveArchers();
            yield return new WaitForSeconds(GameRandom.Range(0.05f, 0.1f));
        }
        if (AliveExtensions.IsAlive(hero)) hero.GameObject.SetActive(true);
        releaseRoutine = null;
    }

    /// <summary>Archer i stands on the wall exactly while at least 2 × (i + 1) units are sheltered.</summary>
    public void SetActiveArchers()
    {
        int manned = CoveredUnits.Count / 2;
        for (int i = 0; i < Archers.Length; i++)
        {
            var archer = Archers[i];
            if (!AliveExtensions.IsAlive(archer)) continue;
            bool active = i < manned;
            if (archer.GameObject.ActiveSelf != active) archer.GameObject.SetActive(active);
        }
    }
}
