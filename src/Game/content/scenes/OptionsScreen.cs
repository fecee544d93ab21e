/*
 * Builds the options window from the shared menu pieces and hands its controls to an OptionsPanel
 * on the window's root. Nothing here attaches a click handler or reads a setting: the two toggles,
 * the language buttons and the close button are only stored in the panel's fields. The caller gets
 * the panel switched off and has to activate it to show it.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using static MyGame.MenuKit;
using static MyGame.ScreenKit;

namespace MyGame;

/// <summary>The options panel, the same in the menu and over a paused battle: the music and sound switches and the six languages.</summary>
internal static class OptionsScreen
{
    /// <summary>
    /// Runs parallel to LanguageCodes.All: name i is the caption of the button for code i. Reorder
    /// the two together; a code without a name here makes the loop in Build run past the end of
    /// this array.
    /// </summary>
    private static readonly string[] LanguageNames = ["English", "Русский", "Français", "Deutsch", "Español", "العربية"];

    public static OptionsPanel Build(RectTransform parent, bool inBattle)
    {
        var (go, window, _) = FittedModal("OptionsPanel", parent, Word("Options"));
        var panel = go.AddComponent<OptionsPanel>();
        var switches = Row("Switches", window, 60f);
        panel.musicToggle = Switch(switches, "MusicToggle", PictureNames.IconMusicOn, Word("Music"));
        panel.soundToggle = Switch(switches, "SoundToggle", PictureNames.IconSoundOn, Word("Sound"));
        Caption("LanguageCaption", window, Word("Language"), 40f, ScreenPalette.InkSoft);
        var grid = Ui.Create("Languages", window);
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(300f, 96f);
        layout.Spacing = new Vector2(20f, 18f);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        var gridFit = grid.GameObject.AddComponent<ContentSizeFitter>();
        // The fitter sizes the grid to its cells: six buttons in three columns give 3 x 300 + 2 x
        // 20 = 940 wide and 2 x 96 + 18 = 210 high.
        gridFit.HorizontalFit = gridFit.VerticalFit = FitMode.PreferredSize;
        var buttons = new Button[LanguageCodes.All.Count];
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = WideButton("Language " + LanguageCodes.All[i], grid, ButtonColour.Blue, LanguageNames[i], null, Center, Vector2.Zero, new Vector2(300f, 96f), 38f);
            buttons[i] = b;
        }
        // The array keeps the order of LanguageCodes.All, so a button's index is also its
        // language's index.
        panel.languageButtons = buttons;
        // A battle's screen is not built again: there the new language waits for the next screen, and says so.
        if (inBattle) Paragraph("LanguageNote", window, Word("A new language shows from the next screen."), 30f, 900f, ScreenPalette.InkSoft);
        panel.closeButton = WideButton("CloseButton", window, ButtonColour.Green, Word("OK"), PictureNames.IconCheck, Center, Vector2.Zero, new Vector2(340f, 112f), 44f);
        go.SetActive(false);
        return panel;
    }

    /// <summary>An on/off switch with its picture and name.</summary>
    private static Toggle Switch(RectTransform parent, string name, string icon, string caption)
    {
        var item = Row(name + "Item", parent, 18f);
        Picture("Icon", item, icon, Center, Vector2.Zero, new Vector2(80f, 80f), ScreenPalette.Ink);
        Caption("Caption", item, caption, 42f);
        var toggle = Ui.CreateToggle(name, item, PictureNames.ToggleOff, PictureNames.ToggleOn, Color.White, Color.White);
        toggle.Layout().SizeDelta = new Vector2(150f, 80f);
        return toggle;
    }
}
