using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The battle screen's side of the camera: it tells the camera how much of the bottom of the window the HUD
/// covers, so the walking ground stays above the training buttons at every window shape and zoom, and it offers
/// the jumps of the keys and the minimap (own castle, front line, enemy castle, any point of the field).
/// </summary>
public sealed class BattleCameraControl : Behaviour
{
    /// <summary>The screen's canvas; its scale turns <see cref="HudBottom"/> into window pixels.</summary>
    public Canvas? Canvas;

    /// <summary>Canvas units the HUD covers at the bottom of the window.</summary>
    public float HudBottom;

    private GameLogicManager? logic;
    private PanZoomCamera? pan;

    protected override void Update()
    {
        var p = Pan();
        if (p == null) return;
        var w = World.Current;
        float scale = Canvas.IsAlive() ? Canvas.ScaleFor(w.ScreenWidth, w.ScreenHeight) : 1f;
        p.GroundInsetPixels = HudBottom * scale;
    }

    /// <summary>
    /// Eases the view to centre on <paramref name="x"/> along the battle line (within the pan limits). A unit under
    /// direct control is let go first: the camera would only glide back to it.
    /// </summary>
    public void LookAt(float x)
    {
        var p = Pan();
        var l = Logic();
        if (p == null) return;
        if (l != null && l.SelectedUnit.IsAlive()) l.DeselectUnit();
        p.SetTarget(new Vector2(x, p.TargetPosition.Y), p.TargetSize);
    }

    /// <summary>Moves the view along the battle line by <paramref name="views"/> of its own width.</summary>
    public void PanByViews(float views)
    {
        var p = Pan();
        var l = Logic();
        var cam = l != null ? l.MainCamera : null;
        if (p == null || !cam.IsAlive() || views == 0f) return;
        float width = 2f * p.TargetSize * cam.Aspect;
        p.SetTarget(new Vector2(p.TargetPosition.X + views * width, p.TargetPosition.Y), p.TargetSize);
    }

    public void JumpToOwnCastle()
    {
        var l = Logic();
        if (l != null && CastleX(l.Player) is { } x) LookAt(x);
    }

    public void JumpToEnemyCastle()
    {
        var l = Logic();
        if (l != null && CastleX(l.Enemy) is { } x) LookAt(x);
    }

    public void JumpToFront()
    {
        var l = Logic();
        if (l != null && FrontLineX(l) is { } x) LookAt(x);
    }

    /// <summary>Where a side's castle stands, or, for a side without one, where its units come from.</summary>
    public static float? CastleX(GameActor? side)
    {
        if (!side.IsAlive()) return null;
        if (side.Tower.IsAlive()) return side.Tower.Transform.Position.X;
        return side.UnitsSpawnPoint.IsAlive() ? side.UnitsSpawnPoint.Position.X : null;
    }

    /// <summary>
    /// Where the armies meet: halfway between the player's foremost unit and the enemy's foremost one; with only
    /// one army on the field, its foremost unit; with none, halfway between the castles.
    /// </summary>
    public static float? FrontLineX(GameLogicManager logic)
    {
        var player = Foremost(logic.Player, towardsPositive: true);
        var enemy = Foremost(logic.Enemy, towardsPositive: false);
        if (player is { } a && enemy is { } b) return (a + b) * 0.5f;
        var single = player ?? enemy;
        if (single is { } one) return one;
        var own = CastleX(logic.Player);
        var far = CastleX(logic.Enemy);
        return own is { } o && far is { } f ? (o + f) * 0.5f : own ?? far;
    }

    /// <summary>The x of the side's living unit on the field nearest the other side (the player's attack towards +x).</summary>
    private static float? Foremost(GameActor? side, bool towardsPositive)
    {
        if (!side.IsAlive()) return null;
        float? best = null;
        var units = side.Units;
        for (int i = 0; i < units.Count; i++)
        {
            var u = units[i];
            if (!u.IsAlive() || !u.IsAlive || !u.GameObject.ActiveInHierarchy) continue;
            float x = u.Transform.Position.X;
            if (best is not { } b || (towardsPositive ? x > b : x < b)) best = x;
        }
        return best;
    }

    private GameLogicManager? Logic()
    {
        if (!logic.IsAlive()) logic = ServiceLocator.GetService<GameLogicManager>(false);
        return logic;
    }

    private PanZoomCamera? Pan()
    {
        if (pan.IsAlive()) return pan;
        var l = Logic();
        var cam = l != null ? l.MainCamera : null;
        return pan = cam.IsAlive() ? cam.GetComponent<PanZoomCamera>() : null;
    }
}
