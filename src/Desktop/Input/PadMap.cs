/*
 * Holds two fixed tables that RaylibInputBridge.PollPad walks while the pad is connected: one row
 * per button to read its state, one per axis to read its movement. A button or axis without a row
 * never reaches the driver by that path. PollPad negates the axes marked Flip, so a stick pushed
 * fully up reads -1 from raylib and arrives as 1.
 */
using Keepfall.Engine;
using Raylib_cs;

namespace Keepfall.Desktop.Input;

/// <summary>Raylib's pad buttons and axes for the engine's (raylib names the face buttons by where they sit too).</summary>
internal static class PadMap
{
    /// <summary>
    /// In raylib's names Trigger1 is the shoulder button and Trigger2 the trigger below it. The
    /// triggers are listed here as buttons and again in Axes, so each poll passes on both their
    /// pressed state and their travel.
    /// </summary>
    public static readonly (PadButton Button, GamepadButton Raylib)[] Buttons =
    [
        (PadButton.A, GamepadButton.RightFaceDown),
        (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft),
        (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2),
        (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb),
        (PadButton.RightStick, GamepadButton.RightThumb),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp),
        (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DPadRight, GamepadButton.LeftFaceRight),
    ];

    /// <summary>Raylib's axes, with whether the value is turned over (raylib's stick y grows downwards).</summary>
    public static readonly (PadAxis Axis, GamepadAxis Raylib, bool Flip)[] Axes =
    [
        (PadAxis.LeftX, GamepadAxis.LeftX, false),
        (PadAxis.LeftY, GamepadAxis.LeftY, true),
        (PadAxis.RightX, GamepadAxis.RightX, false),
        (PadAxis.RightY, GamepadAxis.RightY, true),
        (PadAxis.LeftTrigger, GamepadAxis.LeftTrigger, false),
        (PadAxis.RightTrigger, GamepadAxis.RightTrigger, false),
    ];
}
