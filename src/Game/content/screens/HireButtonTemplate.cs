/*
 * Builds a single training button and hands its parts to a HireUnitButton, which works them from
 * then on. GameContent registers Build under Name, so the tree is made through the template
 * registry. The result carries no unit data: the figure has no sprite, the price reads 0, and the
 * queue count and key are empty until they are filled in.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using static MyGame.ScreenKit;

namespace MyGame;

/// <summary>
/// The training button: a tan slot with the kind's figure, its price under a coin, the queue count on a red
/// badge, a shade that drains as the unit trains, the remove button at the corner and the key that trains it.
/// </summary>
internal static class HireButtonTemplate
{
    public const string Name = "screen/hire-unit-button";

    public static readonly Vector2 Size = new(150f, 172f);

    public static GameObject Build()
    {
        var go = new GameObject("Hire Unit Button");
        go.AddComponent<RectTransform>().SizeDelta = Size;
        var frame = go.AddComponent<Image>();
        frame.Sprite = PictureNames.Slot;
        frame.Type = ImageType.Sliced;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = frame;

        var icon = Picture("UnitIcon", button, null, TopCenter, new Vector2(0f, -10f), new Vector2(124f, 112f));
        var shade = Ui.CreateImage("ReloadingIndicator", button, null, ScreenPalette.TrainingShade, ImageType.Filled);
        shade.RaycastTarget = false;
        shade.FillMethod = FillMethod.Vertical;
        shade.FillOrigin = 0;
        // Zero fill means no shade is drawn, so a fresh button looks ready.
        shade.FillAmount = 0f;
        shade.RectTransform.Stretch(8f);

        var costBar = Frame("CostBar", button, PictureNames.BarBack, BottomCenter, new Vector2(0f, 8f), new Vector2(134f, 44f));
        costBar.RaycastTarget = false;
        Picture("Coin", costBar, PictureNames.Coin, new Vector2(0f, 0.5f), new Vector2(4f, 0f), new Vector2(38f, 38f)).RectTransform.Pivot = new Vector2(0f, 0.5f);
        var cost = Label("UnitCostText", costBar, "0", 30f, ScreenPalette.Gold, new Vector2(1f, 0.5f), new Vector2(-8f, 1f), new Vector2(86f, 40f), TextAnchor.MiddleRight);
        cost.RectTransform.Pivot = new Vector2(1f, 0.5f);

        var badge = Ui.CreateImage("QueueBadge", button, PictureNames.BarFillRed, Color.White, ImageType.Sliced);
        badge.RaycastTarget = false;
        badge.RectTransform.Place(TopRight, new Vector2(-4f, -4f), new Vector2(52f, 48f), TopRight);
        var queue = Label("QueueLengthText", badge, "", 32f, ScreenPalette.White, Center, new Vector2(0f, 1f), new Vector2(48f, 44f), outline: true);
        // The count is a child of the badge, so hiding the badge hides both. HireUnitButton gets
        // the badge apart from the text for this reason.
        badge.GameObject.SetActive(false);

        var key = Label("KeyHint", button, "", 24f, ScreenPalette.White, TopLeft, new Vector2(12f, -8f), new Vector2(30f, 30f), outline: true);

        // A button inside a button: it is a child of the training button but has its own click.
        // The offset of -14, 14 pushes it out past the top left corner.
        var remove = RoundButton("RemoveUnitButton", button, ButtonColour.Orange, PictureNames.IconClose, TopLeft, new Vector2(-14f, 14f), 58f);

        // Added after the parts exist, since its fields need them. A new part must be assigned
        // here too, or the component cannot reach it.
        var hire = go.AddComponent<HireUnitButton>();
        hire.UnitIcon = icon;
        hire.ReloadingIndicator = shade;
        hire.QueueLengthText = queue;
        hire.UnitCostText = cost;
        hire.RemoveUnitButton = remove;
        hire.HireButton = button;
        hire.KeyHintText = key;
        hire.QueueBadge = badge.GameObject;
        return go;
    }
}
