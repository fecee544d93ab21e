using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The marks that boosters put around units (an aura, a shield bubble), reused by template name: a cast over a
/// whole army takes parked marks instead of building new ones. A mark rides on its unit as a child, at the middle
/// of the unit's box, and goes out of sight when the unit dies.
/// </summary>
public sealed class BoosterMarks
{
    private readonly Dictionary<string, Stack<BoosterMark>> parked = new(StringComparer.Ordinal);

    /// <summary>
    /// A mark of <paramref name="template"/> on <paramref name="unit"/>; none without a template. With
    /// <paramref name="scaleToBox"/> the mark's scale is the half-size of the unit's box, so a bubble of radius 1
    /// wraps the unit whatever its size.
    /// </summary>
    public static BoosterMark? Attach(string? template, BattleUnit unit, bool scaleToBox = false)
    {
        if (string.IsNullOrEmpty(template) || !AliveExtensions.IsAlive(unit) || !Templates.Exists(template)) return null;
        var pool = World.Current.GetState<BoosterMarks>();
        BoosterMark? mark = null;
        if (pool.parked.TryGetValue(template, out var stack))
        {
            while (stack.Count > 0 && mark == null)
            {
                var m = stack.Pop();
                if (m.IsAlive() && !m.IsPendingDestroy) mark = m;
            }
        }
        if (mark == null)
        {
            var go = EngineObject.Instantiate(template);
            mark = go.GetComponent<BoosterMark>() ?? go.AddComponent<BoosterMark>();
            mark.Template = template;
        }
        mark.Place(unit, scaleToBox);
        return mark;
    }

    /// <summary>Takes the mark off its unit and parks it for the next cast.</summary>
    public static void Release(BoosterMark? mark)
    {
        if (!mark.IsAlive() || mark.IsPendingDestroy || mark.IsParked) return;
        mark.Park();
        World.Current.GetState<BoosterMarks>().Return(mark);
    }

    /// <summary>Marks waiting for reuse, for tests and diagnostics.</summary>
    public int ParkedCount(string template) => parked.TryGetValue(template, out var s) ? s.Count : 0;

    private void Return(BoosterMark mark)
    {
        if (!parked.TryGetValue(mark.Template, out var stack)) parked[mark.Template] = stack = new Stack<BoosterMark>(32);
        stack.Push(mark);
    }
}

/// <summary>One booster mark on a unit; it hides itself when its unit dies.</summary>
public sealed class BoosterMark : Behaviour
{
    private BattleUnit? unit;
    private Vector3 templateScale = Vector3.One;
    private Quaternion templateRotation = Quaternion.Identity;
    private bool parked = true;

    /// <summary>The template it was built from; the pool keeps it under that name.</summary>
    public string Template { get; internal set; } = "";

    /// <summary>The unit it rides on; none while parked.</summary>
    public BattleUnit? Unit => unit;

    public bool IsParked => parked;

    protected override void Awake()
    {
        templateScale = Transform.LocalScale;
        templateRotation = Transform.RotationWorld;
    }

    internal void Place(BattleUnit target, bool scaleToBox)
    {
        unit = target;
        parked = false;
        var t = Transform;
        t.SetParent(target.Transform, true);
        var box = target.boxCollider;
        t.SetPositionAndRotation(box.IsAlive() ? box.Bounds.Center : target.Transform.Position, templateRotation);
        if (scaleToBox && box.IsAlive())
        {
            // The half-size of the box in the unit's own scale, so the mark's world size follows the box.
            var e = box.Bounds.Extents;
            var s = target.Transform.LossyScale;
            t.LocalScale = new Vector3(e.X / Safe(s.X), e.Y / Safe(s.Y), e.Z / Safe(s.Z));
        }
        else t.LocalScale = templateScale;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
    }

    internal void Park()
    {
        parked = true;
        unit = null;
        Transform.SetParent(null, true);
        GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (!parked && (!AliveExtensions.IsAlive(unit) || !unit.IsAlive)) GameObject.SetActive(false);
    }

    private static float Safe(float v) => MathF.Abs(v) > 1e-4f ? MathF.Abs(v) : 1f;
}
