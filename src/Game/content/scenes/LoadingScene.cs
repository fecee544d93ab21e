using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using static MyGame.ScreenKit;

namespace MyGame;

/// <summary>
/// The loading scene: a full screen of its own over whatever is below (it also covers the menu's first start),
/// the game's badge and name, and a bar that fills while the next scene comes.
/// </summary>
public static class LoadingScene
{
    /// <summary>Over every other screen.</summary>
    public const int SortOrder = 900;

    public static readonly Color Background = new(0.09f, 0.12f, 0.2f, 1f);

    public static void Build(Scene scene)
    {
        var canvas = Ui.CreateCanvas("Loading Screen", SortOrder);
        var back = Ui.CreateImage("Background", canvas, null, Background);
        back.RectTransform.Stretch();
        var column = Area("Column", canvas, Center, new Vector2(0f, 0f), new Vector2(900f, 10f));
        var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 28f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        column.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        Picture("Badge", column, PictureNames.AppIcon, Center, Vector2.Zero, new Vector2(220f, 220f));
        Label("Title", column, Word("Keepfall"), 110f, ScreenPalette.Gold, Center, Vector2.Zero, new Vector2(900f, 130f), outline: true);
        var bar = Frame("ProgressBar", column, PictureNames.BarBack, Center, Vector2.Zero, new Vector2(720f, 56f));
        bar.RaycastTarget = false;
        var fill = Ui.CreateImage("Fill", bar, PictureNames.BarFillGold, Color.White, ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch(8f);
        var progress = bar.GameObject.AddComponent<ProgressBar>();
        progress.progressBarBackground = bar;
        progress.progressBarScale = fill;
        Label("Caption", column, Word("Loading..."), 44f, ScreenPalette.White, Center, Vector2.Zero, new Vector2(900f, 60f), bold: false);

        canvas.GameObject.AddComponent<LoadingScreen>().progressBar = progress;
    }

    private static string Word(string key) => CSVLocalizationManager.Instance.GetWord(key);
}
