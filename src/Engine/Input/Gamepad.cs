using System.Numerics;

namespace Keepfall.Engine;

/// <summary>The buttons of a pad, named by where they sit (A bottom, B right, X left, Y top of the face buttons).</summary>
public enum PadButton
{
    A, B, X, Y,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start, LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}

/// <summary>The pad's axes, each −1 to 1 (the triggers 0 to 1); stick y is positive up.</summary>
public enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>The first pad of the current world, as the game reads it each frame.</summary>
public static class Gamepad
{
    /// <summary>Stick movement below this counts as the stick at rest.</summary>
    public const float DeadZone = 0.2f;

    private static InputState S => World.Current.InputState;

    public static bool IsConnected => S.PadConnected;

    /// <summary>The pad was used more recently than the keyboard and the mouse: hints show its buttons.</summary>
    public static bool InUse => S.PadInUse;

    public static bool GetButton(PadButton button) => S.GetPadButton(button);
    public static bool GetButtonDown(PadButton button) => S.GetPadButtonDown(button);
    public static bool GetButtonUp(PadButton button) => S.GetPadButtonUp(button);
    public static bool AnyButtonDown => S.AnyPadButtonDown;
    public static float GetAxis(PadAxis axis) => S.GetPadAxis(axis);

    /// <summary>The left stick with its dead zone taken out (length 0 at rest, up to 1).</summary>
    public static Vector2 LeftStick => Stick(S.GetPadAxis(PadAxis.LeftX), S.GetPadAxis(PadAxis.LeftY));

    public static Vector2 RightStick => Stick(S.GetPadAxis(PadAxis.RightX), S.GetPadAxis(PadAxis.RightY));

    /// <summary>Rescales a stick so the dead zone's edge is 0 and full tilt is 1, keeping its direction.</summary>
    public static Vector2 Stick(float x, float y)
    {
        var v = new Vector2(x, y);
        float length = v.Length();
        if (length <= DeadZone) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
        return v * (scaled / length);
    }
}
