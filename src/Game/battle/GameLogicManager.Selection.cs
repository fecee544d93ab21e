using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

public sealed partial class GameLogicManager
{
    /// <summary>
    /// Takes a player unit under direct control: its controls appear and the camera follows it. While one unit
    /// is selected another cannot be taken over.
    /// </summary>
    public void SelectUnit(BattleUnit unit)
    {
        if (unit != null) CommandLog?.OnSelect(unit);
        if (unit == null || AliveExtensions.IsAlive(SelectedUnit)) return;
        SelectedUnit = unit;
        unit.Selected = true;
        var ui = UI;
        ui?.UnitControlsPanel?.Show();
        ui?.UnitButtonsPanel?.Show(unit.Data);
        FocusCameraOnObject(unit.GameObject, true);
    }

    /// <summary>
    /// Releases the unit under direct control and gives the camera back to the player. The joystick's last push is
    /// dropped, so the next unit taken over does not walk off by itself; when the unit died, its controls leave the
    /// screen at once rather than fading over a corpse.
    /// </summary>
    public void DeselectUnit()
    {
        if (SelectedUnit is null) return;
        CommandLog?.OnDeselect();
        var unit = SelectedUnit;
        bool dead = !AliveExtensions.IsAlive(unit) || !unit.IsAlive;
        if (AliveExtensions.IsAlive(unit)) unit.Selected = false;
        SelectedUnit = null;
        CancelCameraFocus();
        Channels.JoystickDirection.v2Value = Vector2.Zero;
        var ui = UI;
        HideControls(ui?.UnitControlsPanel, dead);
        HideControls(ui?.UnitButtonsPanel, dead);
    }

    private static void HideControls(UIPanel? panel, bool atOnce)
    {
        if (panel == null) return;
        if (atOnce && panel.GetComponent<PanelWindow>() is { } window) window.SetOpenImmediate(false);
        panel.Hide();
    }

    /// <summary>The camera follows <paramref name="targetObject"/>; with <paramref name="disableCameraControl"/> the player cannot pan sideways meanwhile.</summary>
    public void FocusCameraOnObject(GameObject targetObject, bool disableCameraControl)
    {
        if (disableCameraControl) SetHorizontalPanning(false);
        if (smoothFollow == null || targetObject == null) return;
        smoothFollow.Enabled = true;
        smoothFollow.Target = targetObject.Transform;
    }

    /// <summary>Gives the camera back to the player's panning.</summary>
    public void CancelCameraFocus()
    {
        SetHorizontalPanning(true);
        if (smoothFollow != null) smoothFollow.Enabled = false;
    }

    private void SetHorizontalPanning(bool on)
    {
        if (panZoomCamera != null) panZoomCamera.SetIsAxisEnabled(PanZoomAxis.RIGHT, on);
    }
}
