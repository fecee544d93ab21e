/*
 * Keeps keys, mouse buttons and pad buttons as a held flag plus the frame numbers of the last
 * press and the last release. The internal setters write those numbers as Next and the readers
 * compare them with Now, so an event starts to show once the clock has moved on one frame and
 * stops by itself. Pointer position and pad axes carry no stamp: the latest value is readable at
 * once. Touches live as records that Refresh turns into the list behind TouchCount and GetTouch,
 * on the first read in a frame or after a touch has changed.
 */
using System.Numerics;

namespace Keepfall.Engine;

/// <summary>
/// The input of one world. Hosts and tests feed it between frames through <see cref="InputDriver"/>; every event is
/// stamped with the frame it belongs to (the next one), so "went down" and "went up" hold for exactly that frame
/// without anyone having to clear them.
/// </summary>
public sealed class InputState
{
    public const int MouseButtons = 3;

    private readonly Clock clock;
    /// <summary>
    /// The count serves as array size and as upper bound for the cast enum value, so Key must run
    /// from 0 without gaps.
    /// </summary>
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] keyHeld = new bool[KeyCount];
    private readonly int[] keyDownFrame = Filled(KeyCount);
    private readonly int[] keyUpFrame = Filled(KeyCount);
    private int anyKeyDownFrame = -1;
    private readonly bool[] buttonHeld = new bool[MouseButtons];
    private readonly int[] buttonDownFrame = Filled(MouseButtons);
    private readonly int[] buttonUpFrame = Filled(MouseButtons);
    private Vector2 scroll;
    private int scrollFrame = -1;
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;
    private readonly bool[] padHeld = new bool[PadButtonCount];
    private readonly int[] padDownFrame = Filled(PadButtonCount);
    private readonly int[] padUpFrame = Filled(PadButtonCount);
    private readonly float[] padAxes = new float[Enum.GetValues<PadAxis>().Length];
    private int anyPadDownFrame = -1;
    /// <summary>
    /// Shared by the setters of several devices: pad presses and stick pushes set it, while key
    /// presses, mouse presses and pointer movement clear it. Scrolling and touches leave it alone.
    /// </summary>
    private bool padInUse;
    private readonly List<TouchRecord> touches = new(10);
    private readonly List<Touch> visible = new(10);
    private int visibleFrame = -1;

    /// <summary>
    /// One finger from touch to lift. EndedFrame stays -1 while the finger is down, and the record
    /// outlives the lift so that the Ended phase can still be read. An id has at most one record
    /// that has not ended, and it is the newest with that id.
    /// </summary>
    private sealed class TouchRecord
    {
        public int Id;
        /// <summary>
        /// Previous is the position before the first move of the coming frame, from which
        /// DeltaPosition is measured.
        /// </summary>
        public Vector2 Position, Previous;
        public int BeganFrame, MovedFrame = -1, EndedFrame = -1;
    }

    public InputState(Clock clock) => this.clock = clock;

    /// <summary>
    /// Starts the stamps at -1 for "never"; the default 0 would read as an event in frame 0.
    /// </summary>
    private static int[] Filled(int n) { var a = new int[n]; Array.Fill(a, -1); return a; }

    private int Now => clock.FrameCount;
    /// <summary>Events arriving now are seen by the next frame to run.</summary>
    private int Next => clock.FrameCount + 1;

    // Reading ------------------------------------------------------------------------------------------------

    /// <summary>Pointer position in screen pixels, origin top-left.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>
    /// The second test keeps a quick click visible. Pressed and released after frame 10, the button
    /// is no longer held, but both stamps are 11, so in frame 11 it reads as held, down and up
    /// together. Keys and pad buttons work alike.
    /// </summary>
    public bool GetMouseButton(int button) => ValidButton(button) && (buttonHeld[button] || buttonDownFrame[button] == Now);
    public bool GetMouseButtonDown(int button) => ValidButton(button) && buttonDownFrame[button] == Now;
    public bool GetMouseButtonUp(int button) => ValidButton(button) && buttonUpFrame[button] == Now;

    /// <summary>Wheel movement this frame (y: away from the user is positive).</summary>
    public Vector2 MouseScrollDelta => scrollFrame == Now ? scroll : Vector2.Zero;

    public bool GetKey(Key key) => ValidKey(key) && (keyHeld[(int)key] || keyDownFrame[(int)key] == Now);
    public bool GetKeyDown(Key key) => ValidKey(key) && keyDownFrame[(int)key] == Now;
    public bool GetKeyUp(Key key) => ValidKey(key) && keyUpFrame[(int)key] == Now;
    public bool AnyKeyDown => anyKeyDownFrame == Now;

    public bool PadConnected { get; private set; }
    /// <summary>The pad is the device the player used last (keys and the mouse take that back).</summary>
    public bool PadInUse => PadConnected && padInUse;
    public bool GetPadButton(PadButton b) => ValidPad(b) && (padHeld[(int)b] || padDownFrame[(int)b] == Now);
    public bool GetPadButtonDown(PadButton b) => ValidPad(b) && padDownFrame[(int)b] == Now;
    public bool GetPadButtonUp(PadButton b) => ValidPad(b) && padUpFrame[(int)b] == Now;
    public bool AnyPadButtonDown => anyPadDownFrame == Now;
    /// <summary>
    /// Gives the raw value; the dead zone is taken out in Gamepad.Stick.
    /// </summary>
    public float GetPadAxis(PadAxis axis) => (uint)axis < (uint)padAxes.Length ? padAxes[(int)axis] : 0f;

    public int TouchCount { get { Refresh(); return visible.Count; } }

    public Touch GetTouch(int index)
    {
        Refresh();
        // The cast turns a negative index into a huge one, so a single comparison covers both
        // ends.
        if ((uint)index >= (uint)visible.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} asked for, {visible.Count} on the screen");
        return visible[index];
    }

    private static bool ValidButton(int b) => (uint)b < MouseButtons;
    private static bool ValidPad(PadButton b) => (uint)b < (uint)PadButtonCount;
    private static bool ValidKey(Key k) => (uint)k < (uint)KeyCount && k != Key.None;

    /// <summary>Builds this frame's touch list once per frame and drops touches that ended before it.</summary>
    private void Refresh()
    {
        int now = Now;
        // Touch writers set visibleFrame back to -1, which forces a rebuild even within the same
        // frame.
        if (visibleFrame == now) return;
        visibleFrame = now;
        Prune(now);
        visible.Clear();
        foreach (var r in touches)
        {
            if (r.BeganFrame > now) continue;
            // The order decides when several stamps match: a finger that moved and lifted for the
            // same frame shows as Ended, and its delta still carries the movement.
            var phase = r.EndedFrame == now ? TouchPhase.Ended
                : r.BeganFrame == now ? TouchPhase.Began
                : r.MovedFrame == now ? TouchPhase.Moved
                : TouchPhase.Stationary;
            var delta = phase == TouchPhase.Moved || phase == TouchPhase.Ended ? r.Position - r.Previous : Vector2.Zero;
            visible.Add(new Touch(r.Id, r.Position, phase) { DeltaPosition = delta });
        }
    }

    private void Prune(int now)
    {
        // Runs backwards so that RemoveAt does not shift records still to be checked. A touch
        // ending in the current frame is kept.
        for (int i = touches.Count - 1; i >= 0; i--)
            if (touches[i].EndedFrame >= 0 && touches[i].EndedFrame < now) touches.RemoveAt(i);
    }

    // Writing (through InputDriver) ---------------------------------------------------------------------------

    internal void SetMousePosition(Vector2 p)
    {
        // Only a real change counts, so reporting an unmoved pointer again does not take over from
        // the pad.
        if (p != MousePosition) padInUse = false;
        MousePosition = p;
    }

    internal void SetPadConnected(bool connected)
    {
        if (PadConnected == connected) return;
        PadConnected = connected;
        if (connected) return;
        // A pad pulled out lets go of everything it held.
        for (int b = 0; b < PadButtonCount; b++) if (padHeld[b]) SetPadButton((PadButton)b, false);
        Array.Clear(padAxes);
        padInUse = false;
    }

    internal void SetPadButton(PadButton button, bool down)
    {
        if (!ValidPad(button)) throw new ArgumentOutOfRangeException(nameof(button), $"not a pad button: {button}");
        // Repeating the current state is ignored, so a button reported as down again and again
        // gets one press stamp.
        if (padHeld[(int)button] == down) return;
        padHeld[(int)button] = down;
        if (down) { padDownFrame[(int)button] = Next; anyPadDownFrame = Next; padInUse = true; }
        else padUpFrame[(int)button] = Next;
    }

    internal void SetPadAxis(PadAxis axis, float value)
    {
        if ((uint)axis >= (uint)padAxes.Length) throw new ArgumentOutOfRangeException(nameof(axis), $"not a pad axis: {axis}");
        // NaN and infinities become 0, since Math.Clamp would let NaN through.
        value = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        // Only crossing the dead zone outwards claims the pad: 0.1 to 0.5 does, 0.5 to 0.6 does
        // not. A stick held still or drifting near rest therefore does not win back from the
        // mouse.
        if (MathF.Abs(value) > Gamepad.DeadZone && MathF.Abs(padAxes[(int)axis]) <= Gamepad.DeadZone) padInUse = true;
        padAxes[(int)axis] = value;
    }

    internal void SetButton(int button, bool down)
    {
        if (!ValidButton(button)) throw new ArgumentOutOfRangeException(nameof(button), $"mouse button {button}; 0..{MouseButtons - 1} exist");
        if (buttonHeld[button] == down) return;
        buttonHeld[button] = down;
        if (down) padInUse = false;
        if (down) buttonDownFrame[button] = Next; else buttonUpFrame[button] = Next;
    }

    internal void SetKey(Key key, bool down)
    {
        if (!ValidKey(key)) throw new ArgumentOutOfRangeException(nameof(key), $"not a key: {key}");
        if (keyHeld[(int)key] == down) return;
        keyHeld[(int)key] = down;
        if (down) { keyDownFrame[(int)key] = Next; anyKeyDownFrame = Next; padInUse = false; }
        else keyUpFrame[(int)key] = Next;
    }

    internal void AddScroll(Vector2 delta)
    {
        // The first scroll for a frame drops the old sum and later ones add up: two steps of 1
        // read as 2.
        if (scrollFrame != Next) { scroll = Vector2.Zero; scrollFrame = Next; }
        scroll += delta;
    }

    internal void TouchDown(int id, Vector2 position)
    {
        Prune(Now);
        var r = Find(id);
        // This call and the one back from TouchMoved cannot loop, as each is made only when the
        // other will handle the id itself.
        if (r != null && r.EndedFrame < 0) { TouchMoved(id, position); return; }
        // The same finger again before its end was seen: both touches show, the old one ending.
        touches.Add(new TouchRecord { Id = id, Position = position, Previous = position, BeganFrame = Next });
        visibleFrame = -1;
    }

    internal void TouchMoved(int id, Vector2 position)
    {
        var r = Find(id);
        if (r == null || r.EndedFrame >= 0) { TouchDown(id, position); return; }
        if (r.Position == position) return;
        // Only the first move for a frame saves the start: 10 to 14 to 20 gives a delta of 10, not
        // 6.
        if (r.MovedFrame != Next) r.Previous = r.Position;
        r.Position = position;
        // A finger that has not been shown yet stays Began, just at its newer position.
        if (r.BeganFrame != Next) r.MovedFrame = Next;
        visibleFrame = -1;
    }

    internal void TouchUp(int id, Vector2 position)
    {
        var r = Find(id);
        if (r == null || r.EndedFrame >= 0) return;
        if (r.MovedFrame != Next) r.Previous = r.Position;
        r.Position = position;
        // A tap that begins and ends between two frames shows as Began, then Ended the frame after.
        r.EndedFrame = r.BeganFrame == Next ? Next + 1 : Next;
        visibleFrame = -1;
    }

    /// <summary>The fingers on the screen now; any touch not listed has been lifted.</summary>
    internal void SetTouches(ReadOnlySpan<(int Id, Vector2 Position)> fingers)
    {
        for (int i = touches.Count - 1; i >= 0; i--)
        {
            var r = touches[i];
            // Already lifted and only waiting to be shown or pruned.
            if (r.EndedFrame >= 0) continue;
            bool still = false;
            foreach (var f in fingers) if (f.Id == r.Id) { still = true; break; }
            if (!still) TouchUp(r.Id, r.Position);
        }
        // TouchMoved also starts a touch for an id that has none down, so new fingers need no
        // separate call.
        foreach (var f in fingers) TouchMoved(f.Id, f.Position);
    }

    private TouchRecord? Find(int id)
    {
        // Searches newest first, so a finger that came back is found before its ended record.
        for (int i = touches.Count - 1; i >= 0; i--) if (touches[i].Id == id) return touches[i];
        return null;
    }

    /// <summary>Lets go of every key, button and finger (the window lost focus).</summary>
    internal void ReleaseAll()
    {
        // Going through the setters stamps each release, so the game sees the matching "up" in the
        // next frame.
        for (int k = 1; k < KeyCount; k++) if (keyHeld[k]) SetKey((Key)k, false);
        for (int b = 0; b < MouseButtons; b++) SetButton(b, false);
        for (int b = 0; b < PadButtonCount; b++) if (padHeld[b]) SetPadButton((PadButton)b, false);
        Array.Clear(padAxes);
        for (int i = touches.Count - 1; i >= 0; i--) if (touches[i].EndedFrame < 0) TouchUp(touches[i].Id, touches[i].Position);
    }
}
