namespace Keepfall.Engine.UI;

/// <summary>The UI's per-world state: the enabled canvases, the event system and the flattened draw list.</summary>
internal sealed class UiWorld
{
    public readonly List<Canvas> Canvases = new();
    public int CanvasSerial;
    public UiEventSystem? EventSystem;
    public readonly UiDrawList DrawList = new();

    /// <summary>The UI state of a world; creating it plugs the event system into the world's input phase.</summary>
    public static UiWorld Of(World world)
    {
        var ui = world.GetState<UiWorld>();
        if (ui.EventSystem == null)
        {
            ui.EventSystem = new UiEventSystem(world, ui);
            world.AddSystem(FramePhase.Input, ui.EventSystem);
        }
        return ui;
    }
}
