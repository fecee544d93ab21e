using System.Numerics;

namespace Keepfall.Engine;

/// <summary>The current world's input, as the game reads it each frame.</summary>
public static class Input
{
    private static InputState S => World.Current.InputState;

    /// <summary>Pointer position in screen pixels, origin top-left.</summary>
    public static Vector2 MousePosition => S.MousePosition;

    /// <summary>Held this frame (button 0 primary, 1 secondary, 2 middle).</summary>
    public static bool GetMouseButton(int button) => S.GetMouseButton(button);

    /// <summary>Went down this frame.</summary>
    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);

    /// <summary>Went up this frame.</summary>
    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    public static Vector2 MouseScrollDelta => S.MouseScrollDelta;

    public static int TouchCount => S.TouchCount;
    public static Touch GetTouch(int index) => S.GetTouch(index);

    public static bool GetKey(Key key) => S.GetKey(key);
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => S.GetKeyUp(key);
    public static bool AnyKeyDown => S.AnyKeyDown;
}
