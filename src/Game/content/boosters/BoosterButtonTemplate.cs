using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using static MyGame.ScreenKit;

namespace MyGame;

/// <summary>
/// The boosters panel's button: a slot with the kind's medallion, a dark copy of it that sweeps away as the kind
/// reloads, the stock on a badge and the key that casts it.
/// </summary>
internal static class BoosterButtonTemplate
{
    public const string Name = "screen/booster-button";

    public static readonly Vector2 Size = new(132f, 132f);

    /// <summary>The reload cover: the picture in a deep shade, so the icon under it reads as "not yet".</summary>
    public static readonly Color CoverTint = new(0.08f, 0.07f, 0.14f, 0.78f);

    public static GameObject Build()
    {
        var go = new GameObject("Booster Button");
        go.AddComponent<RectTransform>().SizeDelta = Size;
        var frame = go.AddComponent<Image>();
        frame.Sprite = PictureNames.Slot;
        frame.Type = ImageType.Sliced;
        var button = go.AddComponent<Button>();
        button.TargetGraphic = frame;
        button.PressedScale = 0.9f;

        var icon = Picture("BoosterIcon", button, null, Center, Vector2.Zero, new Vector2(112f, 112f));
        icon.RaycastTarget = false;
        var cover = Picture("ReloadingIndicator", button, null, Center, Vector2.Zero, new Vector2(112f, 112f), CoverTint);
        cover.RaycastTarget = false;
        cover.Type = ImageType.Filled;
        cover.FillMethod = FillMethod.Radial360;
        cover.FillOrigin = 2;
        cover.FillAmount = 0f;

        var badge = Ui.CreateImage("CountBadge", button, PictureNames.BarBack, Color.White, ImageType.Sliced);
        badge.RaycastTarget = false;
        badge.RectTransform.Place(BottomRight, new Vector2(-2f, 2f), new Vector2(58f, 42f), BottomRight);
        var count = Label("BoostersCountText", badge, "0", 30f, ScreenPalette.White, Center, new Vector2(0f, 1f), new Vector2(54f, 40f), outline: true);

        var key = Label("KeyHint", button, "", 22f, ScreenPalette.Gold, TopLeft, new Vector2(8f, -6f), new Vector2(44f, 28f), TextAnchor.MiddleLeft, outline: true);
        key.RectTransform.Pivot = new Vector2(0f, 1f);

        var booster = go.AddComponent<BoosterButton>();
        booster.BoosterIcon = icon;
        booster.ReloadingIndicator = cover;
        booster.BoostersCountText = count;
        booster.KeyHintText = key;
        return go;
    }
}
