using System.Numerics;

namespace Keepfall.Engine.UI;

/// <summary>
/// Reaching every control by keyboard: Tab and Shift+Tab step through the controls in reading order, the arrow
/// keys move to the nearest control that way, and Enter presses the focused one as a click would (down, up,
/// click), so buttons, toggles and intent buttons all answer. Only controls the pointer could reach right now take
/// part: a control under a modal panel's veil, hidden or disabled is skipped, so the keys stay on the screen on top.
/// A pad's d-pad and A button drive the same navigation.
/// The focused control shows its highlighted look and a gold frame. One navigator serves a world; screens switch
/// it on. A mouse press drops the focus.
/// </summary>
public sealed class KeyboardNavigation : IFrameSystem
{
    private sealed class Holder { public KeyboardNavigation? Navigation; }

    private readonly World world;
    private readonly List<Selectable> candidates = new(32);
    private readonly PointerEventData keyPointer = new(-2);
    private readonly Image?[] bars = new Image?[4];
    private Canvas? frameCanvas;
    private Selectable? focus;

    private KeyboardNavigation(World world) => this.world = world;

    /// <summary>The world's navigator, made and plugged into the input phase (after the pointer's UI events) on first use.</summary>
    public static KeyboardNavigation Of(World world)
    {
        var holder = world.GetState<Holder>();
        if (holder.Navigation == null)
        {
            _ = UiWorld.Of(world); // the pointer's events run first
            holder.Navigation = new KeyboardNavigation(world);
            world.AddSystem(FramePhase.Input, holder.Navigation);
        }
        return holder.Navigation;
    }

    public static KeyboardNavigation Current => Of(World.Current);

    /// <summary>Off until a screen switches it on.</summary>
    public bool Enabled { get; set; }

    /// <summary>
    /// The arrow keys move the focus only once Tab has given one (screens where the arrows also mean something
    /// else, such as walking a unit, set this).
    /// </summary>
    public bool ArrowsNeedFocus { get; set; }

    /// <summary>Colour of the frame around the focused control.</summary>
    public Color FrameColor { get; set; } = new(1f, 0.84f, 0.32f, 1f);

    /// <summary>Thickness of that frame in canvas units.</summary>
    public float FrameWidth { get; set; } = 6f;

    /// <summary>The control the keys act on, or null.</summary>
    public Selectable? Focus => focus.IsAlive() ? focus : null;

    /// <summary>Gives the focus to a control (null drops it).</summary>
    public void SetFocus(Selectable? control)
    {
        if (focus.IsAlive()) focus!.KeyboardFocused = false;
        focus = control;
        if (control != null) control.KeyboardFocused = true;
    }

