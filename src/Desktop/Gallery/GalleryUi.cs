/*
 * Builds the gallery's canvas in one pass and returns the board its controls act on. Build creates
 * the board first; the private builders and panel classes then add their widgets, leave on the
 * board those it must change later, such as counters and icons, and subscribe its methods to
 * clicks. Buttons and the stick also go into the board's Widgets under short names. The canvas
 * object carries both the board and the effects' audio source, while the music has an object to
 * itself.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using static Keepfall.Desktop.Gallery.GalleryStyle;

namespace Keepfall.Desktop.Gallery;

/// <summary>
/// The gallery's screen over the landscape: the title, the purse counters, the round buttons of the corner, the
/// controls panel, the languages panel with its fading hint, the picture shelf, the stick and the chest window.
/// </summary>
internal static class GalleryUi
{
    /// <summary>
    /// The crowd flag changes only the subtitle here; the figures themselves are already built and
    /// are just handed to the board, whose Cheer walks them.
    /// </summary>
    public static GalleryBoard Build(Camera camera, List<GalleryFigure> figures, (string Name, int Width, int Height)[] pictures, bool crowd)
    {
        var canvas = Ui.CreateCanvas("Gallery UI");
        // Added before the board, because the board's Awake looks for an AudioSource on its own
        // object and without one its effects stay silent.
        canvas.GameObject.AddComponent<AudioSource>().PlayOnAwake = false;
        var board = canvas.GameObject.AddComponent<GalleryBoard>();
        board.Figures.AddRange(figures);

        // A second source on another object keeps music volume and mute apart from the effects,
        // and leaves the canvas with a single source for the board to find.
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        // ToggleSound works by setting the listener's volume to 0; without this line it would
        // silence the music too.
        music.IgnoreListenerVolume = true;
        music.Volume = 0.6f;
        board.Music = music;

        Title(canvas, crowd ? $"{figures.Count} figures" : "Gallery");
        Purse(canvas, board);
        CornerButtons(canvas, board);
        ControlsPanel.Build(canvas, board);
        LanguagesPanel.Build(canvas);
        PictureShelf.Build(canvas, pictures, board);
        Stick(canvas, camera, board);
        ChestWindow.Build(canvas, board);
        return board;
    }

    private static void Title(Canvas canvas, string subtitle)
    {
        var ribbon = Ui.CreateImage("Title ribbon", canvas, PictureNames.PanelHeader, Color.White, ImageType.Sliced);
        ribbon.RaycastTarget = false;
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(600f, 132f));
        // The full outline makes Label draw a ring instead of a shadow copy, 66 * 0.07 = 4.62
        // wide. The subtitle below takes the shadow, dropped by 28 * 0.07 = 1.96.
        Label(ribbon, "Title", "KEEPFALL", 66f, Cream, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(520f, 80f), TextAnchor.MiddleCenter, bold: true, fullOutline: true);
        var plate = Ui.CreateImage("Subtitle plate", canvas, PictureNames.PanelDark, new Color(1f, 1f, 1f, 0.9f), ImageType.Sliced);
        plate.RaycastTarget = false;
        plate.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -138f), new Vector2(300f, 52f));
        Label(plate, "Subtitle", subtitle, 28f, Gold, new Vector2(0.5f, 0.5f), new Vector2(0f, 1f), new Vector2(280f, 40f), TextAnchor.MiddleCenter, bold: true, outline: true);
    }

    private static void Purse(Canvas canvas, GalleryBoard board)
    {
        // The last argument is the slot's place in the row, counted from the left; two counters
        // with the same index would overlap.
        board.Coins = Counter(canvas, "Coins", PictureNames.Coin, 0);
        board.Points = Counter(canvas, "Upgrade points", PictureNames.UpgradePoint, 1);
        board.Keys = Counter(canvas, "Keys", PictureNames.Key, 2);
    }

    /// <summary>
    /// Builds a plate with an icon and a number, and returns the CountingText placed on the
    /// number's own object. The "0" is only a first value, since the board's Start sets the real
    /// ones.
    /// </summary>
    private static CountingText Counter(Canvas canvas, string name, string icon, int index)
    {
        var slot = Ui.CreateImage(name, canvas, PictureNames.PanelDark, new Color(1f, 1f, 1f, 0.92f), ImageType.Sliced);
        slot.RaycastTarget = false;
        // Slots are 184 wide and start 196 apart, at x 24, 220 and 416, which leaves gaps of 12.
        slot.RectTransform.Place(new Vector2(0f, 1f), new Vector2(24f + index * 196f, -24f), new Vector2(184f, 76f));
        Picture(slot, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(62f, 62f)).RectTransform.Pivot = new Vector2(0f, 0.5f);
        var text = Label(slot, "Value", "0", 34f, Cream, new Vector2(1f, 0.5f), new Vector2(-16f, 2f), new Vector2(110f, 50f), TextAnchor.MiddleRight, bold: true, outline: true);
        // Lets a long amount shrink into the 110-wide box.
        text.ShrinkToFit = true;
        var counter = text.GameObject.AddComponent<CountingText>();
        counter.Duration = 1f;
        return counter;
    }

    private static void CornerButtons(Canvas canvas, GalleryBoard board)
    {
        var corner = new Vector2(1f, 1f);
        // The buttons run leftwards from the top right corner in steps of 108, so 96-wide buttons
        // stand 12 apart. Each starting icon must match the board's starting state: sound on, not
        // paused, speed 1.
        var (sound, soundIcon) = RoundButton(canvas, "Sound button", "orange", PictureNames.IconSoundOn, corner, new Vector2(-24f, -18f), 96f);
        sound.Clicked += board.ToggleSound;
        board.SoundIcon = soundIcon;
        // The dictionary compares keys ordinally, so a lookup must match the case exactly.
        board.Widgets["sound"] = sound;
        var (pause, pauseIcon) = RoundButton(canvas, "Pause button", "blue", PictureNames.IconPause, corner, new Vector2(-132f, -18f), 96f);
        pause.Clicked += board.TogglePause;
        board.PauseIcon = pauseIcon;
        board.Widgets["pause"] = pause;
        var (speed, speedIcon) = RoundButton(canvas, "Speed button", "green", PictureNames.IconSpeedX1, corner, new Vector2(-240f, -18f), 96f);
        speed.Clicked += board.ToggleSpeed;
        board.SpeedIcon = speedIcon;
        board.Widgets["speed"] = speed;
        // The units page: every kind with rules of its own, in every state.
        var (units, _) = RoundButton(canvas, "Units button", "orange", PictureNames.UnitCatapult, corner, new Vector2(-348f, -18f), 96f);
        // The icon is discarded above because this button has no state to show. The scene is found
        // by name, which GalleryScene.Register has registered along with the gallery.
        units.Clicked += () => { board.Click(); World.Current.Scenes.LoadScene(UnitsGalleryScene.Name); };
        board.Widgets["units"] = units;
    }

    private static void Stick(Canvas canvas, Camera camera, GalleryBoard board)
    {
        var stick = Ui.CreateJoystick("Joystick", canvas, PictureNames.JoystickBase, PictureNames.JoystickKnob, new Color(1f, 1f, 1f, 0.9f), Color.White, 200f);
        // The last argument centres the pivot, so (150, 132) is the stick's middle: 200 wide, it
        // spans x 50 to 250 and y 32 to 232 from the bottom left corner.
        RectTransform.Of(stick.GameObject).Place(new Vector2(0f, 0f), new Vector2(150f, 132f), new Vector2(200f, 200f), new Vector2(0.5f, 0.5f));
        stick.GameObject.AddComponent<JoystickLook>().Camera = camera;
        board.Widgets["joystick"] = stick;
    }
}
