/*
 * Builds the controls along the bottom of the battle screen and stores each in a UIManager field,
 * through which other code reaches them. The training row and its kind card come first, then the
 * joystick, then the action buttons. HireRowBottom and the hire button's height fix both the row
 * and LaneInset, and LaneInset in turn places the card, so a taller button lifts the card as well.
 * The joystick and the action buttons start switched off, while the training row starts on.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using static MyGame.ScreenKit;

namespace MyGame;

/// <summary>The battle screen's lower part: the training row, the joystick and the direct-control buttons.</summary>
internal static class BattleControls
{
    public static void Build(UIManager ui, Component root)
    {
        BuildHireRow(ui, root);
        BuildJoystick(ui, root);
        BuildUnitButtons(ui, root);
    }

    /// <summary>Where the training row stands above the bottom of the screen.</summary>
    private const float HireRowBottom = 22f;

    /// <summary>Canvas units at the bottom of the screen the training row covers, with a little air: the walking ground starts above it.</summary>
    public static float LaneInset => HireRowBottom + HireButtonTemplate.Size.Y + 10f;

    /// <summary>
    /// Makes the row without any buttons in it: the panel gets the button template's name, a name
    /// format, the size and the spacing. The kind card is built from here because it needs a
    /// reference to this panel.
    /// </summary>
    private static void BuildHireRow(UIManager ui, Component root)
    {
        var area = Area("HireUnitsPanel", root, BottomLeft, new Vector2(28f, HireRowBottom), new Vector2(1400f, HireButtonTemplate.Size.Y));
        area.GameObject.AddComponent<PanelWindow>();
        var panel = area.GameObject.AddComponent<HireUnitsPanel>();
        panel.ButtonPrefab = HireButtonTemplate.Name;
        panel.buttonNameFormat = "Hire {0} Button";
        panel.ButtonSize = HireButtonTemplate.Size;
        panel.Spacing = 14f;
        ui.HireUnitsPanel = panel;
        area.GameObject.AddComponent<HiddenWhenViewed>(); // the viewer's bar takes the bottom edge
        BuildKindCard(ui, root, panel);
    }

    /// <summary>The card that names a training button's kind and says what it does.</summary>
    private static void BuildKindCard(UIManager ui, Component root, HireUnitsPanel row)
    {
        // Stands 16 units above the row's top edge: 10 from LaneInset and 6 added here.
        var frame = Frame("KindCard", root, PictureNames.PanelDark, BottomLeft, new Vector2(0f, LaneInset + 6f), new Vector2(520f, 128f),
            new Color(1f, 1f, 1f, 0.94f));
        // With the pivot at the bottom centre, the card's x is its middle and its bottom edge
        // stays put if the height changes.
        frame.RectTransform.Pivot = new Vector2(0.5f, 0f);
        frame.RaycastTarget = false;
        // The component goes on the root and not on the frame, so that switching the frame off
        // does not switch the component off with it.
        var card = root.GameObject.AddComponent<KindCard>();
        card.Frame = frame.RectTransform;
        card.Row = row;
        // The name's box ends at 24 + 360 = 384 of the card's 520 units, which leaves the right
        // end to the NEW tag.
        card.NameText = Label("Name", frame, "", 38f, ScreenPalette.Gold, TopLeft, new Vector2(24f, -10f), new Vector2(360f, 48f), TextAnchor.MiddleLeft);
        card.NameText.RectTransform.Pivot = new Vector2(0f, 1f);
        card.AboutText = Label("About", frame, "", 27f, ScreenPalette.White, TopLeft, new Vector2(24f, -58f), new Vector2(472f, 62f), TextAnchor.UpperLeft, bold: false);
        card.AboutText.RectTransform.Pivot = new Vector2(0f, 1f);
        card.AboutText.FitToRect(18f);
        var tag = Frame("NewTag", frame, PictureNames.BarFillRed, TopRight, new Vector2(-16f, -14f), new Vector2(110f, 42f));
        tag.RaycastTarget = false;
        Label("NewText", tag, CSVLocalizationManager.Instance.GetWord("NEW"), 26f, ScreenPalette.White, Center, new Vector2(0f, 1f), new Vector2(100f, 36f), outline: true);
        card.NewTag = tag.GameObject;
        frame.GameObject.SetActive(false);
        ui.KindCard = card;
    }

    /// <summary>
    /// Fills two UIManager fields: the panel, whose object is switched off at the end, and the
    /// stick inside it.
    /// </summary>
    private static void BuildJoystick(UIManager ui, Component root)
    {
        var area = Area("UnitControlsPanel", root, BottomLeft, new Vector2(60f, 232f), new Vector2(300f, 300f));
        area.GameObject.AddComponent<PanelWindow>();
        ui.UnitControlsPanel = area.GameObject.AddComponent<UIPanel>();
        var stick = Ui.CreateJoystick("Joystick", area, PictureNames.JoystickBase, PictureNames.JoystickKnob, Color.White, Color.White, 280f);
        stick.Layout().Place(Center, Vector2.Zero, new Vector2(280f, 280f), Center);
        stick.DeadZone = 0.1f;
        stick.GameObject.AddComponent<JoystickBinding>().Joystick = stick;
        ui.Joystick = stick;
        area.GameObject.SetActive(false);
    }

    /// <summary>
    /// Positions count from the area's bottom right corner, so a more negative x is further left
    /// and a larger y higher up. The shoot button's -196 clears the attack button's 176 units by
    /// 20.
    /// </summary>
    private static void BuildUnitButtons(UIManager ui, Component root)
    {
        var area = Area("UnitButtonsPanel", root, BottomRight, new Vector2(-36f, 232f), new Vector2(400f, 400f));
        area.GameObject.AddComponent<PanelWindow>();
        var panel = area.GameObject.AddComponent<UnitButtonsPanel>();
        // The main action sits under the thumb and the others ring it; no kind has both a mine and a summon
        // action, so those two share a place.
        panel.AttackButton = Action(area, Intents.AttackButton, ButtonColour.Orange, PictureNames.IconAttack, new Vector2(0f, 0f), 176f);
        panel.ShootButton = Action(area, Intents.ShootButton, ButtonColour.Blue, PictureNames.ItemBow, new Vector2(-196f, 8f), 140f);
        panel.MineButton = Action(area, Intents.MineButton, ButtonColour.Green, PictureNames.ItemPick, new Vector2(-170f, 168f), 140f);
        panel.SummonButton = Action(area, Intents.SummonButton, ButtonColour.Blue, PictureNames.ItemStaff, new Vector2(-170f, 168f), 140f);
        panel.DeselectButton = Action(area, Intents.DeselectButton, ButtonColour.Orange, PictureNames.IconClose, new Vector2(-20f, 200f), 100f);
        ui.UnitButtonsPanel = panel;
        area.GameObject.SetActive(false);
    }

    /// <summary>
    /// The intent's name is passed on only as the object's name, and IntentButton is added without
    /// any other setting, so the name has to stay the Intents constant.
    /// </summary>
    private static Button Action(RectTransform parent, string intentName, ButtonColour colour, string glyph, Vector2 position, float size)
    {
        var b = RoundButton(intentName, parent, colour, glyph, BottomRight, position, size);
        b.GameObject.AddComponent<IntentButton>();
        return b;
    }
}
