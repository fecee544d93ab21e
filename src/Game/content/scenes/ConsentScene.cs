/*
 * Builds the consent screen: a backdrop, a GDPR component on the canvas, and three windows, one
 * for the question and one for each answer. Build leaves all three windows hidden and hands them
 * to the GDPR component, whose methods are the click handlers of every button. Accept and Decline
 * call OpenY and OpenN, and Play in either answer window calls StartGame.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using static MyGame.MenuKit;
using static MyGame.ScreenKit;

namespace MyGame;

/// <summary>
/// The first scene: the consent question for the players it concerns, over the game's colours. For everyone else
/// it lasts one frame and gives way to the main menu.
/// </summary>
public static class ConsentScene
{
    public static void Build(Scene scene)
    {
        // The value is discarded; the property is read only for what reading it sets off, so this
        // is not a dead line.
        _ = ScenesLoadingManager.Instance;
        // Written back when missing, so the setting shows in the preference file for whoever wants to set it.
        if (!PlayerPrefs.HasKey(ConsentSettings.LocationServiceKey)) PlayerPrefs.SetString(ConsentSettings.LocationServiceKey, "");

        var canvas = Ui.CreateCanvas("Consent Screen", 0);
        var back = Ui.CreateImage("Background", canvas, null, LoadingScene.Background);
        back.RectTransform.Stretch();
        Picture("Badge", canvas, PictureNames.AppIcon, Center, new Vector2(0f, 0f), new Vector2(260f, 260f), new Color(1f, 1f, 1f, 0.25f));
        var gdpr = canvas.GameObject.AddComponent<GDPR>();
        gdpr.linq = PlayerPrefs.GetString(ConsentSettings.LocationServiceKey, "");

        // The outer object q gets the UIPanel and is switched on and off; the contents go into the
        // inner window.
        var (q, qWindow, _) = FittedModal("PanelQ", canvas, Word("Your privacy"));
        Paragraph("Question", qWindow, Word("We would like to collect anonymous data about how the game is played, to make it better. Do you agree?"), 40f, 860f);
        var answers = Row("Answers", qWindow, 30f);
        // The handlers are bound to the gdpr object, not to its panels, so they can be attached
        // before the panel fields are set below.
        WideButton("AcceptButton", answers, ButtonColour.Green, Word("Accept"), PictureNames.IconCheck, Center, Vector2.Zero, new Vector2(380f, 112f), 44f).Clicked += gdpr.OpenY;
        WideButton("DeclineButton", answers, ButtonColour.Orange, Word("Decline"), PictureNames.IconClose, Center, Vector2.Zero, new Vector2(380f, 112f), 44f).Clicked += gdpr.OpenN;
        WideButton("LearnMoreButton", qWindow, ButtonColour.Blue, Word("Privacy policy"), null, Center, Vector2.Zero, new Vector2(420f, 90f), 36f).Clicked += gdpr.LearnMore;
        gdpr.PanelQ = q.AddComponent<UIPanel>();
        q.SetActive(false);

        gdpr.PanelY = Answer(canvas, "PanelY", Word("Thank you"), Word("Your choice is saved. Have a good battle!"), gdpr);
        gdpr.PanelN = Answer(canvas, "PanelN", Word("No problem"), Word("Your choice is saved. The game plays exactly the same."), gdpr);

        // Both settings belong to the shared Current object, so they are set here outright instead
        // of relying on what it held before.
        KeyboardNavigation.Current.Enabled = true;
        KeyboardNavigation.Current.ArrowsNeedFocus = false;
    }

    /// <summary>
    /// Builds one answer window, already hidden. The two answers differ only in name and text, so a
    /// change here reaches both.
    /// </summary>
    private static UIPanel Answer(Canvas canvas, string name, string caption, string message, GDPR gdpr)
    {
        var (panel, window, _) = FittedModal(name, canvas, caption);
        Paragraph("Message", window, message, 40f, 760f);
        WideButton("PlayButton", window, ButtonColour.Green, Word("Play"), PictureNames.IconPlay, Center, Vector2.Zero, new Vector2(420f, 112f), 48f).Clicked += gdpr.StartGame;
        var ui = panel.AddComponent<UIPanel>();
        panel.SetActive(false);
        return ui;
    }
}
