using Keepfall.Engine;

namespace MyGame;

/// <summary>The menu's Escape key: back one screen (see <see cref="MainMenu.Back"/>).</summary>
public sealed class MenuKeyboard : Behaviour
{
    private MainMenu? menu;

    protected override void Start() => menu = ServiceLocator.GetService<MainMenu>(false);

    protected override void Update()
    {
        if (VideoClipScreen.IsOpen) return; // a video clip over the menu takes the key
        if ((Input.GetKeyDown(Key.Escape) || Gamepad.GetButtonDown(PadButton.B)) && menu.IsAlive()) menu!.Back();
    }
}
