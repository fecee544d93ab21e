using Keepfall.Engine;

namespace MyGame;

public sealed partial class GameLogicManager
{
    /// <summary>
    /// Takes a player unit under direct control: its controls appear and the camera follows it. While one unit
    /// is selected another cannot be taken over.
    /// </summary>
    public void SelectUnit(BattleUnit unit)
    {
        if (unit == null || AliveExtensions.IsAlive(SelectedUnit)) return;
        SelectedUnit = unit;
        unit.Selected = true;
        var ui = UI;
        ui?.UnitControlsPanel?.Show();
        ui?.UnitButtonsPanel?.Show(unit.Data);
        FocusCameraOnObject(unit.GameObject, true);
    }

    /// <summary>Releases the unit under direct control and gives the camera back to the player.</summary>
    public void DeselectUnit()
    {
        if (SelectedUnit is null) return;
        if (AliveExtensions.IsAlive(SelectedUnit)) SelectedUnit.Selected = false;
        SelectedUnit = null;
        CancelCameraFocus();
        var ui = UI;
        ui?.UnitControlsPanel?.Hide();
        ui?.UnitButtonsPanel?.Hide();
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
