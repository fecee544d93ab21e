using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Quick access to a stick figure's bones and item points by name, and its body colour. It sits on the figure's
/// "Skeleton" object (the root of the body's bone hierarchy); the figure's animator sits on the object above.
/// </summary>
public sealed class Rig : Component
{
    private readonly Dictionary<string, Bone> bones = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Transform> points = new(StringComparer.Ordinal);
    private readonly List<Bone> all = new(16);

    /// <summary>The colour last given to the body (the side's colour for units).</summary>
    public Color BodyColor { get; private set; } = StickFigure.DefaultBodyColor;

    public IReadOnlyList<Bone> Bones => all;

    public Bone Hips => Require(RigNames.Hips);
    public Bone Torso => Require(RigNames.Torso);
    public Bone Head => Require(RigNames.Head);
    public Bone HandR => Require(RigNames.HandR);
    public Bone HandL => Require(RigNames.HandL);

    /// <summary>Grip of the front hand (swords, spears, picks).</summary>
    public Transform HandRItem => RequirePoint(RigNames.HandRItem);
    public Transform HandLItem => RequirePoint(RigNames.HandLItem);
    public Transform HeadItem => RequirePoint(RigNames.HeadItem);
    public Transform BackItem => RequirePoint(RigNames.BackItem);
    public Transform TorsoItem => RequirePoint(RigNames.TorsoItem);
    public Transform Center => RequirePoint(RigNames.Center);

    public Bone? GetBone(string name) => bones.TryGetValue(name, out var b) && b.IsAlive() ? b : null;
    public Transform? GetPoint(string name) => points.TryGetValue(name, out var p) && p.IsAlive() ? p : null;

    /// <summary>Finds the bones and points below the skeleton again (after parts were swapped).</summary>
    public void Refresh()
    {
        bones.Clear();
        points.Clear();
        all.Clear();
        GameObject.GetComponentsInChildren(all, includeInactive: true);
        foreach (var b in all) bones.TryAdd(b.GameObject.Name, b);
        var found = new List<RigPoint>();
        GameObject.GetComponentsInChildren(found, includeInactive: true);
        foreach (var p in found) points.TryAdd(p.GameObject.Name, p.Transform);
    }

    /// <summary>Paints every bone that follows the side's colour; skin and boots keep theirs.</summary>
    public void SetBodyColor(Color color)
    {
        BodyColor = color;
        foreach (var b in all)
            if (b.IsAlive() && b.UseSideColor) b.Tint = color;
    }

    private Bone Require(string name)
        => GetBone(name) ?? throw new InvalidOperationException($"rig '{GameObject.Name}' has no bone '{name}'");

    private Transform RequirePoint(string name)
        => GetPoint(name) ?? throw new InvalidOperationException($"rig '{GameObject.Name}' has no item point '{name}'");
}
