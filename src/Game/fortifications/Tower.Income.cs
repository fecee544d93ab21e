using System.Collections;
using System.Globalization;
using Keepfall.Engine;

namespace MyGame;

public sealed partial class Tower
{
    /// <summary>
    /// The castle's income: every <see cref="addGoldTime"/> seconds the side gets the whole part of (income bonus +
    /// base gold per second) × the interval. The bonus is the income track's gold-per-second value at the side's
    /// level, read once; it is an amount, not a percentage. The first payment comes one full interval after the
    /// start, and the routine ends once the side has been switched off.
    /// </summary>
    private IEnumerator AddGold()
    {
        float bonus = Data != null ? UpgradeBonuses.CastleIncomeBonus(Data, Owner?.UpgradesLevels) : 0f;
        var interval = new WaitForSeconds(addGoldTime);
        while (true)
        {
            if (!AliveExtensions.IsAlive(Owner) || !Owner.Enabled) yield break;
            yield return interval;
            if (!AliveExtensions.IsAlive(Owner) || Data == null) yield break;
            int amount = (int)((bonus + Data.GoldPerSecond) * addGoldTime);
            Owner.Gold += amount;
            ShowGoldPopup(amount);
        }
    }

    private void ShowGoldPopup(int amount)
    {
        if (string.IsNullOrEmpty(goldPopupPrefab) || !Templates.Exists(goldPopupPrefab)) return;
        var at = visorRenderer != null ? visorRenderer.Transform.Position : Transform.Position;
        var go = EngineObject.Instantiate(goldPopupPrefab);
        go.Transform.Position = at;
        go.GetComponent<Popup>()?.SetText("+" + amount.ToString(CultureInfo.InvariantCulture), goldTextSize, goldTextColor);
    }

    /// <summary>
    /// Once a second, while the castle stands: is any living, active unit of the other side less than 40 units
    /// away along the battle line? The enemy AI reads the answer.
    /// </summary>
    private IEnumerator CheckForEnemiesInRange()
    {
        var battle = Battle;
        while (IsAlive)
        {
            var opposing = battle == null ? null : IsEnemy ? battle.Player : battle.Enemy;
            EnemyNearby = false;
            if (AliveExtensions.IsAlive(opposing))
            {
                float x = Transform.Position.X;
                var units = opposing.Units;
                for (int i = 0; i < units.Count; i++)
                {
                    var unit = units[i];
                    if (!AliveExtensions.IsAlive(unit) || !unit.IsAlive || !unit.IsActiveAndEnabled) continue;
                    if (MathF.Abs(unit.Transform.Position.X - x) < EnemyRange)
                    {
                        EnemyNearby = true;
                        break;
                    }
                }
            }
            yield return OneSecond;
        }
    }

    /// <summary>How near (along the battle line) an enemy unit must come to count as near the castle.</summary>
    public const float EnemyRange = 40f;
}
