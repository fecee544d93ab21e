using System.Numerics;

namespace Keepfall.Engine;

/// <summary>
/// Feeds a world's input: the desktop host from the window, tests by hand. Call it between frames; what it
/// reports is what the next <see cref="World.Step"/> sees, and presses and releases last exactly that one frame.
/// </summary>
public sealed class InputDriver
{
    private readonly InputState state;

    public InputDriver(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        state = world.InputState;
    }

    /// <summary>Moves the pointer and sets the primary button.</summary>
    public void SetMouse(Vector2 position, bool down)
    {
        state.SetMousePosition(position);
        state.SetButton(0, down);
    }

    public void SetMousePosition(Vector2 position) => state.SetMousePosition(position);

    /// <summary>Sets button 0 (primary), 1 (secondary) or 2 (middle).</summary>
    public void SetMouseButton(int button, bool down) => state.SetButton(button, down);

    /// <summary>Presses a key; holding it is the time until <see cref="Release"/>.</summary>
    public void Press(Key key) => state.SetKey(key, true);

    public void Release(Key key) => state.SetKey(key, false);

    /// <summary>Adds wheel movement for the next frame (positive y: away from the user).</summary>
    public void Scroll(float delta) => state.AddScroll(new Vector2(0f, delta));

    public void Scroll(Vector2 delta) => state.AddScroll(delta);

    public void TouchDown(int fingerId, Vector2 position) => state.TouchDown(fingerId, position);
    public void TouchMove(int fingerId, Vector2 position) => state.TouchMoved(fingerId, position);
    public void TouchUp(int fingerId, Vector2 position) => state.TouchUp(fingerId, position);

    /// <summary>The fingers on the screen now; phases follow from the previous set, and unlisted fingers end.</summary>
    public void SetTouches(ReadOnlySpan<(int FingerId, Vector2 Position)> fingers) => state.SetTouches(fingers);

    /// <summary>Whether a pad is plugged in; unplugging lets go of its buttons and centres its sticks.</summary>
    public void SetPadConnected(bool connected) => state.SetPadConnected(connected);

    /// <summary>Presses or releases a pad button (it counts from the next frame, like a key).</summary>
    public void SetPadButton(PadButton button, bool down) => state.SetPadButton(button, down);

    /// <summary>Sets a pad axis (−1 to 1; stick y positive up).</summary>
    public void SetPadAxis(PadAxis axis, float value) => state.SetPadAxis(axis, value);

    /// <summary>Lets go of everything held, as when the window loses focus, so no key stays stuck.</summary>
    public void ReleaseAll() => state.ReleaseAll();
}
