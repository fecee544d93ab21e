using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

public sealed partial class BattleCrowd
{
    /// <summary>Gap between two units of the first fill, along the battle line and in depth.</summary>
    public float FileGap = 1.4f, RowGap = 2.5f;
    /// <summary>Most rows in depth of the first fill (fewer when the field is shallow).</summary>
    public int MaxRows = 8;

    private int topUpRow;

    /// <summary>
    /// The first fill: the side's missing units in a block of ranks in front of its castle, front rank toward the
    /// enemy, spread over the field's depth.
    /// </summary>
    private void FillNearCastle(BattleCrowdSide crowd)
    {
        var side = crowd.Side;
        if (side == null || crowd.Kinds.Count == 0) return;
        var origin = Origin(side);
        if (origin == null) return;
        crowd.Count();
        int missing = Size - crowd.Living;
        if (missing <= 0) return;

        float toward = Toward(side);
        Depth(origin.Position.Z, out float zNear, out float zFar, out int rows);
        var start = origin.Position;
        for (int i = 0; i < missing; i++)
        {
            int file = i / rows, row = i % rows;
            float z = rows == 1 ? zNear : zNear + (zFar - zNear) * row / (rows - 1);
            // Odd files stand half a row over, so the block reads as a crowd rather than a grid.
            if (file % 2 == 1 && rows > 1) z += (zFar - zNear) / (rows - 1) * 0.5f * (row == rows - 1 ? -1f : 1f);
            var at = new Vector3(start.X + toward * (FileGap * file), start.Y, z);
            Spawn(crowd, at, origin.RotationWorld);
        }
    }

    /// <summary>
    /// Tops the side back up toward its size at its castle gate, at most <see cref="RefillPerSecond"/> units per
    /// second of game time; credit does not pile up while the side is full, so losses are not answered in a burst.
    /// </summary>
    private void TopUp(BattleCrowdSide crowd, float dt)
    {
        var side = crowd.Side;
        if (side == null || crowd.Kinds.Count == 0 || !side.Enabled || dt <= 0f) return;
        crowd.Count();
        if (crowd.Living >= Size)
        {
            crowd.Credit = 0f;
            return;
        }
        crowd.Credit = MathF.Min(crowd.Credit + RefillPerSecond * dt, MathF.Max(1f, RefillPerSecond));
        var gate = Gate(side);
        if (gate == null) return;
        Depth(gate.Position.Z, out float zNear, out float zFar, out int rows);
        while (crowd.Credit >= 1f && crowd.Living < Size)
        {
            crowd.Credit -= 1f;
            int row = topUpRow++ % rows;
            float z = rows == 1 ? zNear : zNear + (zFar - zNear) * row / (rows - 1);
            if (Spawn(crowd, gate.Position with { Z = z }, gate.RotationWorld) == null) return;
        }
    }

    private BattleUnit? Spawn(BattleCrowdSide crowd, Vector3 at, Quaternion rotation)
    {
        var kind = crowd.Next(RangedShare);
        if (kind == null || logic == null) return null;
        var unit = logic.SpawnUnit(crowd.Side!, kind, at, rotation);
        if (unit != null) crowd.Add(kind);
        return unit;
    }

    /// <summary>The depth the units spread over: the walkable area's, kept a little inside its edges.</summary>
    private void Depth(float z, out float near, out float far, out int rows)
    {
        var area = logic!.levelBounds;
        float margin = 1f;
        if (area.Size.Z > 2f * margin + RowGap)
        {
            near = area.Min.Z + margin;
            far = area.Max.Z - margin;
        }
        else
        {
            // No walkable area to go by: the starting units' depth, four rows five apart.
            near = z;
            far = z + 15f;
        }
        rows = Math.Clamp((int)((far - near) / RowGap) + 1, 1, Math.Max(1, MaxRows));
    }

    /// <summary>Where a side's first fill starts: its reinforcement point (the castle's), else its gate.</summary>
    private static Transform? Origin(GameActor side)
        => side.UnitsSpawnPoint ?? Gate(side);

    /// <summary>Where trained units come out; a castle-less side uses its spawn point.</summary>
    private static Transform? Gate(GameActor side)
        => AliveExtensions.IsAlive(side.Tower) && side.Tower.unitSpawnPoint != null ? side.Tower.unitSpawnPoint : side.UnitsSpawnPoint;

    /// <summary>+1 when the side's enemy stands to the right, −1 when to the left.</summary>
    private float Toward(GameActor side)
    {
        var other = ReferenceEquals(side, logic!.Player) ? logic.Enemy : logic.Player;
        var from = Origin(side);
        var to = other != null ? Origin(other) : null;
        if (from == null || to == null) return side.isPlayer ? 1f : -1f;
        return to.Position.X >= from.Position.X ? 1f : -1f;
    }
}
