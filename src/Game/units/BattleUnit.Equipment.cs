using Keepfall.Engine;
using static MyGame.UpgradeData;

namespace MyGame;

// Physics layers, dressing, numeric upgrades and team colour; the spawner runs these before the unit's first frame.
public partial class BattleUnit
{
    /// <summary>Puts the unit (and its body) on its side's units layer and its weapon on the side's weapons layer.</summary>
    public void SetLayers()
    {
        if (!owner.IsAlive()) return;
        GameObject.Layer = owner.UnitsLayer;
        if (skeleton.IsAlive()) SetLayerRecursively(skeleton, owner.UnitsLayer);
        if (Weapon.IsAlive()) Weapon.GameObject.Layer = owner.WeaponsLayer;
        var other = OpposingSide;
        enemyLayer = other != null ? 1 << other.UnitsLayer : 0;
    }

    private static void SetLayerRecursively(GameObject go, int layer)
    {
        go.Layer = layer;
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) SetLayerRecursively(children[i].GameObject, layer);
    }

    /// <summary>
    /// Dresses the unit: for each of its items, the side's hero-skin item of the same slot if there is one, else
    /// the look of the side's upgrade level. The weapon is then the first active one, on the old weapon's layer.
    /// </summary>
    public virtual void SetItems()
    {
        int weaponLayer = Weapon.IsAlive() ? Weapon.GameObject.Layer : GameObject.Layer;
        var items = new List<UnitItem>();
        GameObject.GetComponentsInChildren(items);
        var custom = owner.IsAlive() ? owner.CustomUnitItems : null;
        UnitItemsStorage? skinItems = null;
        bool hasSkin = custom != null && custom.Count > 0 && Data != null && custom.TryGetValue(Data, out skinItems);
        foreach (var item in items)
        {
            if (!item.IsAlive()) continue;
            string? replacement = hasSkin ? FirstOfType(skinItems!.Items, item.Type) : null;
            if (replacement != null) Replace(item, replacement);
            else SetItemUpgrade(item);
        }
        Weapon = GameObject.GetComponentInChildren<Weapon>();
        if (Weapon.IsAlive()) Weapon.GameObject.Layer = weaponLayer;
    }

    private static string? FirstOfType(IReadOnlyList<string> templates, ItemType type)
    {
        for (int i = 0; i < templates.Count; i++)
            if (TemplateProbes.ItemTypeOf(templates[i]) == type) return templates[i];
        return null;
    }

    /// <summary>
    /// The upgrade look of one item: every upgrade whose level-0 look is an item of this slot replaces it with the
    /// side's level (even at level 0). A weapon is kept when <see cref="ReplaceWeaponWithUpgrade"/> is off.
    /// </summary>
    public void SetItemUpgrade(UnitItem unitItem)
    {
        if (Data == null || !unitItem.IsAlive()) return;
        var upgrades = Data.Upgrades;
        var levels = owner.IsAlive() ? owner.UpgradesLevels : null;
        for (int i = 0; i < upgrades.Count; i++)
        {
            var u = upgrades[i];
            if (u.Levels.Count == 0) continue;
            var slot = TemplateProbes.ItemTypeOf(u.Levels[0].ObjectPrefab);
            if (slot != unitItem.Type) continue;
            if (unitItem.Type == ItemType.Weapon && !ReplaceWeaponWithUpgrade) continue;
            int n = UpgradeBonuses.LevelOf(u, levels);
            if ((uint)n >= (uint)u.Levels.Count) continue;
            var look = u.Levels[n].ObjectPrefab;
            if (look == null || !Templates.Exists(look)) continue;
            Replace(unitItem, look);
            return;
        }
    }

    /// <summary>Hides the item and puts an instance of <paramref name="template"/> in its place, under its parent.</summary>
    private static GameObject Replace(UnitItem item, string template)
    {
        var t = item.Transform;
        var position = t.Position;
        var rotation = t.RotationWorld;
        item.GameObject.SetActive(false);
        return EngineObject.Instantiate(template, position, rotation, t.Parent);
    }

    /// <summary>
    /// The numeric effects of the side's upgrade levels, each a factor 1 + v/100 on the unit's stats; several entries
    /// that touch one stat multiply. Runs once, at spawn, before the start-up fills hit points and armour.
    /// </summary>
    public virtual void ApplyUpgrades()
    {
        if (Data == null) return;
        var upgrades = Data.Upgrades;
        var levels = owner.IsAlive() ? owner.UpgradesLevels : null;
        for (int i = 0; i < upgrades.Count; i++)
        {
            var u = upgrades[i];
            int n = UpgradeBonuses.LevelOf(u, levels);
            if ((uint)n >= (uint)u.Levels.Count) continue;
            foreach (var (param, v) in u.Levels[n].Bonuses) ApplyBonus(param, v);
        }
    }

    private void ApplyBonus(BonusParam param, float v)
    {
        float f = 1f + v / 100f;
        switch (param)
        {
            case BonusParam.Damage:
                AttackDamage *= f;
                break;
            case BonusParam.Health:
                MaxHitPoints *= f;
                break;
            case BonusParam.Armour:
                MaxArmour *= f;
                break;
            case BonusParam.MoveSpeed:
                MoveSpeed *= f;
                MoveAnimationSpeed *= f;
                break;
            case BonusParam.AttackSpeed:
                BaseAttackAnimationSpeed *= f;
                if (Weapon.IsAlive()) Weapon.AttackDelay *= 1f - v / 100f;
                break;
            case BonusParam.Size:
                Transform.LocalScale *= f;
                break;
            case BonusParam.ImmuneToStun:
                ImmuneToStun = true;
                break;
            case BonusParam.BlockChance:
                BlockChance *= f;
                break;
        }
    }

    /// <summary>
    /// Paints the unit in its side's colour. With the side's tint on, every body part takes its own material tinted
    /// with the colour (through the battle's transparent material when the colour is partly see-through), and the
    /// figure's body follows; the health bar takes the side's bar material.
    /// </summary>
    public virtual void SetColor(Color color)
    {
        BodyColor = color;
        // Items put on since creation (a shield's face) take the colour too.
        FindBodyParts();
        if (owner.IsAlive() && owner.SetUnitsColor)
        {
            PaintBodyParts(color);
            for (int i = 0; i < bodyRigs.Length; i++)
                if (bodyRigs[i].IsAlive()) bodyRigs[i].SetBodyColor(color);
        }
        TakeSideHealthBar();
    }

    /// <summary>
    /// Every renderer marked as a body part takes its own material tinted with <paramref name="color"/>, through the
    /// battle's transparent material when the side's colour is partly see-through.
    /// </summary>
    protected void PaintBodyParts(Color color)
    {
        bool seeThrough = owner.IsAlive() && owner.UnitsColor.A < 1f;
        var transparent = seeThrough ? GameLogic?.TransparentMaterial : null;
        for (int i = 0; i < bodyParts.Length; i++)
        {
            var r = bodyParts[i];
            if (!r.IsAlive()) continue;
            var m = r.Material;
            if (seeThrough)
            {
                if (transparent != null)
                {
                    m.CopyShaderFrom(transparent);
                    m.CopyPropertiesFromMaterial(transparent);
                }
                else m.Transparent = true;
            }
            Utils.SetMaterials(r, m, color);
            // Pictures are drawn with their own tint rather than their material's colour.
            if (r is SpriteRenderer picture) picture.Color = color;
        }
    }

    /// <summary>The health bar takes the side's bar material, so each side's bars have their own look.</summary>
    protected void TakeSideHealthBar()
    {
        if (healthBar.IsAlive() && healthBar.barRenderer.IsAlive() && owner.IsAlive() && owner.HealtBarMaterial != null)
            healthBar.barRenderer.SharedMaterial = owner.HealtBarMaterial;
    }

    /// <summary>
    /// The level record in force for the side on the unit's <paramref name="i"/>-th upgrade track; none when the side's
    /// level is not one of the track's (the track is then skipped).
    /// </summary>
    protected UpgradeData.UpgradeLevel? SideLevel(int i)
    {
        if (Data == null || (uint)i >= (uint)Data.Upgrades.Count) return null;
        var u = Data.Upgrades[i];
        int n = UpgradeBonuses.LevelOf(u, owner.IsAlive() ? owner.UpgradesLevels : null);
        return (uint)n < (uint)u.Levels.Count ? u.Levels[n] : null;
    }

    /// <summary>The first active item of a slot below the unit, in hierarchy order (what kinds remember after dressing).</summary>
    protected UnitItem? FirstActiveItem(ItemType type)
    {
        var items = new List<UnitItem>();
        GameObject.GetComponentsInChildren(items);
        foreach (var item in items)
            if (item.Type == type) return item;
        return null;
    }
}
