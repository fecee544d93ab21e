using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using static MyGame.ScreenKit;

namespace MyGame;

/// <summary>
/// The boosters on the battle screen: a round button at the bottom right corner, and the panel it opens, a tray
/// of one button per kind laid over the training row so nothing covers the battle line. The tray's right end is
/// left free for the shop and video buttons.
/// </summary>
internal static class BoosterScreen
{
    /// <summary>Inner margin of the tray around its row of buttons.</summary>
    private const float Padding = 22f;

    public static void Build(UIManager ui, Component root)
    {
        var kinds = GameDataManager.Instance.BoostersData?.Boosters;
        int n = kinds?.Count ?? 0;
        var size = BoosterButtonTemplate.Size;
        const float spacing = 12f;
        float row = n <= 0 ? size.X : n * size.X + (n - 1) * spacing;

        var tray = Frame("BoostersPanel", root, PictureNames.PanelDark, BottomLeft, new Vector2(28f, 22f), new Vector2(row + 2f * Padding, size.Y + 2f * Padding));
        tray.RectTransform.Pivot = new Vector2(0f, 0f);
        var window = tray.GameObject.AddComponent<PanelWindow>();
        window.ClosedScale = 0.92f;
        var rowArea = Area("Buttons", tray, new Vector2(0f, 0.5f), new Vector2(Padding, 0f), new Vector2(row, size.Y), new Vector2(0f, 0.5f));
        var panel = tray.GameObject.AddComponent<BoostersPanel>();
        panel.ButtonPrefab = BoosterButtonTemplate.Name;
        panel.ButtonSize = size;
        panel.Spacing = spacing;
        panel.ButtonsParent = rowArea;
        ui.BoostersPanel = tray.GameObject;
        BattleShopButtons.Build(ui, root, tray.RectTransform);

        var open = RoundButton("BoostersButton", root, ButtonColour.Blue, PictureNames.IconBoosters, BottomRight, new Vector2(-36f, 30f), 150f);
        open.Clicked += panel.Toggle;
        var hint = Label("KeyHint", open, "B", 26f, ScreenPalette.Gold, TopLeft, new Vector2(14f, -8f), new Vector2(36f, 32f), outline: true);
        hint.RaycastTarget = false;
        ui.BoostersButton = open;
        open.GameObject.AddComponent<HiddenWhenViewed>();
    }
}
