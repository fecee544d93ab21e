using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The castle in the showcase: the picture of the castle its level brings, and larger with every level (one fifth
/// of its size per level), so the player sees the castle grow.
/// </summary>
public sealed class MenuTower : MenuUnit
{
    public TowerData? TowerData;
    public SpriteRenderer? spriteRenderer;

    private Vector3 baseScale = Vector3.One;

    protected override void Awake()
    {
        spriteRenderer ??= GetComponent<SpriteRenderer>();
        baseScale = Transform.LocalScale;
    }

    protected override void Start()
    {
        SetUpgrades(false);
        // The castle is never locked.
        if (shadow.IsAlive()) shadow.SetActive(true);
        if (lockMark.IsAlive()) lockMark.SetActive(false);
    }

    public override void SetUpgrades(bool justUpgraded)
    {
        if (justUpgraded) Celebrate();
        if (TowerData == null) return;
        foreach (var u in TowerData.Upgrades)
        {
            if (u.Levels.Count == 0) continue;
            int k = BoughtLevel(u);
            var castle = TemplateProbes.Get(u.Levels[k].ObjectPrefab)?.GetComponent<Tower>();
            if (castle == null) continue;
            if (spriteRenderer.IsAlive() && !string.IsNullOrEmpty(castle.MenuTower)) spriteRenderer.Sprite = castle.MenuTower;
            Transform.LocalScale = baseScale * (1f + 0.2f * k);
        }
    }
}
