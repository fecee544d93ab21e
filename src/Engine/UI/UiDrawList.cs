using System.Numerics;

namespace Keepfall.Engine.UI;

/// <summary>
/// The UI flattened in drawing order: every enabled canvas by sort order, each tree depth first, with the canvas
/// groups, masks and pressed controls above each graphic folded in. The hit test walks it backwards (topmost first)
/// and the renderer forwards. Building it also brings every rect transform in step with its parent's size.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawItem> items = new(256);
    private readonly List<Canvas> sorted = new();
    private float screenHeight;

    private struct State
    {
        public float Alpha;
        public bool Interactable, Blocks;
        public Rect Clip;
        public bool Clipped;
        public float K;   // drawing scale of pressed controls above
        public Vector2 O; // drawing offset that goes with it
    }

    public int Count => items.Count;
    public UiDrawItem this[int index] => items[index];

    /// <summary>The canvases drawn in the last build, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases => sorted;

    /// <summary>The current list of the world's UI.</summary>
    public static UiDrawList Of(World world)
    {
        var ui = UiWorld.Of(world);
        ui.DrawList.Build(world, ui);
        return ui.DrawList;
    }

    internal void Build(World world, UiWorld ui)
    {
        items.Clear();
        sorted.Clear();
        foreach (var c in ui.Canvases) if (c.IsActiveAndEnabled && c.IsRootCanvas) sorted.Add(c);
        // Insertion sort: few canvases, stable, no allocation.
        for (int i = 1; i < sorted.Count; i++)
        {
            var c = sorted[i];
            int j = i - 1;
            while (j >= 0 && Before(c, sorted[j])) { sorted[j + 1] = sorted[j]; j--; }
            sorted[j + 1] = c;
        }
        screenHeight = world.ScreenHeight;
        var start = new State { Alpha = 1f, Interactable = true, Blocks = true, K = 1f };
        foreach (var c in sorted)
        {
            c.Refresh(world.ScreenWidth, world.ScreenHeight);
            Visit(c.Transform, start);
        }
    }

    private static bool Before(Canvas a, Canvas b) => a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.EnableSerial < b.EnableSerial);

    private void Visit(Transform t, State s)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var rt = go.GetComponent<RectTransform>();
        if (rt != null)
        {
            rt.Sync();
            var parts = rt.Parts;
            // Layout first: the object's own size from its content, then its children's places.
            if (parts.Fitter is { Enabled: true } fitter) fitter.Apply();
            if (parts.Layout is { Enabled: true } layout) layout.Arrange();
            var group = parts.Group;
            if (group != null && group.Enabled)
            {
                if (group.IgnoreParentGroups) { s.Alpha = group.Alpha; s.Interactable = group.Interactable; s.Blocks = group.BlocksRaycasts; }
                else { s.Alpha *= group.Alpha; s.Interactable &= group.Interactable; s.Blocks &= group.BlocksRaycasts; }
            }

            var local = rt.Rect;
            var m = t.LocalToWorldMatrix;
            var a = Vector3.Transform(new Vector3(local.X, local.Y, 0f), m);
            var b = Vector3.Transform(new Vector3(local.XMax, local.YMax, 0f), m);
            var world = Rect.FromMinMax(new Vector2(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y)), new Vector2(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)));
            var hit = RectTransform.WorldToScreenRect(world, screenHeight);

            var sel = parts.Selectable;
            if (sel != null && sel.IsActiveAndEnabled)
            {
                var state = sel.StateFor(s.Interactable && sel.Interactable);
                if (sel.TargetGraphic is { } target && !target.IsDestroyed)
                {
                    bool swap = sel.Transition == SelectableTransition.SpriteSwap;
                    target.StateTint = swap ? Color.White : sel.Colors.For(state);
                    if (target is Image img) img.StateSprite = swap ? sel.SpriteState.For(state) : null;
                }
                if (state == SelectionState.Pressed && sel.PressedScale != 1f)
                {
                    // Shrink this control and all on it about its centre, as drawn so far.
                    var c = Apply(hit, s).Center;
                    float k = sel.PressedScale;
                    s.O = (s.O - c) * k + c;
                    s.K *= k;
                }
            }

            var graphic = parts.Graphic;
            if (graphic != null && graphic.Enabled)
            {
                var gc = graphic.Color * graphic.StateTint;
                items.Add(new UiDrawItem
                {
                    Graphic = graphic,
                    HitRect = hit,
                    DrawRect = Apply(hit, s),
                    Clip = s.Clip,
                    Clipped = s.Clipped,
                    Color = gc with { A = gc.A * s.Alpha },
                    Scale = MathF.Abs(local.Height) > 1e-4f ? world.Height / MathF.Abs(local.Height) * s.K : MathF.Abs(t.LossyScale.Y) * s.K,
                    FlipX = a.X > b.X,
                    FlipY = a.Y > b.Y,
                    BlocksRaycasts = s.Blocks,
                });
            }

            if (parts.Mask is { } mask && mask.Enabled)
            {
                var r = Apply(hit, s);
                s.Clip = s.Clipped ? s.Clip.Intersect(r) : r;
                s.Clipped = true;
            }
        }
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], s);
    }

    private static Rect Apply(Rect r, in State s)
        => s.K == 1f && s.O == Vector2.Zero ? r : new Rect(r.X * s.K + s.O.X, r.Y * s.K + s.O.Y, r.Width * s.K, r.Height * s.K);

    /// <summary>Graphics under a screen point that the pointer can hit, topmost first.</summary>
    public void Raycast(Vector2 screenPoint, List<Graphic> results)
    {
        results.Clear();
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (!it.BlocksRaycasts || !it.Graphic.RaycastTarget) continue;
            if (!it.HitRect.Contains(screenPoint)) continue;
            if (it.Clipped && !it.Clip.Contains(screenPoint)) continue;
            results.Add(it.Graphic);
        }
    }
}
