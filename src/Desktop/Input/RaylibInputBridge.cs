using System.Numerics;
using Keepfall.Engine;
using Raylib_cs;

namespace Keepfall.Desktop.Input;

/// <summary>
/// Copies the window's input into a world once per frame, before the world steps: the mouse (the left button is the
/// primary pointer and also touch 0), real touches where the platform reports them, the wheel, and the keys. When the
/// window loses focus everything held is let go (the first pad's buttons and sticks come too), so no key or button stays stuck. A scripted run switches
/// <see cref="ReadPointer"/> off and drives <see cref="Driver"/> itself.
/// </summary>
public sealed class RaylibInputBridge
{
    private const int MaxTouches = 10;
    private readonly (int, Vector2)[] fingers = new (int, Vector2)[MaxTouches];
    private bool focused = true;

    public RaylibInputBridge(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        Driver = new InputDriver(world);
    }

    /// <summary>The driver this bridge feeds; scripted runs may feed it too.</summary>
    public InputDriver Driver { get; }

    /// <summary>Take the pointer (mouse, touches, wheel) from the window; off while a script moves the pointer.</summary>
    public bool ReadPointer { get; set; } = true;

    /// <summary>Take the keys from the window.</summary>
    public bool ReadKeys { get; set; } = true;

    /// <summary>Take the first pad from the window.</summary>
    public bool ReadPad { get; set; } = true;

    /// <summary>Reads the window's input for the coming frame.</summary>
    public void Poll()
    {
        bool nowFocused = Raylib.IsWindowFocused();
        if (!nowFocused)
        {
            if (focused) Driver.ReleaseAll();
            focused = false;
            return;
        }
        focused = true;
        if (ReadPointer) PollPointer();
        if (ReadKeys) PollKeys();
        if (ReadPad) PollPad();
    }

    private const int Pad = 0;

    private void PollPad()
    {
        bool connected = Raylib.IsGamepadAvailable(Pad);
        Driver.SetPadConnected(connected);
        if (!connected) return;
        foreach (var (button, rb) in PadMap.Buttons)
        {
            bool down = Raylib.IsGamepadButtonDown(Pad, rb);
            if (down || Raylib.IsGamepadButtonPressed(Pad, rb)) Driver.SetPadButton(button, true);
            if (!down) Driver.SetPadButton(button, false);
        }
        foreach (var (axis, ra, flip) in PadMap.Axes)
        {
            float v = Raylib.GetGamepadAxisMovement(Pad, ra);
            // Raylib reports resting triggers as -1; the game reads them from 0 to 1.
            if (axis is PadAxis.LeftTrigger or PadAxis.RightTrigger) v = (v + 1f) * 0.5f;
            Driver.SetPadAxis(axis, flip ? -v : v);
        }
    }

    private void PollPointer()
    {
        var mouse = Raylib.GetMousePosition();
        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        Driver.SetMousePosition(mouse);
        Button(0, MouseButton.Left, left);
        Button(1, MouseButton.Right, Raylib.IsMouseButtonDown(MouseButton.Right));
        Button(2, MouseButton.Middle, Raylib.IsMouseButtonDown(MouseButton.Middle));
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) Driver.Scroll(wheel);

        int n = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        for (int i = 0; i < n; i++) fingers[i] = (Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));
        // Without a touch screen the held left button is the first finger.
        if (n == 0 && left) fingers[n++] = (0, mouse);
        Driver.SetTouches(fingers.AsSpan(0, n));
    }

    private void Button(int button, MouseButton rb, bool down)
    {
        // A click shorter than a frame still shows as pressed and released in that frame.
        if (!down && Raylib.IsMouseButtonPressed(rb)) Driver.SetMouseButton(button, true);
        Driver.SetMouseButton(button, down);
    }

    // Raylib's key codes stay under 400; the ones tapped since the last frame are flagged here.
    private readonly bool[] tapped = new bool[400];

    private void PollKeys()
    {
        // A tap shorter than a frame (a slow frame, a quick finger) is down and up again before the frame reads
        // the keys, so only the window's queue of presses still has it; it counts as pressed for this frame.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
            if ((uint)code < (uint)tapped.Length) tapped[code] = true;
        foreach (var (key, rk) in KeyMap.Pairs)
        {
            int code = (int)rk;
            bool wasTapped = (uint)code < (uint)tapped.Length && tapped[code];
            if (wasTapped) tapped[code] = false;
            bool down = Raylib.IsKeyDown(rk);
            if (down || wasTapped || Raylib.IsKeyPressed(rk)) Driver.Press(key);
            if (!down) Driver.Release(key);
        }
    }
}
