using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

public static partial class GameContent
{
    static partial void RegisterScreens(TemplateRegistry templates)
    {
        templates.Register(BattleScreen.Template, BattleScreen.Build);
        templates.Register(HireButtonTemplate.Name, HireButtonTemplate.Build);
    }
}

public static partial class BattleSceneHooks
{
    static partial void BuildBattleScreen(Scene scene)
    {
        // The word table is made outside the screen's tree: it outlives the battle.
        _ = CSVLocalizationManager.Instance;
        EngineObject.Instantiate(BattleScreen.Template);
    }
}

/// <summary>
/// The battle screen: the HUD over the battlefield, the controls of a selected unit, the panels that open around
/// the battle, and the input that reaches the battlefield (taps on units, drags, keys). It is one template, so
/// every part is wired before any of it wakes.
/// </summary>
public static class BattleScreen
{
    public const string Template = "screen/battle";

    /// <summary>Drawn above the world's texts and bars.</summary>
    public const int SortOrder = 10;

    public static GameObject Build()
    {
        var canvas = Ui.CreateCanvas("Battle Screen", SortOrder);
        var ui = canvas.GameObject.AddComponent<UIManager>();
        ui.Canvas = canvas;
        var hud = Ui.Create("HUD", canvas);
        hud.Stretch();
        BattleHud.Build(ui, hud);
        BattleControls.Build(ui, hud);
        BoosterScreen.Build(ui, hud);
        var panels = Ui.Create("Panels", canvas);
        panels.Stretch();
        BattlePanels.Build(ui, panels);

        var input = new GameObject("Battle Input");
        input.Transform.SetParent(canvas.Transform, false);
        input.AddComponent<TouchController>().relativeToScreenSize = true;
        input.AddComponent<UnitTapSelection>();
        var view = input.AddComponent<BattleCameraControl>();
        view.Canvas = canvas;
        view.HudBottom = BattleControls.LaneInset;
        input.AddComponent<BattleKeyboard>();
        input.AddComponent<BattlePad>();
        input.AddComponent<PadHints>();
        input.AddComponent<BoosterKeys>();
        return canvas.GameObject;
    }
}
