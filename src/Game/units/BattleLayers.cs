using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The physics layers of a battle and which of them touch. Each side has a layer for its units (and its castle),
/// one for the blades its units carry and one for what they fire; walls stand on a layer of their own. A side's
/// blades and shots touch only the other side's units and castle and the walls; shots also land on the ground
/// (the default layer). Units of both sides pass through each other, and blades never touch blades or shots.
/// </summary>
/// <remarks>
/// Call <see cref="Setup"/> once when a battle is set up (it is idempotent). Sides take <see cref="PlayerUnits"/> /
/// <see cref="PlayerWeapons"/> and <see cref="EnemyUnits"/> / <see cref="EnemyWeapons"/> as their layers; a unit's
/// shots go on the layer named as its units layer followed by "Projectile" (<see cref="ProjectileLayerOf"/>).
/// </remarks>
public static class BattleLayers
{
    public const int PlayerUnits = 8;
    public const int PlayerWeapons = 9;
    public const int PlayerProjectiles = 10;
    public const int EnemyUnits = 11;
    public const int EnemyWeapons = 12;
    public const int EnemyProjectiles = 13;
    public const int Walls = 14;

    public const string PlayerUnitsName = "PlayerUnits";
    public const string PlayerWeaponsName = "PlayerWeapons";
    public const string EnemyUnitsName = "EnemyUnits";
    public const string EnemyWeaponsName = "EnemyWeapons";
    public const string WallsName = "Walls";

    /// <summary>What a units layer's name is followed by to name the layer of that side's shots.</summary>
    public const string ProjectileSuffix = "Projectile";

    public const string PlayerProjectilesName = PlayerUnitsName + ProjectileSuffix;
    public const string EnemyProjectilesName = EnemyUnitsName + ProjectileSuffix;

    /// <summary>The default layer, where the ground and mines are.</summary>
    public const int Ground = 0;

    private static readonly int[] Battle = [PlayerUnits, PlayerWeapons, PlayerProjectiles, EnemyUnits, EnemyWeapons, EnemyProjectiles, Walls];

    /// <summary>Names the battle's layers and sets which touch which, in the current world.</summary>
    public static void Setup()
    {
        Physics.SetLayerName(PlayerUnits, PlayerUnitsName);
        Physics.SetLayerName(PlayerWeapons, PlayerWeaponsName);
        Physics.SetLayerName(PlayerProjectiles, PlayerProjectilesName);
        Physics.SetLayerName(EnemyUnits, EnemyUnitsName);
        Physics.SetLayerName(EnemyWeapons, EnemyWeaponsName);
        Physics.SetLayerName(EnemyProjectiles, EnemyProjectilesName);
        Physics.SetLayerName(Walls, WallsName);

        // Start from "nothing touches" among the battle's own layers and against everything else, then allow.
        for (int i = 0; i < Battle.Length; i++)
            for (int other = 0; other < 32; other++)
                Physics.IgnoreLayerCollision(Battle[i], other, true);

        // Units (and castles) still meet the ground and the level's triggers (mines) on the default layer.
        Allow(PlayerUnits, Ground);
        Allow(EnemyUnits, Ground);

        // A side's blades reach the other side and the walls.
        Allow(PlayerWeapons, EnemyUnits);
        Allow(PlayerWeapons, Walls);
        Allow(EnemyWeapons, PlayerUnits);
        Allow(EnemyWeapons, Walls);

        // A side's shots reach the other side, the walls and the ground.
        Allow(PlayerProjectiles, EnemyUnits);
        Allow(PlayerProjectiles, Walls);
        Allow(PlayerProjectiles, Ground);
        Allow(EnemyProjectiles, PlayerUnits);
        Allow(EnemyProjectiles, Walls);
        Allow(EnemyProjectiles, Ground);

        // Walls stand on the ground.
        Allow(Walls, Ground);
    }

    private static void Allow(int a, int b) => Physics.IgnoreLayerCollision(a, b, false);

    /// <summary>The layer of the shots of units on <paramref name="unitsLayer"/>; the default layer when there is none.</summary>
    public static int ProjectileLayerOf(int unitsLayer)
    {
        int layer = LayerMask.NameToLayer(LayerMask.LayerToName(unitsLayer) + ProjectileSuffix);
        return layer >= 0 ? layer : Ground;
    }

    /// <summary>The layer of the units the other side fields (player's for enemy layers and the reverse).</summary>
    public static int OpposingUnitsLayer(int unitsLayer) => unitsLayer == PlayerUnits ? EnemyUnits : PlayerUnits;
}
