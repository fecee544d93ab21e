using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A strip across the battlefield's depth in front of a castle that hands out one standing point per unit and lays
/// them out in staggered rows, each row further back towards the own castle. The castle keeps its lines one behind
/// the other by their <see cref="LineWidth"/>.
/// </summary>
public sealed class DefenseLine : Behaviour
{
    /// <summary>Points per row; at least 1.</summary>
    public int maxUnitsInRow = 4;

    /// <summary>Horizontal distance between rows, and the width one row adds to the line.</summary>
    public float rowWidth = 2f;

    /// <summary>Half-width of the random jitter added to each point on both axes.</summary>
    public float positionRandomness = 0.5f;

    /// <summary>Depth covered by one row; fitted to the walkable area at start-up.</summary>
    public float rowLength = 1f;

    /// <summary>Depth (z) of the line's first slot; set at start-up.</summary>
    public float rowStartPos;

    private readonly PointMap points = new();

    /// <summary>Raised after every re-layout.</summary>
    public event Action<DefenseLine> Rearranged = static _ => { };

    /// <summary>The rows the line's points fill, plus the one the next point would open: rowWidth × (count / m + 1).</summary>
    public float LineWidth => rowWidth * (points.Count / Math.Max(1, maxUnitsInRow) + 1);

    /// <summary>How many units hold a point on this line.</summary>
    public int PointCount => points.Count;

    /// <summary>The units' points in layout order.</summary>
    public IReadOnlyList<(BattleUnit Unit, Transform Point)> Points => points.InOrder();

    /// <summary>Fits the line across the level's walkable area: rows span 80 % of its depth from 16 % in.</summary>
    protected override void Start()
    {
        var logic = ServiceLocator.GetService<GameLogicManager>(false);
        if (logic == null) return;
        Fit(logic.levelBounds);
    }

    /// <summary>Fits the line to a walkable area of bounds <paramref name="walkable"/>.</summary>
    public void Fit(Bounds walkable)
    {
        rowLength = 0.8f * walkable.Size.Z;
        rowStartPos = walkable.Min.Z + 0.2f * rowLength;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, rowStartPos);
    }

    /// <summary>Gives the unit a new point on this line (its <see cref="BattleUnit.DefensePoint"/>) and re-lays the line.</summary>
    public void AddUnitPoint(BattleUnit unit)
    {
        var side = unit.Owner;
        string sideName = side.IsAlive() ? side.GameObject.Name : "";
        var point = new GameObject(sideName + " " + unit.GameObject.Name + " Defense Point");
        point.Transform.SetParent(Transform, false);
        point.Transform.LocalRotation = Quaternion.Identity;
        unit.DefensePoint = point.Transform;
        points.Add(unit, point.Transform);
        RearrangePoints();
    }

    /// <summary>Takes the unit's point off the line (the point object stays in the scene) and re-lays the line.</summary>
    public void RemoveUnitPoint(BattleUnit unit)
    {
        points.Remove(unit);
        RearrangePoints();
    }

    /// <summary>
    /// Lays every point out anew: row k / m steps back by <see cref="rowWidth"/> towards the own castle, each slot
    /// 0.5 forward and <see cref="rowLength"/> / m deeper, with fresh jitter; then raises <see cref="Rearranged"/>.
    /// </summary>
    public void RearrangePoints()
    {
        int m = Math.Max(1, maxUnitsInRow);
        float s = UnitGeometry.Sign(Transform.LossyScale.X);
        var origin = Transform.Position;
        var ordered = points.InOrder();
        for (int k = 0; k < ordered.Count; k++)
        {
            var point = ordered[k].Point;
            float r1 = GameRandom.Range(-positionRandomness, positionRandomness);
            float r2 = GameRandom.Range(-positionRandomness, positionRandomness);
            int row = k / m, slot = k % m;
            if (point.IsAlive())
            {
                point.Position = new Vector3(
                    origin.X - s * row * rowWidth + s * slot * 0.5f + r1,
                    0f,
                    origin.Z + rowLength / m * slot + r2);
            }
        }
        Rearranged(this);
    }

    /// <summary>
    /// Unit to point, visited in insertion order, except that an entry added after removals takes the place of the
    /// most recently removed one.
    /// </summary>
    private sealed class PointMap
    {
        private readonly List<(BattleUnit Unit, Transform Point)?> slots = new();
        private readonly Stack<int> free = new();
        private readonly Dictionary<BattleUnit, int> index = new(ReferenceEqualityComparer.Instance);
        private readonly List<(BattleUnit, Transform)> ordered = new();

        public int Count => index.Count;

        public void Add(BattleUnit unit, Transform point)
        {
            if (index.TryGetValue(unit, out int at))
            {
                slots[at] = (unit, point);
                return;
            }
            if (free.Count > 0)
            {
                at = free.Pop();
                slots[at] = (unit, point);
            }
            else
            {
                at = slots.Count;
                slots.Add((unit, point));
            }
            index[unit] = at;
        }

        public void Remove(BattleUnit unit)
        {
            if (!index.Remove(unit, out int at)) return;
            slots[at] = null;
            free.Push(at);
        }

        public IReadOnlyList<(BattleUnit Unit, Transform Point)> InOrder()
        {
            ordered.Clear();
            for (int i = 0; i < slots.Count; i++)
                if (slots[i] is { } e) ordered.Add(e);
            return ordered;
        }
    }
}
