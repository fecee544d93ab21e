using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>The mines and walls a battlefield places from its layout, made from their own templates.</summary>
internal static class BattlefieldPieces
{
    public static void Mine(Transform parent, MinePlacement placement, int index)
    {
        var go = EngineObject.Instantiate(RangedTemplateNames.Mine, parent);
        go.Name = "Mine " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        go.Transform.LocalPosition = placement.Position;
        var mine = go.GetComponent<Mine>();
        if (mine != null) mine.maxMiners = placement.MaxMiners;
    }

    /// <summary>A wall of the placement's strength; a size other than the template's stretches the whole wall.</summary>
    public static void Wall(Transform parent, WallPlacement placement, int index)
    {
        var go = EngineObject.Instantiate(WallTemplate.Name, parent);
        go.Name = "Wall " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        go.Transform.LocalPosition = placement.Position;
        var size = WallTemplate.DefaultSize;
        if (placement.Size != size) go.Transform.LocalScale = new Vector3(placement.Size.X / size.X, placement.Size.Y / size.Y, placement.Size.Z / size.Z);
        var wall = go.GetComponent<Wall>();
        if (wall == null) return;
        wall.MaxHitPoints = placement.HitPoints;
        wall.MaxArmour = placement.Armour;
    }
}
