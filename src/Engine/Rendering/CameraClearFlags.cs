namespace Keepfall.Engine;

/// <summary>What a camera does to its viewport before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill the viewport with the background colour (the first camera of a frame usually does).</summary>
    SolidColor,

    /// <summary>Draw over what earlier cameras drew (overlays, a second view).</summary>
    Nothing,
}
