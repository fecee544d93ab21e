namespace MyGame;

/// <summary>
/// Plays haptic patterns where the device has them. A desktop has no haptics, so a pattern asked for is only
/// remembered; controls may still be bound to <see cref="Vibrate"/>.
/// </summary>
public sealed class VibrationManager : GenericSingletonClass<VibrationManager>
{
    public bool iOSVibrationEnabled = true;
    public bool AndroidVibrationEnabled = true;

    /// <summary>The last pattern asked for (0 when none was).</summary>
    public int LastVibrationType { get; private set; }

    /// <summary>Asks for haptic pattern <paramref name="vibrationType"/>; without haptics nothing is felt.</summary>
    public void Vibrate(int vibrationType) => LastVibrationType = vibrationType;
}
