/*
 * Aims the battle camera along the X axis, either at once on the midpoint between the two sides'
 * origins or gradually on the mean position of their living units. Both paths need the logic field
 * to be set and share one cached camera lookup.
 */
using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

public sealed partial class BattleCrowd
{
    /// <summary>The view opens on the middle of the field, zoomed out as far as the player may.</summary>
    private void LookAtMiddle()
    {
        var pan = PanZoom();
        var a = logic!.Player != null ? Origin(logic.Player) : null;
        var b = logic.Enemy != null ? Origin(logic.Enemy) : null;
        if (pan == null || a == null || b == null) return;
        float x = (a.Position.X + b.Position.X) * 0.5f;
        pan.SetTarget(new Vector2(x, pan.TargetPosition.Y), pan.MaxSize);
        pan.SnapToTarget();
    }

    /// <summary>Eases the view toward the middle of both armies, unless the player is dragging it.</summary>
    private void FollowFight()
    {
        var pan = PanZoom();
        if (pan == null || pan.IsDragging) return;
        float sum = 0f;
        int n = 0;
        Add(logic!.Player, ref sum, ref n);
        Add(logic.Enemy, ref sum, ref n);
        // With no living units the view keeps its target, and the division below never sees zero.
        if (n == 0) return;
        // The mean is per unit, so the larger army pulls harder: units at 0, 0 and 30 give 10, not
        // 15.
        pan.SetTarget(new Vector2(sum / n, pan.TargetPosition.Y), pan.TargetSize);
    }

    private static void Add(GameActor? side, ref float sum, ref int n)
    {
        if (!AliveExtensions.IsAlive(side)) return;
        var units = side.Units;
        for (int i = 0; i < units.Count; i++)
        {
            if (!AliveExtensions.IsAlive(units[i]) || !units[i].IsAlive) continue;
            sum += units[i].Transform.Position.X;
            n++;
        }
    }

    /// <summary>
    /// A failed lookup is stored as null, so the next call tries again.
    /// </summary>
    private PanZoomCamera? PanZoom()
    {
        if (AliveExtensions.IsAlive(panZoom)) return panZoom;
        var camera = logic != null ? logic.MainCamera : null;
        return panZoom = AliveExtensions.IsAlive(camera) ? camera.GetComponent<PanZoomCamera>() : null;
    }
}