    void IFrameSystem.Run(World w)
    {
        if (!Enabled) { if (focus != null) SetFocus(null); ShowFrame(null); return; }
        var input = world.InputState;
        if (input.GetMouseButtonDown(0) && focus != null) SetFocus(null);
        // The pointer's events have flattened the UI this frame, unless there is none at all.
        if (focus != null && (UiWorld.Of(world).Canvases.Count == 0 || !IsReachable(focus))) SetFocus(null);

        if (input.AnyKeyDown)
        {
            bool back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            if (input.GetKeyDown(Key.Tab)) Step(back ? -1 : 1);
            else if (!ArrowsNeedFocus || focus != null)
            {
                if (input.GetKeyDown(Key.Right)) Move(new Vector2(1f, 0f));
                else if (input.GetKeyDown(Key.Left)) Move(new Vector2(-1f, 0f));
                else if (input.GetKeyDown(Key.Down)) Move(new Vector2(0f, 1f));
                else if (input.GetKeyDown(Key.Up)) Move(new Vector2(0f, -1f));
            }
            if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter)) && focus != null) Activate(focus);
        }
        if (input.AnyPadButtonDown) ReadPad(input);
        ShowFrame(focus.IsAlive() ? focus : null);
    }

    /// <summary>
    /// Whether the pad's d-pad may give the focus when none is held (menus); a screen where the d-pad means
    /// something else until a panel opens switches it off meanwhile.
    /// </summary>
    public bool PadGivesFocus { get; set; } = true;

    /// <summary>The pad drives the same navigation: the d-pad moves the focus (the first press gives one), A presses.</summary>
    private void ReadPad(InputState input)
    {
        var d = input.GetPadButtonDown(PadButton.DPadRight) ? new Vector2(1f, 0f)
            : input.GetPadButtonDown(PadButton.DPadLeft) ? new Vector2(-1f, 0f)
            : input.GetPadButtonDown(PadButton.DPadDown) ? new Vector2(0f, 1f)
            : input.GetPadButtonDown(PadButton.DPadUp) ? new Vector2(0f, -1f)
            : Vector2.Zero;
        if (d != Vector2.Zero)
        {
            if (focus != null) Move(d);
            else if (PadGivesFocus) Step(1);
        }
        if (input.GetPadButtonDown(PadButton.A) && focus != null) Activate(focus);
    }

    /// <summary>Presses a control as a click would: down, up, click, each on the component a pointer would reach.</summary>
    public void Activate(Selectable control)
    {
        if (!control.IsInteractable()) return;
        var centre = Centre(control);
        keyPointer.Position = keyPointer.PressPosition = centre;
        keyPointer.PressTarget = control;
        keyPointer.EligibleForClick = true;
        if (control is IPointerDownHandler down) down.OnPointerDown(keyPointer);
        if (control is IPointerUpHandler up) up.OnPointerUp(keyPointer);
        if (control.IsAlive() && control is IPointerClickHandler click) click.OnPointerClick(keyPointer);
        keyPointer.PressTarget = null;
    }

    /// <summary>The controls the pointer could press now, in reading order (rows from the top, left to right in a row).</summary>
    public IReadOnlyList<Selectable> Reachable()
    {
        candidates.Clear();
        var list = UiDrawList.Of(world);
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i].Graphic;
            var s = g.RectTransform.Parts.Selectable;
            if (s == null || candidates.Contains(s) || !IsReachable(s)) continue;
            candidates.Add(s);
        }
        // Insertion sort: few controls, stable, no allocation.
        for (int i = 1; i < candidates.Count; i++)
        {
            var c = candidates[i];
            int j = i - 1;
            while (j >= 0 && ReadsBefore(c, candidates[j])) { candidates[j + 1] = candidates[j]; j--; }
            candidates[j + 1] = c;
        }
        return candidates;
    }

    private bool ReadsBefore(Selectable a, Selectable b)
    {
        var pa = Centre(a);
        var pb = Centre(b);
        float row = 0.5f * MathF.Min(HitRect(a).Height, HitRect(b).Height);
        if (MathF.Abs(pa.Y - pb.Y) > row) return pa.Y < pb.Y;
        return pa.X < pb.X;
    }

    /// <summary>Whether a press at the control's centre reaches it, on the UI as last flattened (this frame's).</summary>
    private bool IsReachable(Selectable s)
    {
        if (!s.IsAlive() || !s.IsInteractable()) return false;
        var events = UiWorld.Of(world).EventSystem!;
        return events.ControlInBuiltList(Centre(s)) == s;
    }

    private void Step(int direction)
    {
        var list = Reachable();
        if (list.Count == 0) return;
        int at = focus != null ? IndexOf(list, focus) : -1;
        int next = at < 0 ? (direction > 0 ? 0 : list.Count - 1) : (at + direction + list.Count) % list.Count;
        SetFocus(list[next]);
    }

    private static int IndexOf(IReadOnlyList<Selectable> list, Selectable s)
    {
        for (int i = 0; i < list.Count; i++) if (list[i] == s) return i;
        return -1;
    }

    /// <summary>The nearest control whose centre lies that way (screen directions, y down); nothing happens when none does.</summary>
    private void Move(Vector2 direction)
    {
        var list = Reachable();
        if (list.Count == 0) return;
        if (focus == null) { SetFocus(list[0]); return; }
        var from = Centre(focus);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        foreach (var s in list)
        {
            if (s == focus) continue;
            var d = Centre(s) - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        if (best != null) SetFocus(best);
    }

    private static Vector2 Centre(Selectable s) => HitRect(s).Center;

    private static Rect HitRect(Selectable s)
    {
        var rt = RectTransform.Of(s.GameObject);
        return rt.ScreenRect;
    }

    /// <summary>Four thin bars around the focused control, on a canvas of their own over everything.</summary>
    private void ShowFrame(Selectable? target)
    {
        if (target == null)
        {
            if (frameCanvas.IsAlive() && frameCanvas!.GameObject.ActiveSelf) frameCanvas.GameObject.SetActive(false);
            return;
        }
        if (!frameCanvas.IsAlive()) MakeFrame();
        var canvas = frameCanvas!;
        if (!canvas.GameObject.ActiveSelf) canvas.GameObject.SetActive(true);
        var r = HitRect(target);
        float s = canvas.ScaleFor(world.ScreenWidth, world.ScreenHeight);
        float pad = 4f * s, w = FrameWidth * s;
        var outer = new Rect(r.X - pad - w, r.Y - pad - w, r.Width + 2f * (pad + w), r.Height + 2f * (pad + w));
        Place(bars[0]!, canvas, new Rect(outer.X, outer.Y, outer.Width, w), s);
        Place(bars[1]!, canvas, new Rect(outer.X, outer.YMax - w, outer.Width, w), s);
        Place(bars[2]!, canvas, new Rect(outer.X, outer.Y, w, outer.Height), s);
        Place(bars[3]!, canvas, new Rect(outer.XMax - w, outer.Y, w, outer.Height), s);
    }

    private static void Place(Image bar, Canvas canvas, Rect screen, float scale)
    {
        var rt = bar.RectTransform;
        var at = canvas.ScreenToCanvasPoint(screen.Center);
        var size = new Vector2(screen.Width / scale, screen.Height / scale);
        if (rt.AnchoredPosition != at) rt.AnchoredPosition = at;
        if (rt.SizeDelta != size) rt.SizeDelta = size;
    }

    private void MakeFrame()
    {
        frameCanvas = Ui.CreateCanvas("Keyboard Focus", 2000);
        EngineObject.DontDestroyOnLoad(frameCanvas.GameObject);
        for (int i = 0; i < bars.Length; i++)
        {
            var bar = Ui.CreateImage("Bar", frameCanvas, null, FrameColor);
            bar.RaycastTarget = false;
            bars[i] = bar;
        }
    }
}
