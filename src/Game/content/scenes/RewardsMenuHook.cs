using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using static MyGame.ScreenKit;

namespace MyGame;

/// <summary>
/// What the reward screens add to the main menu: the daily bonus panel, which opens by itself when today's
/// bonus waits, and its gift button beside the options, marked while a bonus can be taken.
/// </summary>
public static partial class MainMenuHooks
{
    static partial void BuildExtras(MainMenu menu, RectTransform screen)
    {
        var holder = EngineObject.Instantiate(DailyBonusTemplates.Panel, screen.Transform);
        var panel = holder.GetComponentInChildren<DailyBonusPanel>(includeInactive: true)!;
        menu.extraPanels.Add(panel);

        var button = RoundButton("DailyBonusButton", screen, ButtonColour.Green, PictureNames.IconGift, TopRight, new Vector2(-300f, -28f), 110f);
        button.Clicked += panel.Show;
        var mark = Picture("Waiting", button, PictureNames.CountBadge, TopRight, new Vector2(10f, 10f), new Vector2(50f, 50f), new Color(1f, 0.45f, 0.3f, 1f));
        Label("Mark", mark, "!", 34f, ScreenPalette.White, Center, new Vector2(0f, 1f), new Vector2(40f, 44f));
        panel.waitingMark = mark.GameObject;
    }
}
