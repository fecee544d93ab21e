namespace MyGame;

/// <summary>
/// Layers of the battlefield picture, as sorting orders. Figures draw at order 0, so everything that stands on the
/// field behind the fighting — castles, mines, walls — sits below them: a unit at an enemy gate or at a mine is
/// never hidden by the building, only by another unit. The scenery lies further back still.
/// </summary>
public static class DrawOrders
{
    /// <summary>Castles, mines, walls and what belongs to their pictures.</summary>
    public const int Building = -100;

    /// <summary>A building's glitter and other effects that belong to its picture, just over it.</summary>
    public const int BuildingEffect = Building + 1;

    /// <summary>A unit walking in at its castle's gate: over the castle's body, under its gate arch.</summary>
    public const int Sheltering = Building + 5;

    /// <summary>The castle's gate arch, which sheltering units pass under.</summary>
    public const int Visor = Building + 10;
}
