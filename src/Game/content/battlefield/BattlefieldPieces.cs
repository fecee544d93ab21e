using Keepfall.Engine;

namespace MyGame;

/// <summary>The mines and walls a battlefield places from its layout, made from their own templates.</summary>
internal static class BattlefieldPieces
{
    public const string MineTemplate = "mine";
    public const string WallTemplate = "wall";

    public static void Mine(Transform parent, MinePlacement placement, int index)
    {
        var go = EngineObject.Instantiate(MineTemplate, parent);
        go.Name = "Mine " + (index + 1);
        go.Transform.LocalPosition = placement.Position;
        var mine = go.GetComponent<Mine>();
        if (mine != null) mine.maxMiners = placement.MaxMiners;
    }

    public static void Wall(Transform parent, WallPlacement placement, int index)
    {
        var go = EngineObject.Instantiate(WallTemplate, parent);
        go.Name = "Wall " + (index + 1);
        go.Transform.LocalPosition = placement.Position;
        var wall = go.GetComponent<Wall>();
        if (wall == null) return;
        wall.MaxHitPoints = placement.HitPoints;
        wall.MaxArmour = placement.Armour;
    }
}
