using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A machine in the showcase (the catapult, the armoured car). Their upgrade looks are not items of a slot to swap
/// but looks whose parts give their pictures to the machine's own parts, in order, as they do in battle.
/// </summary>
public sealed class MenuCatapult : MenuUnit
{
    public override void SetUpgrades(bool justUpgraded)
    {
        base.SetUpgrades(justUpgraded);
        if (Data == null) return;
        var catapult = GetComponent<Catapult>();
        var vehicle = GetComponent<Vehicle>();
        foreach (var u in Data.Upgrades)
        {
            if (u.Levels.Count == 0) continue;
            var look = TemplateProbes.Get(u.Levels[BoughtLevel(u)].ObjectPrefab);
            if (look == null) continue;
            if (catapult != null && look.GetComponent<CatapultUpgrade>() is { } parts) Dress(catapult.Parts, parts.Parts, place: false);
            else if (vehicle != null && look.GetComponent<Vehicle>() is { } model) Dress(vehicle.Parts, model.Parts, place: true);
        }
    }

    /// <summary>Each part takes its look's picture, and for a vehicle its placement too (a bigger hull moves the gun).</summary>
    private static void Dress(UnitItem[] parts, UnitItem[] looks, bool place)
    {
        for (int j = 0; j < looks.Length && j < parts.Length; j++)
        {
            var look = looks[j];
            var part = parts[j];
            if (look == null || !part.IsAlive()) continue;
            MachineParts.TakeLook(part, look);
            if (!place) continue;
            part.Transform.LocalScale = look.Transform.LocalScale;
            part.Transform.LocalRotation = look.Transform.LocalRotation;
            part.Transform.LocalPosition = look.Transform.LocalPosition;
        }
    }
}
