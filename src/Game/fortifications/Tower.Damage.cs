using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

public sealed partial class Tower
{
    /// <summary>Seconds the rewarded-video booster button stays up after the latest hit on the player's castle.</summary>
    public const float BoosterForAdButtonTime = 30f;

    /// <summary>How deep the destroyed castle sinks, and in how many seconds, before it is removed.</summary>
    public const float SinkDepth = -15f, SinkTime = 2f;

    /// <summary>
    /// A hit by a weapon, arrow or explosion. A hit on the player's castle (outside online duels) puts up the offer
    /// of a booster for a rewarded video until 30 seconds after the latest hit.
    /// </summary>
    public void ApplyDamage(float damage, Vector3 hitPoint, BattleUnit? attackingUnit)
    {
        if (!IsEnemy && GameDataManager.Instance.GameMode != GameDataManager.GameModeType.Online) ShowBoosterForAdButton();
        ApplyDamage(damage, hitPoint);
        if (!string.IsNullOrEmpty(hitParticlesPrefab) && Templates.Exists(hitParticlesPrefab))
        {
            var fx = EngineObject.Instantiate(hitParticlesPrefab);
            fx.Transform.Position = hitPoint;
        }
        SetSprites();
    }

    /// <summary>Heals like any damageable, then shows the stage the new hit points give.</summary>
    public void Heal(float healValue, BattleUnit? healingUnit)
    {
        Heal(healValue);
        SetSprites();
    }

    private void ShowBoosterForAdButton()
    {
        var button = BoosterForAdButton();
        if (button == null) return;
        button.SetActive(true);
        if (hideBoosterForAdButtonTween != 0) Tween.Cancel(hideBoosterForAdButtonTween);
        hideBoosterForAdButtonTween = Tween.DelayedCall(BoosterForAdButtonTime, hideBoosterButtonAction!).Id;
    }

    private void HideBoosterForAdButton()
    {
        hideBoosterForAdButtonTween = 0;
        BoosterForAdButton()?.SetActive(false);
    }

    /// <summary>The battle screen's offer of a booster for a rewarded video; none when the screen is not built.</summary>
    private static GameObject? BoosterForAdButton()
    {
        var ui = ServiceLocator.GetService<UIManager>(false);
        var button = ui != null ? ui.WatchAddForBoosterButton : null;
        return AliveExtensions.IsAlive(button) ? button.GameObject : null;
    }

    /// <summary>
    /// Whole above the broken threshold, broken (with smoke) down to any hit points left, destroyed at 0 — where
    /// the visor is gone and the smoke is left as it was.
    /// </summary>
    public void SetSprites()
    {
        float ratio = MaxHitPoints > 0f ? CurrentHitPoints / MaxHitPoints : 0f;
        if (ratio > brokenThreshold)
        {
            SetBody(fullTower, fullVisor);
            if (brokenSmoke != null) brokenSmoke.SetActive(false);
        }
        else if (ratio > 0f)
        {
            SetBody(brokenTower, brokenVisor);
            if (brokenSmoke != null) brokenSmoke.SetActive(true);
        }
        else
        {
            SetBody(destroyedTower, "");
        }
    }

    private void SetBody(string body, string visor)
    {
        if (spriteRenderer != null) spriteRenderer.Sprite = body;
        if (visorRenderer != null) visorRenderer.Sprite = visor;
        if (flagRenderer != null) flagRenderer.Sprite = body == fullTower ? fullFlag : body == brokenTower ? brokenFlag : "";
    }

    /// <summary>
    /// The castle falls: archers, visor and hero go, the wreck smokes, the gate point is kept in the battlefield
    /// (units may still be walking to it) and the castle sinks into the ground before it is removed.
    /// </summary>
    public override void OnDied()
    {
        base.OnDied();
        for (int i = 0; i < Archers.Length; i++)
            if (AliveExtensions.IsAlive(Archers[i])) Archers[i].GameObject.SetActive(false);
        if (visorRenderer != null) visorRenderer.GameObject.SetActive(false);
        if (AliveExtensions.IsAlive(hero)) hero.GameObject.SetActive(false);

        if (!string.IsNullOrEmpty(destroyedParticlesPrefab) && Templates.Exists(destroyedParticlesPrefab))
        {
            var fx = EngineObject.Instantiate(destroyedParticlesPrefab);
            fx.Transform.Position = Transform.Position;
        }

        if (unitSpawnPoint != null)
        {
            var level = Battle?.CurrentLevelObject;
            unitSpawnPoint.SetParent(AliveExtensions.IsAlive(level) ? level.Transform : null, worldPositionStays: true);
        }

        var castle = GameObject;
        Tween.MoveLocalY(castle, SinkDepth, SinkTime).SetEase(Ease.InCubic).SetOnComplete(() => Destroy(castle));
    }
}
