namespace MyGame;

/// <summary>
/// One side of a crowd battle: the side, the kinds it fields split into melee and ranged, how many of each kind
/// stand on the field, and the top-up credit of units owed. The counts live in arrays sized once, so counting
/// allocates nothing during the fight.
/// </summary>
public sealed class BattleCrowdSide
{
    private UnitData[] kinds = [];
    private bool[] ranged = [];
    private int[] counts = [];

    /// <summary>The battle side this crowd belongs to; none until bound.</summary>
    public GameActor? Side { get; private set; }

    /// <summary>The kinds the crowd spawns for this side, melee ones first.</summary>
    public IReadOnlyList<UnitData> Kinds => kinds;

    /// <summary>Units the crowd has spawned for this side.</summary>
    public int Spawned { get; set; }

    /// <summary>Units owed by the top-up, in fractions of a unit.</summary>
    public float Credit { get; set; }

    /// <summary>Living units of the side after the last <see cref="Count"/>.</summary>
    public int Living { get; private set; }

    /// <summary>Takes the side and sorts the kinds it can field into melee and ranged; miners are left out.</summary>
    public void Bind(GameActor side, IReadOnlyList<UnitData> fieldable)
    {
        Side = side;
        var melee = new List<UnitData>();
        var shooters = new List<UnitData>();
        for (int i = 0; i < fieldable.Count; i++)
        {
            var kind = fieldable[i];
            if (melee.Contains(kind) || shooters.Contains(kind)) continue;
            if (BattleCrowd.IsRanged(kind.Type)) shooters.Add(kind);
            else if (BattleCrowd.IsMelee(kind.Type)) melee.Add(kind);
        }
        // A side with neither (only big or siege kinds) fields whatever fights.
        if (melee.Count == 0 && shooters.Count == 0)
            for (int i = 0; i < fieldable.Count; i++)
                if (BattleCrowd.Fights(fieldable[i].Type) && !melee.Contains(fieldable[i])) melee.Add(fieldable[i]);
        kinds = [.. melee, .. shooters];
        ranged = new bool[kinds.Length];
        for (int i = melee.Count; i < kinds.Length; i++) ranged[i] = true;
        counts = new int[kinds.Length];
    }

    /// <summary>Counts the side's living units, in all and per crowd kind.</summary>
    public void Count()
    {
        Array.Clear(counts);
        Living = 0;
        var side = Side;
        if (!Keepfall.Engine.AliveExtensions.IsAlive(side)) return;
        var units = side.Units;
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            if (!Keepfall.Engine.AliveExtensions.IsAlive(u) || !u.IsAlive) continue;
            Living++;
            int k = IndexOf(u.Data);
            if (k >= 0) counts[k]++;
        }
    }

    /// <summary>
    /// The kind of the next unit: ranged while their share is below <paramref name="rangedShare"/>, else melee;
    /// within the group the kind with the fewest on the field, so losses are replaced in kind.
    /// </summary>
    public UnitData? Next(float rangedShare)
    {
        if (kinds.Length == 0) return null;
        int melee = 0, shooters = 0;
        bool hasMelee = false, hasRanged = false;
        for (int i = 0; i < kinds.Length; i++)
        {
            if (ranged[i]) { shooters += counts[i]; hasRanged = true; }
            else { melee += counts[i]; hasMelee = true; }
        }
        bool wantRanged = hasRanged && (!hasMelee || shooters < rangedShare * (melee + shooters + 1));
        int best = -1;
        for (int i = 0; i < kinds.Length; i++)
        {
            if (ranged[i] != wantRanged) continue;
            if (best < 0 || counts[i] < counts[best]) best = i;
        }
        return best >= 0 ? kinds[best] : null;
    }

    /// <summary>Books a unit of the kind as standing on the field.</summary>
    public void Add(UnitData kind)
    {
        int k = IndexOf(kind);
        if (k >= 0) counts[k]++;
        Living++;
        Spawned++;
    }

    private int IndexOf(UnitData? kind)
    {
        for (int i = 0; i < kinds.Length; i++) if (ReferenceEquals(kinds[i], kind)) return i;
        return -1;
    }
}
