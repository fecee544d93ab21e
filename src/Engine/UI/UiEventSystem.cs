using System.Numerics;

namespace Keepfall.Engine.UI;

/// <summary>
/// The world's UI input, run at the start of every frame before any update: each pointer event goes to the topmost
/// UI element under it first. The topmost interactable control catches it; a non-interactable control lets it
/// through to what lies below; a plain graphic that stops the pointer (a panel's background) swallows it. The world
/// sees a pointer only when the UI did not take it: read <see cref="PointerConsumedByUI"/> or ask
/// <see cref="IsPointerOverUI(Vector2)"/>. The mouse is the primary pointer and stands for the first touch; further
/// touches are pointers of their own, so a thumb on the joystick and a finger on a button work together.
/// </summary>
public sealed class UiEventSystem : IFrameSystem
{
    private readonly World world;
    private readonly UiWorld ui;
    private readonly List<Graphic> hits = new(16);
    private readonly Pointer mouse = new(-1);
    private readonly List<Pointer> fingers = new(4);

    private sealed class Pointer(int id)
    {
        public readonly PointerEventData Data = new(id);
        public bool Pressing, PressOverUI, InUse;
        public Vector2 Last;
        public Behaviour? Hover;
    }

    /// <summary>What a pointer at one spot reaches.</summary>
    private struct Catch
    {
        public Behaviour? Press, Drag, Scroll, Hover;
        public bool Over;
    }

    internal UiEventSystem(World world, UiWorld ui)
    {
        this.world = world;
        this.ui = ui;
    }

    /// <summary>The current world's UI event system.</summary>
    public static UiEventSystem Current => UiWorld.Of(World.Current).EventSystem!;

    /// <summary>Screen pixels a pointer must travel before a scroll view takes it over from a button.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>
    /// This frame the primary pointer is over the UI, or a press that began on the UI is going on or ended: the world
    /// must not act on it (no tap on a unit, no camera pan, no wheel zoom).
    /// </summary>
    public bool PointerConsumedByUI { get; private set; }

    /// <summary>True when a raycast at the screen point (pixels, origin top-left) hits at least one UI element.</summary>
    public bool IsPointerOverUI(Vector2 screenPoint)
    {
        RaycastAll(screenPoint, hits);
        return hits.Count > 0;
    }

