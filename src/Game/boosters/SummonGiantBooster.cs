using Keepfall.Engine;

namespace MyGame;

/// <summary>Summoned giant: one free giant steps out of the caster's castle. A side without a castle gets none.</summary>
public sealed class SummonGiantBooster : Booster
{
    public UnitData? giantData;
    /// <summary>Effect where the giant appears; optional.</summary>
    public string? spawnParticlesPrefab;

    public override void Use(GameActor user)
    {
        var logic = Logic;
        if (!user.IsAlive() || logic == null || giantData == null) return;
        var tower = user.Tower;
        var point = AliveExtensions.IsAlive(tower) ? tower.ReinforcementsPoint : null;
        if (point == null) return;
        PlayCastSound();
        SpawnEffect(spawnParticlesPrefab, point.Position);
        logic.SpawnUnit(user, giantData, point.Position, point.RotationWorld);
    }

    protected override void AbandonCasts() { }
}
