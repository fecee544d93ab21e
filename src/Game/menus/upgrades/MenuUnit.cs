using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A figure of the main menu's showcase: one of the player's unit kinds, built from the same template as in battle
/// and dressed by the profile's upgrade levels. A locked kind stands as a faded silhouette with a lock over it and
/// can't be chosen. Buying an upgrade re-dresses it at once, with a burst of sparkle and a cheer.
/// </summary>
public class MenuUnit : Behaviour
{
    /// <summary>The colour a locked figure's body takes.</summary>
    public static readonly Color Silhouette = new(0.06f, 0.07f, 0.12f, 0.45f);

    public ParticleEffect? upgradeParticles;
    public GameObject? shadow;
    /// <summary>The lock sign over a locked figure.</summary>
    public GameObject? lockMark;
    public UnitData? Data;
    /// <summary>The figure's equipment, slot by slot (weapon, helmet, shield...).</summary>
    public UnitItem[] Items = [];
    public Animator? animator;

    private Vector3 baseScale;
    private bool baseScaleTaken;

    public bool Locked { get; protected set; }

    /// <summary>Its index among the main units (the profile's unit index), or −1.</summary>
    public int UnitIndex => Data != null && GameDataManager.Instance.MainUnitsData is { } list ? list.Units.IndexOf(Data) : -1;

    protected override void OnEnable()
    {
        SetIdle(true);
        if (upgradeParticles.IsAlive()) upgradeParticles.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        SetUpgrades(false);
        SetLocked();
    }

    /// <summary>Reads the kind's lock from the profile and shows the figure whole or as a silhouette.</summary>
    public void SetLocked()
    {
        if (Data == null) return;
        var locks = PlayerDataManager.Instance.UnitsLocked;
        int i = UnitIndex;
        Locked = i >= 0 && i < locks.Length && locks[i];
        if (lockMark.IsAlive()) lockMark.SetActive(Locked);
        if (!Locked)
        {
            if (shadow.IsAlive()) shadow.SetActive(true);
            return;
        }
        if (animator.IsAlive()) animator.Speed = 0f;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        var button = GetComponent<ObjectButton>();
        if (button != null) button.Enabled = false;
        if (shadow.IsAlive()) shadow.SetActive(false);
        Fade(GameObject);
    }

    /// <summary>Everything drawn below the figure goes dark and see-through; its effects go.</summary>
    private void Fade(GameObject root)
    {
        var transparent = ServiceLocator.GetService<MainMenu>(false)?.TransparentMaterial;
        foreach (var bone in root.GetComponentsInChildren<Bone>(true))
        {
            bone.UseSideColor = false;
            bone.Tint = Silhouette;
        }
        foreach (var r in root.GetComponentsInChildren<Renderer>(true))
        {
            if (lockMark.IsAlive() && r.Transform.IsChildOf(lockMark.Transform)) continue;
            switch (r)
            {
                case SpriteRenderer s: s.Color = new Color(0f, 0f, 0f, 0.3f); break;
                case ParticleEffect p: p.GameObject.SetActive(false); break;
                case MeshRenderer m when transparent != null: Utils.SetMaterials(m, transparent, Color.Clear); break;
            }
        }
    }

    /// <summary>
    /// Dresses the figure by the profile's levels: each upgrade whose level carries an item swaps the figure's first
    /// item of that slot for it, and a size bonus sets the figure's scale. After a purchase it also sparkles and cheers.
    /// </summary>
    public virtual void SetUpgrades(bool justUpgraded)
    {
        if (justUpgraded) Celebrate();
        if (Data == null) return;
        if (!baseScaleTaken) { baseScale = Transform.LocalScale; baseScaleTaken = true; }
        float size = 1f;
        foreach (var u in Data.Upgrades)
        {
            if (u.Levels.Count == 0) continue;
            var record = u.Levels[BoughtLevel(u)];
            if (!string.IsNullOrEmpty(record.ObjectPrefab) && Templates.Exists(record.ObjectPrefab))
                ReplaceItem(TemplateProbes.ItemTypeOf(u.Levels[0].ObjectPrefab), record.ObjectPrefab!);
            foreach (var (param, value) in record.Bonuses)
                if (param == UpgradeData.BonusParam.Size) size *= value / 100f + 1f;
        }
        // From the figure's own size, so dressing again never grows it twice.
        Transform.LocalScale = baseScale * size;
    }

    /// <summary>The profile's level of an upgrade, within its records (0 when the upgrade is not in the data's list).</summary>
    protected static int BoughtLevel(UpgradeData upgrade)
    {
        var levels = PlayerDataManager.Instance.UpgradesLevels;
        int index = GameDataManager.Instance.UpgradesData?.Upgrades.IndexOf(upgrade) ?? -1;
        int k = index >= 0 && index < levels.Length ? levels[index] : 0;
        return Math.Clamp(k, 0, Math.Max(0, upgrade.Levels.Count - 1));
    }

    /// <summary>Puts an instance of <paramref name="template"/> in the place of the first item of that slot.</summary>
    protected void ReplaceItem(ItemType? slot, string template)
    {
        if (slot == null) return;
        for (int i = 0; i < Items.Length; i++)
        {
            var item = Items[i];
            if (!item.IsAlive() || item.Type != slot) continue;
            var t = item.Transform;
            var go = EngineObject.Instantiate(template, t.Position, t.RotationWorld, t.Parent);
            go.Transform.LocalScale = t.LocalScale;
            var made = go.GetComponent<UnitItem>() ?? go.AddComponent<UnitItem>();
            made.Type = item.Type;
            // A weapon in the menu is only a picture.
            if (made is Weapon w && w.Volume.IsAlive()) w.Volume.Enabled = false;
            item.GameObject.SetActive(false);
            Destroy(item.GameObject);
            Items[i] = made;
            return;
        }
    }

    /// <summary>Sparkle and a cheer for a purchase.</summary>
    protected void Celebrate()
    {
        if (upgradeParticles.IsAlive())
        {
            upgradeParticles.GameObject.SetActive(true);
            upgradeParticles.Play();
        }
        if (!animator.IsAlive()) return;
        SetIdle(false);
        Tween.DelayedCall(this, 1.6f, () => SetIdle(true), ignoreTimeScale: true);
    }

    /// <summary>Idle, or the cheer of a purchase ("Active").</summary>
    protected void SetIdle(bool idle)
    {
        if (!animator.IsAlive() || animator.Controller == null) return;
        Set(AnimationIds.IsAliveName, true);
        Set(nameof(UnitState.Idle), idle);
        Set("Active", !idle);
        Set(nameof(UnitState.Victory), !idle);
    }

    private void Set(string name, bool value)
    {
        if (animator!.HasParameter(name, AnimatorControllerParameterType.Bool)) animator.SetBool(name, value);
    }
}
