/*
 * Builds the chest window's tree of pictures, reward text and button, and wires it to the gallery
 * board, which drives it afterwards. The counter, the button and the panel are handed over through
 * the board's Reward, Chest and Widgets, so the board needs this to have run before it uses them.
 * The finished window is left inactive and returned.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using static Keepfall.Desktop.Gallery.GalleryStyle;

namespace Keepfall.Desktop.Gallery;

/// <summary>
/// The window the chest button opens: a dimmed screen, and a panel that pops in with the open chest and a reward that
/// counts up; its button takes the reward and the panel shrinks away.
/// </summary>
internal static class ChestWindow
{
    public static PanelWindow Build(Canvas canvas, GalleryBoard board)
    {
        var root = Ui.Create("Chest window", canvas);
        root.Stretch();
        var dim = Ui.CreateImage("Dim", root, null, new Color(0.03f, 0.02f, 0.06f, 0.55f));
        dim.RectTransform.Stretch();

        var window = Panel(root, "Window", "Chest opened!", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(640f, 500f));
        Picture(window, "Glow", PictureNames.FxFlash, new Vector2(0.5f, 0.5f), new Vector2(0f, 85f), new Vector2(360f, 360f), new Color(1f, 0.9f, 0.5f, 0.55f));
        Picture(window, "Chest", PictureNames.ChestOpen, new Vector2(0.5f, 0.5f), new Vector2(0f, 85f), new Vector2(260f, 220f));
        Picture(window, "Coin", PictureNames.CoinsStack, new Vector2(0.5f, 0.5f), new Vector2(-100f, -72f), new Vector2(72f, 72f));
        var reward = Label(window, "Reward", "+0", 52f, Gold, new Vector2(0.5f, 0.5f), new Vector2(44f, -72f), new Vector2(220f, 70f), TextAnchor.MiddleLeft, bold: true, outline: true);
        // The label's own "+0" stands until the counter's first write. A count from 0 to 100 has
        // reached 75 at half its 1.1 seconds, because CountingText slows towards the end.
        var counter = reward.GameObject.AddComponent<CountingText>();
        counter.Prefix = "+";
        counter.Duration = 1.1f;
        board.Reward = counter;

        var take = WideButton(window, "Take button", "Collect", "green", PictureNames.IconCheck, new Vector2(0.5f, 0f), new Vector2(0f, 34f), new Vector2(260f, 96f));
        take.Clicked += board.TakeReward;
        board.Widgets["take"] = take;

        var panel = root.GameObject.AddComponent<PanelWindow>();
        // The component sits on the root but scales the inner window, so the dimming layer is not
        // scaled with it.
        panel.ScaleTarget = window.Transform;
        panel.OpenDuration = 0.3f;
        panel.CloseDuration = 0.2f;
        board.Chest = panel;
        board.Widgets["chest window"] = panel;
        root.GameObject.SetActive(false);
        return panel;
    }
}
