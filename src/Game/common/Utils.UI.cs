using System.Numerics;
using Keepfall.Engine.UI;

namespace MyGame;

public static partial class Utils
{
    /// <summary>
    /// True when a UI raycast at the screen position (pixels, origin top-left) hits at least one UI element; touch
    /// and object-button handlers use it to ignore touches that land on the UI.
    /// </summary>
    public static bool IsPointerOverUIObject(Vector2 screenPosition) => UiEventSystem.Current.IsPointerOverUI(screenPosition);
}
