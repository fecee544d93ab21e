namespace MyGame;

public static partial class PictureNames
{
    // The campaign map: a road from level to level over a meadow, with mountains along the way.
    /// <summary>One stretch of road, rising from its bottom-left corner to its top-right one; flip it to fall.</summary>
    public const string MapRoad = "map/road";
    /// <summary>A strip of meadow that tiles sideways.</summary>
    public const string MapMeadow = "map/meadow";
    public const string MapMountain = "map/mountain";
    /// <summary>The round plate under a level's icon.</summary>
    public const string MapLevelPlate = "map/level_plate";
    /// <summary>A gold arrow pointing down at the next level to play.</summary>
    public const string MapNextMarker = "map/next_marker";

    // The booster shop's stall around the shopkeeper.
    public const string ShopCounter = "shop/counter";
    public const string ShopShelf = "shop/shelf";
    public const string ShopAwning = "shop/awning";

    /// <summary>The lit frame of a selected tile.</summary>
    public const string TileSelection = "ui/tile_selection";
    /// <summary>A round dark badge for a count in a tile's corner.</summary>
    public const string CountBadge = "ui/count_badge";
}
