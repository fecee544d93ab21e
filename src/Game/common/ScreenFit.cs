using Keepfall.Engine;

namespace MyGame;

/// <summary>The factor by which screen-fitting helpers scale: designed aspect / actual aspect.</summary>
internal static class ScreenFit
{
    /// <summary>1 when the screen size is not known yet (a zero side), so nothing collapses or blows up.</summary>
    public static float Factor(float designedAspect)
    {
        int w = Application.ScreenWidth, h = Application.ScreenHeight;
        if (w <= 0 || h <= 0) return 1f;
        return designedAspect / ((float)w / h);
    }
}
