namespace MyGame;

/// <summary>Build settings of the game's store presence.</summary>
public static class StoreSettings
{
    /// <summary>The game's store page, where the rating panel sends players who liked it.</summary>
    public const string StorePageUrl = "https://keepfall.game/store";
}
