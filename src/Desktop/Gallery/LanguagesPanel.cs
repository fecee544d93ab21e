using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using static Keepfall.Desktop.Gallery.GalleryStyle;

namespace Keepfall.Desktop.Gallery;

/// <summary>
/// The right panel: the same two lines in the game's six languages, Arabic already shaped into its presentation
/// forms and written in visual order, as the game hands it to the screen; under it a hint that fades in and out.
/// </summary>
internal static class LanguagesPanel
{
    /// <summary>Code, headline, line and whether it reads right to left.</summary>
    private static readonly (string Code, string Title, string Line, bool Rtl)[] Rows =
    [
        (LanguageCodes.English, "Victory!", "Defend the castle", false),
        (LanguageCodes.Russian, "Победа!", "Защити замок", false),
        (LanguageCodes.French, "Victoire !", "Défends le château", false),
        (LanguageCodes.German, "Sieg!", "Verteidige die Burg", false),
        (LanguageCodes.Spanish, "¡Victoria!", "Defiende el castillo", false),
        // "النصر!" and "دافع عن القلعة", joined forms in visual order.
        (LanguageCodes.Arabic, "!\uFEAE\uFEBC\uFEE8\uFEDF\uFE8D",
            "\uFE94\uFECC\uFEE0\uFED8\uFEDF\uFE8D \uFEE6\uFECB \uFECA\uFED3\uFE8D\uFEA9", true),
    ];

    public static RectTransform Build(Canvas canvas)
    {
        var corner = new Vector2(1f, 1f);
        var panel = Panel(canvas, "Languages panel", "Languages", corner, new Vector2(-24f, -196f), new Vector2(470f, 476f));
        for (int i = 0; i < Rows.Length; i++)
        {
            var (code, title, line, rtl) = Rows[i];
            float y = -58f - i * 66f;
            var badge = Ui.CreateImage("Badge " + code, panel, PictureNames.PanelDark, Color.White, ImageType.Sliced);
            badge.RaycastTarget = false;
            badge.RectTransform.Place(new Vector2(0f, 1f), new Vector2(28f, y), new Vector2(66f, 52f));
            Label(badge, "Code", code, 22f, Gold, new Vector2(0.5f, 0.5f), new Vector2(0f, 1f), new Vector2(60f, 40f), TextAnchor.MiddleCenter, bold: true);
            var anchor = rtl ? TextAnchor.MiddleRight : TextAnchor.MiddleLeft;
            var head = Label(panel, "Title " + code, title, 28f, Ink, new Vector2(0f, 1f), new Vector2(106f, y + 2f), new Vector2(330f, 30f), anchor, bold: true);
            head.RightToLeft = rtl;
            var sub = Label(panel, "Line " + code, line, 20f, Muted, new Vector2(0f, 1f), new Vector2(106f, y - 28f), new Vector2(330f, 24f), anchor);
            sub.RightToLeft = rtl;
        }
        Hint(canvas);
        return panel;
    }

    private static void Hint(Canvas canvas)
    {
        var bubble = Ui.CreateImage("Hint", canvas, PictureNames.Bubble, Color.White, ImageType.Sliced);
        bubble.RaycastTarget = false;
        bubble.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-40f, -694f), new Vector2(430f, 118f));
        bubble.GameObject.AddComponent<CanvasGroup>();
        bubble.GameObject.AddComponent<FadePulse>();
        Picture(bubble, "Hand", PictureNames.HandPointer, new Vector2(0f, 0.5f), new Vector2(18f, 10f), new Vector2(74f, 74f)).RectTransform.Pivot = new Vector2(0f, 0.5f);
        var text = Label(bubble, "Text", "Push the stick to look along the field", 22f, Ink, new Vector2(0f, 0.5f), new Vector2(100f, 10f), new Vector2(306f, 70f), bold: true);
        text.RectTransform.Pivot = new Vector2(0f, 0.5f);
        text.Wrap = true;
    }
}