    /// <summary>Every UI graphic under the screen point that the pointer can hit, topmost first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        ui.DrawList.Build(world, ui);
        ui.DrawList.Raycast(screenPoint, results);
    }

    /// <summary>The control a press at the screen point would reach (null when none would).</summary>
    public Behaviour? ControlAt(Vector2 screenPoint)
    {
        ui.DrawList.Build(world, ui);
        return ControlInBuiltList(screenPoint);
    }

    /// <summary>The same on the list as last built (many points asked in one go).</summary>
    internal Behaviour? ControlInBuiltList(Vector2 screenPoint)
    {
        var c = Find(screenPoint);
        return c.Press ?? c.Drag ?? c.Scroll;
    }

    void IFrameSystem.Run(World w)
    {
        PointerConsumedByUI = false;
        if (ui.Canvases.Count == 0 && !mouse.Pressing && fingers.Count == 0) return;
        ui.DrawList.Build(world, ui);
        var input = world.InputState;
        bool held = input.GetMouseButton(0), up = input.GetMouseButtonUp(0);
        bool consumed = Process(mouse, input.MousePosition, input.GetMouseButtonDown(0), held, up, true, input.MouseScrollDelta);

        // The first touch is the mouse while the button is held; the others are extra pointers.
        int n = input.TouchCount;
        for (int i = held || up ? 1 : 0; i < n; i++)
        {
            var t = input.GetTouch(i);
            var p = FingerFor(t.FingerId, t.Phase == TouchPhase.Began);
            if (p == null) continue;
            Process(p, t.Position, t.Phase == TouchPhase.Began, t.Phase != TouchPhase.Ended, t.Phase == TouchPhase.Ended, false, Vector2.Zero);
            if (!p.Pressing) p.InUse = false;
        }
        PointerConsumedByUI = consumed;
    }

    private Pointer? FingerFor(int id, bool began)
    {
        Pointer? free = null;
        foreach (var p in fingers)
        {
            if (p.InUse && p.Data.PointerId == id) return p;
            if (!p.InUse) free ??= p;
        }
        if (!began) return null;
        if (free == null) { free = new Pointer(id); fingers.Add(free); }
        free.Data.PointerId = id;
        free.InUse = true;
        return free;
    }

    /// <summary>Runs one pointer's events for this frame; true when the UI took the pointer.</summary>
    private bool Process(Pointer p, Vector2 pos, bool down, bool held, bool up, bool hover, Vector2 scroll)
    {
        var d = p.Data;
        var here = Find(pos);
        if (down)
        {
            if (p.Pressing) EndPress(p, pos, false);
            p.Pressing = true;
            p.PressOverUI = here.Over;
            p.Last = pos;
            d.Position = d.PressPosition = pos;
            d.Delta = Vector2.Zero;
            d.EligibleForClick = true;
            d.IsDragging = false;
            d.PressTarget = here.Press;
            d.DragTarget = here.Drag;
            if (here.Press is IPointerDownHandler h) h.OnPointerDown(d);
        }
        else if (p.Pressing && held) Move(p, pos);

        if (hover) UpdateHover(p, here.Hover);

        if (scroll != Vector2.Zero && here.Scroll is IScrollHandler sh && sh is Behaviour sb && sb.IsActiveAndEnabled)
        {
            d.ScrollDelta = scroll;
            sh.OnScroll(d);
            d.ScrollDelta = Vector2.Zero;
        }

        bool consumed = here.Over || (p.Pressing && p.PressOverUI);
        if (up && p.Pressing) EndPress(p, pos, true);
        return consumed;
    }

    private void Move(Pointer p, Vector2 pos)
    {
        var d = p.Data;
        if (pos == p.Last) return;
        d.Delta = pos - p.Last;
        d.Position = pos;
        p.Last = pos;
        if (!d.IsDragging && d.DragTarget.IsAlive() && d.DragTarget.IsActiveAndEnabled)
        {
            bool same = d.DragTarget == d.PressTarget;
            if (same || Vector2.Distance(pos, d.PressPosition) >= DragThreshold)
            {
                if (!same && d.PressTarget != null)
                {
                    // A scroll view takes the pointer over: the button under it is released without a click.
                    if (d.PressTarget.IsAlive() && d.PressTarget is IPointerUpHandler uh) uh.OnPointerUp(d);
                    d.PressTarget = null;
                    d.EligibleForClick = false;
                }
                d.IsDragging = true;
                ((IDragHandler)d.DragTarget).OnBeginDrag(d);
            }
        }
        if (d.IsDragging && d.DragTarget.IsAlive() && d.DragTarget is IDragHandler dh) dh.OnDrag(d);
    }

    private void EndPress(Pointer p, Vector2 pos, bool allowClick)
    {
        var d = p.Data;
        if (pos != p.Last) Move(p, pos);
        var press = d.PressTarget;
        if (press.IsAlive() && press is IPointerUpHandler uh) uh.OnPointerUp(d);
        if (allowClick && press.IsAlive() && d.EligibleForClick && press is IPointerClickHandler ch)
        {
            var now = Find(pos);
            if (now.Press == press) ch.OnPointerClick(d);
        }
        if (d.IsDragging && d.DragTarget.IsAlive() && d.DragTarget is IDragHandler dh) dh.OnEndDrag(d);
        p.Pressing = false;
        d.PressTarget = null;
        d.DragTarget = null;
        d.IsDragging = false;
        d.EligibleForClick = false;
    }

    private void UpdateHover(Pointer p, Behaviour? now)
    {
        if (p.Hover == now) return;
        if (p.Hover.IsAlive() && p.Hover is IPointerExitHandler ex) ex.OnPointerExit(p.Data);
        p.Hover = now;
        if (now is IPointerEnterHandler en) en.OnPointerEnter(p.Data);
    }

    /// <summary>The controls a pointer at <paramref name="pos"/> reaches, by the catch rule above.</summary>
    private Catch Find(Vector2 pos)
    {
        ui.DrawList.Raycast(pos, hits);
        var result = new Catch { Over = hits.Count > 0 };
        for (int i = 0; i < hits.Count; i++)
        {
            bool any = false;
            Behaviour? press = null, drag = null, scroll = null, hoverTarget = null;
            for (var t = hits[i].Transform; t != null; t = t.Parent)
            {
                var comps = t.GameObject.Components;
                for (int k = 0; k < comps.Count; k++)
                {
                    if (comps[k] is not Behaviour b || b.IsDestroyed) continue;
                    bool isPress = b is IPointerDownHandler or IPointerClickHandler or IPointerUpHandler;
                    bool isDrag = b is IDragHandler, isScroll = b is IScrollHandler, isHover = b is IPointerEnterHandler;
                    if (!isPress && !isDrag && !isScroll && !isHover) continue;
                    if (isPress || isDrag || isScroll) any = true;
                    if (!IsLive(b)) continue;
                    if (isPress) press ??= b;
                    if (isDrag) drag ??= b;
                    if (isScroll) scroll ??= b;
                    if (isHover) hoverTarget ??= b;
                }
            }
            if (press != null || drag != null || scroll != null)
            {
                result.Press = press; result.Drag = drag; result.Scroll = scroll; result.Hover = hoverTarget;
                return result;
            }
            if (!any) return result; // a plain graphic: it stops the pointer and nothing below gets it
        }
        return result;
    }

    private static bool IsLive(Behaviour b)
        => b.IsActiveAndEnabled && (b is not Selectable s || s.Interactable) && CanvasGroup.AllowsInteraction(b.Transform);
}
