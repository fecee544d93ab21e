/*
 * Builds the left panel from top to bottom in four sections, each placed by fixed offsets from the
 * panel's corners, so moving one section means shifting its heading and its widgets together.
 * Buttons, toggles and the slider send their events to methods of the gallery board, which also
 * gets the widgets by name and the labels it has to rewrite. The bars take no part in that: their
 * FillCycle components are configured here and the board is never told of them.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using static Keepfall.Desktop.Gallery.GalleryStyle;

namespace Keepfall.Desktop.Gallery;

/// <summary>
/// The left panel: buttons in their looks (one always disabled, one that disables itself when the keys run out),
/// the music switch and the army-order toggle group, the volume slider, and filled bars (horizontal, vertical and a
/// radial cooldown) that keep moving.
/// </summary>
internal static class ControlsPanel
{
    /// <summary>
    /// Serves as the anchor for most of the panel's contents. Offsets from it are negative in y to
    /// go down, while Heading takes its distance from the top as a positive number: the heading at
    /// 62 stands above the buttons at -84.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static RectTransform Build(Canvas canvas, GalleryBoard board)
    {
        var panel = Panel(canvas, "Controls panel", "Controls", TopLeft, new Vector2(24f, -196f), new Vector2(500f, 620f));
        Buttons(panel, board);
        Toggles(panel, board);
        VolumeSlider(panel, board);
        Bars(panel);
        return panel;
    }

    /// <summary>
    /// Lays four buttons out two by two. Columns start at x = 28 and 256, which leaves 12 between
    /// buttons 216 wide; rows start at -84 and -176, which leaves 8 between buttons 84 high.
    /// </summary>
    private static void Buttons(RectTransform panel, GalleryBoard board)
    {
        Heading(panel, "Buttons", 62f);
        var open = WideButton(panel, "Open chest button", "Chest", "orange", PictureNames.Key, TopLeft, new Vector2(28f, -84f), new Vector2(216f, 84f));
        open.Clicked += board.OpenChest;
        board.OpenChestButton = open;
        board.Widgets["open chest"] = open;
        var collect = WideButton(panel, "Collect button", "Collect", "green", PictureNames.Coin, TopLeft, new Vector2(256f, -84f), new Vector2(216f, 84f));
        collect.Clicked += board.Collect;
        board.Widgets["collect"] = collect;
        var cheer = WideButton(panel, "Cheer button", "Cheer!", "blue", PictureNames.IconTrophy, TopLeft, new Vector2(28f, -176f), new Vector2(216f, 84f));
        cheer.Clicked += board.Cheer;
        board.Widgets["cheer"] = cheer;
        var locked = WideButton(panel, "Locked button", "Locked", "blue", PictureNames.IconLock, TopLeft, new Vector2(256f, -176f), new Vector2(216f, 84f));
        // No click handler is attached to this button; it is registered with the board like the
        // others so that it can still be found by name.
        locked.Interactable = false;
        board.Widgets["locked"] = locked;
    }

    private static void Toggles(RectTransform panel, GalleryBoard board)
    {
        Heading(panel, "Toggles", 284f);
        var music = Ui.CreateToggle("Music toggle", panel, PictureNames.ToggleOff, PictureNames.ToggleOn, Color.White, Color.White);
        music.Rt().Place(TopLeft, new Vector2(32f, -306f), new Vector2(112f, 63f));
        // The off picture and the on graphic are separate Image components, so the type has to be
        // set on both for the switch to look alike in its two states.
        music.GetComponent<Image>()!.Type = ImageType.Simple;
        music.Graphic!.GetComponent<Image>()!.Type = ImageType.Simple;
        // The value is set before the handler is attached, so SetMusic is not called for this
        // starting state, only for later changes.
        music.IsOn = true;
        music.ValueChanged += board.SetMusic;
        board.Widgets["music"] = music;
        Label(panel, "Music label", "Music", 26f, Ink, TopLeft, new Vector2(152f, -318f), new Vector2(90f, 40f), bold: true);

        var groupGo = Ui.Create("Order group", panel);
        groupGo.Place(TopLeft, new Vector2(250f, -300f), new Vector2(230f, 76f));
        var group = groupGo.GameObject.AddComponent<ToggleGroup>();
        string[] icons = [PictureNames.IconShelter, PictureNames.IconDefense, PictureNames.IconAttack];
        // Each step of 76 leaves a gap of 6 between toggles 70 wide, and the three together take 2
        // * 76 + 70 = 222 of the holder's 230. An order's number is its index in the icons array,
        // so reordering the icons changes what SetOrder receives.
        for (int i = 0; i < icons.Length; i++)
        {
            var t = Ui.CreateToggle("Order " + i, groupGo, PictureNames.Slot, PictureNames.Slot, Color.White, Gold);
            t.Rt().Place(new Vector2(0f, 0.5f), new Vector2(i * 76f, 0f), new Vector2(70f, 70f));
            Picture(t, "Icon", icons[i], new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(46f, 46f));
            t.Group = group;
            // The middle toggle starts on. It carries the defense icon, and the label below is
            // written to match by hand, because the handler is attached only afterwards.
            t.IsOn = i == 1;
            // The lambda needs its own copy: a for loop has a single i, and handlers capturing it
            // would all pass 3 once the loop had ended.
            int order = i;
            // Changing the order switches one toggle on and another off; reacting just to the one
            // going on gives the board a single call with the new order.
            t.ValueChanged += on => { if (on) board.SetOrder(order); };
            board.Widgets["order " + i] = t;
        }
        board.OrderLabel = Label(panel, "Order label", "Order: Defense", 20f, Muted, TopLeft, new Vector2(250f, -378f), new Vector2(230f, 28f), TextAnchor.MiddleCenter);
    }

    private static void VolumeSlider(RectTransform panel, GalleryBoard board)
    {
        Heading(panel, "Music volume", 424f);
        // Anchored to the top right corner, so the negative x moves it inward, level with the
        // heading at 424. Its "60%" has to agree with the slider's starting value, which is set
        // before SetVolume is attached.
        board.VolumeLabel = Label(panel, "Volume value", "60%", 24f, Ink, new Vector2(1f, 1f), new Vector2(-34f, -424f), new Vector2(100f, 32f), TextAnchor.MiddleRight, bold: true);
        var slider = Ui.CreateSlider("Volume slider", panel, PictureNames.SliderTrack, PictureNames.BarFillBlue, PictureNames.SliderHandle,
            Color.White, Color.White, Color.White, 52f);
        slider.Rt().Place(TopLeft, new Vector2(40f, -458f), new Vector2(420f, 34f));
        slider.Value = 0.6f;
        slider.ValueChanged += board.SetVolume;
        board.Widgets["volume"] = slider;
    }

    private static void Bars(RectTransform panel)
    {
        Heading(panel, "Training", 526f);
        var back = Ui.CreateImage("Training bar", panel, PictureNames.BarBack, Color.White, ImageType.Sliced);
        back.RaycastTarget = false;
        back.RectTransform.Place(TopLeft, new Vector2(34f, -560f), new Vector2(250f, 40f));
        var fill = Ui.CreateImage("Fill", back, PictureNames.BarFillGreen, Color.White, ImageType.Filled);
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch(4f);
        fill.FillMethod = FillMethod.Horizontal;
        var percent = Label(back, "Percent", "0%", 22f, Cream, new Vector2(0.5f, 0.5f), new Vector2(0f, 1f), new Vector2(120f, 30f), TextAnchor.MiddleCenter, bold: true);
        // The cycle sits on the fill image it moves and is given the label that shows the
        // percentage, so this bar needs no further calls after it is built.
        var cycle = fill.GameObject.AddComponent<FillCycle>();
        cycle.Period = 4f;
        cycle.Percent = percent;

        // Three meters filling upward, out of step.
        string[] fills = [PictureNames.BarFillRed, PictureNames.BarFillGold, PictureNames.BarFillBlue];
        // Meters stand at x = 300, 334 and 368, 28 wide with gaps of 6. Periods of 2.2, 2.8 and
        // 3.4 with offsets of 0, 0.7 and 1.4 keep them from moving together. The last one ends at
        // 396, just short of the booster slot at 406.
        for (int i = 0; i < 3; i++)
        {
            var frame = Ui.CreateImage("Meter " + i, panel, PictureNames.PanelDark, Color.White, ImageType.Sliced);
            frame.RaycastTarget = false;
            frame.RectTransform.Place(TopLeft, new Vector2(300f + i * 34f, -520f), new Vector2(28f, 92f));
            var meter = Ui.CreateImage("Fill", frame, fills[i], Color.White, ImageType.Filled);
            meter.RaycastTarget = false;
            meter.RectTransform.Stretch(5f);
            meter.FillMethod = FillMethod.Vertical;
            var m = meter.GameObject.AddComponent<FillCycle>();
            m.PingPong = true;
            m.Period = 2.2f + 0.6f * i;
            m.Offset = 0.7f * i;
        }

        // A booster's cooldown sweeping round over its icon.
        var slot = Ui.CreateImage("Booster", panel, PictureNames.Slot, Color.White, ImageType.Sliced);
        slot.RaycastTarget = false;
        slot.RectTransform.Place(TopLeft, new Vector2(406f, -518f), new Vector2(88f, 88f));
        Picture(slot, "Icon", PictureNames.BoosterHealing, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70f, 70f));
        // The shade has no picture of its own, just a dark translucent colour, so the icon beneath
        // stays visible through it.
        var shade = Ui.CreateImage("Cooldown", slot, null, new Color(0.05f, 0.04f, 0.1f, 0.62f), ImageType.Filled);
        shade.RaycastTarget = false;
        shade.RectTransform.Stretch(8f);
        shade.FillMethod = FillMethod.Radial360;
        shade.FillOrigin = 2;
        var sweep = shade.GameObject.AddComponent<FillCycle>();
        sweep.Period = 3.5f;
    }

}
