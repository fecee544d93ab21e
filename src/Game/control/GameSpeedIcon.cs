/*
 * Follows the shared game speed while enabled and swaps the picture on each change; a speed of 1
 * or below counts as normal.
 */
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>Shows the game speed on the speed button: the ×1 glyph at normal speed, the ×2 glyph when doubled.</summary>
public sealed class GameSpeedIcon : Behaviour
{
    public Image? Icon;
    public string NormalSprite = PictureNames.IconSpeedX1;
    public string FastSprite = PictureNames.IconSpeedX2;

    /// <summary>
    /// Kept so that OnDisable removes the same delegate OnEnable added.
    /// </summary>
    private Action<SharedValue>? handler;

    protected override void Awake() => Icon ??= GetComponent<Image>();

    protected override void OnEnable()
    {
        var speed = Channels.GameSpeed;
        speed.Subscribe(handler ??= OnSpeedChanged);
        // Draws the current speed at once, since it may have changed while the icon was disabled.
        OnSpeedChanged(speed);
    }

    protected override void OnDisable()
    {
        if (handler != null) Channels.GameSpeed.Unsubscribe(handler);
    }

    private void OnSpeedChanged(SharedValue value)
    {
        if (Icon != null) Icon.Sprite = value.fValue > 1f ? FastSprite : NormalSprite;
    }
}
