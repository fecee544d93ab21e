using Keepfall.Engine;
using static MyGame.UpgradeData;

namespace MyGame;

public sealed partial class Tower
{
    /// <summary>
    /// Hit points and armour from the record, raised by the side's castle tracks (percentages multiply). The
    /// income track's entry does not touch the numbers here: it dresses the hero for the level bought.
    /// </summary>
    public void ApplyUpgrades()
    {
        if (Data == null) return;
        MaxHitPoints = Data.HitPoints;
        MaxArmour = Data.Armour;
        var levels = Owner?.UpgradesLevels;
        var upgrades = Data.Upgrades;
        for (int u = 0; u < upgrades.Count; u++)
        {
            var upgrade = upgrades[u];
            if (upgrade.Levels.Count == 0) continue;
            int level = Math.Clamp(UpgradeBonuses.LevelOf(upgrade, levels), 0, upgrade.Levels.Count - 1);
            var entry = upgrade.Levels[level];
            foreach (var bonus in entry.Bonuses)
            {
                float x = bonus.Value / 100f + 1f;
                switch (bonus.Key)
                {
                    case BonusParam.Health:
                        MaxHitPoints *= x;
                        CurrentHitPoints = MaxHitPoints;
                        break;
                    case BonusParam.Armour:
                        MaxArmour *= x;
                        break;
                    case BonusParam.GoldPerSecond:
                        DressHero(entry, level);
                        break;
                }
            }
        }
    }

    /// <summary>
    /// The hero wears the treasury's helmet of the level (when the skin takes its helmet from the upgrade) and the
    /// skin's badge of the level.
    /// </summary>
    private void DressHero(UpgradeLevel entry, int level)
    {
        if (!AliveExtensions.IsAlive(hero)) return;
        var skin = Owner?.HeroSkin;

        var items = hero.Items;
        for (int i = 0; i < items.Length; i++)
        {
            var helmet = items[i];
            if (!AliveExtensions.IsAlive(helmet) || helmet.Type != ItemType.Helmet) continue;
            if (skin != null && skin.useHelmetFromUpgrade && Templates.Exists(entry.ObjectPrefab))
            {
                var replacement = ReplaceItem(helmet, entry.ObjectPrefab!);
                if (replacement != null) items[i] = replacement;
            }
            break;
        }

        var badge = FirstActiveItem(hero.GameObject, ItemType.Badge);
        if (badge == null) return;
        badge.GameObject.SetActive(false);
        if (skin == null || skin.Badges.Count == 0) return;
        // A skin with fewer badges than levels keeps showing its last one.
        var template = skin.Badges[Math.Min(level, skin.Badges.Count - 1)];
        if (Templates.Exists(template)) Place(template, badge.Transform);
    }

    /// <summary>Hides an item and puts an instance of <paramref name="template"/> in its place, under the same parent.</summary>
    private static UnitItem? ReplaceItem(UnitItem old, string template)
    {
        old.GameObject.SetActive(false);
        return Place(template, old.Transform).GetComponent<UnitItem>();
    }

    private static GameObject Place(string template, Transform at)
    {
        var go = EngineObject.Instantiate(template, at.Position, at.RotationWorld, at.Parent);
        go.Layer = at.GameObject.Layer;
        return go;
    }

    /// <summary>
    /// The first worn item of the type. An item the skin has just replaced is still there until the end of the
    /// frame: it is skipped, or the skin's own item would stay on beside the level's.
    /// </summary>
    private static UnitItem? FirstActiveItem(GameObject root, ItemType type)
    {
        var found = root.GetComponentsInChildren<UnitItem>(includeInactive: false);
        for (int i = 0; i < found.Length; i++)
            if (found[i].Type == type && !found[i].GameObject.IsPendingDestroy) return found[i];
        return null;
    }

    /// <summary>The hero takes the side's skin and colour; the health bar takes the side's bar material.</summary>
    public void SetColors()
    {
        if (Owner == null) return;
        if (AliveExtensions.IsAlive(hero) && Owner.HeroSkin != null)
            hero.SetSkin(Owner.HeroSkin, Owner.HeroSkin.SetUnitsColor, Owner.UnitsColor);
        if (healthBar != null && Owner.HealtBarMaterial != null && healthBar.barRenderer != null)
            healthBar.barRenderer.SharedMaterial = Owner.HealtBarMaterial;
        // The banner flies the side's colour, and the enemy's income shows in it, so it is never taken for the player's.
        var side = Owner.UnitsColor with { A = 1f };
        if (flagRenderer != null) flagRenderer.Color = side;
        if (IsEnemy) goldTextColor = Color.Lerp(side, Color.White, 0.3f);
    }

    /// <summary>
    /// Readies the archers for the side: damage from the castle record, the archer kind's upgrades and items, the
    /// bow's settings, no hit points to lose, the side's layers. They stay off the walls until units shelter.
    /// </summary>
    public void SetUpArchers()
    {
        for (int i = 0; i < Archers.Length; i++)
        {
            var archer = Archers[i];
            if (!AliveExtensions.IsAlive(archer)) continue;
            archer.Owner = Owner;
            if (Data != null) archer.AttackDamage = Data.ArchersDamage;
            if (archer.Data != null && Owner != null)
            {
                archer.ApplyUpgrades();
                archer.SetItems();
            }
            archer.SetWeaponParameters();
            archer.Invulnerable = true;
            archer.ActiveDefense = true;
            if (Owner != null) archer.SetLayers();
            archer.GameObject.SetActive(false);
        }
    }
}
