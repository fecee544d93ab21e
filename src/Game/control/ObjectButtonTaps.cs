using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The world's tap detection for <see cref="ObjectButton"/>s, worked out once per frame in the input phase (after
/// the UI has had the pointer): where the press began, whether it began on the UI, and which button a release hits,
/// whose click is raised there and then.
/// </summary>
internal sealed class ObjectButtonTaps : IInputPhaseHandler
{
    private sealed class Holder { public ObjectButtonTaps? Taps; }

    /// <summary>Reference pixels (of a 1080-high screen) the pointer may travel between press and release.</summary>
    public const float TapTolerance = 28f;

    public readonly List<ObjectButton> Buttons = new(64);
    private int frame = -1;
    private Vector2 pressPosition;
    private bool pressValid;

    /// <summary>The button tapped this frame, or null.</summary>
    public ObjectButton? Tapped { get; private set; }

    public static ObjectButtonTaps Of(World world)
    {
        var holder = world.GetState<Holder>();
        if (holder.Taps == null)
        {
            holder.Taps = new ObjectButtonTaps();
            InputPhase.Of(world).Add(holder.Taps);
        }
        return holder.Taps;
    }

    void IInputPhaseHandler.OnInputPhase()
    {
        Refresh();
        var tapped = Tapped;
        if (tapped != null && tapped.IsActiveAndEnabled) tapped.InvokeClick();
    }

    public void Refresh()
    {
        int now = Time.FrameCount;
        if (now == frame) return;
        frame = now;
        Tapped = null;
        var pos = Input.MousePosition;
        if (Input.GetMouseButtonDown(0))
        {
            pressPosition = pos;
            pressValid = !OverUI(pos);
        }
        if (!Input.GetMouseButtonUp(0) || !pressValid) return;
        pressValid = false;
        float scale = Application.ScreenHeight / 1080f;
        if (OverUI(pos) || Vector2.Distance(pos, pressPosition) > TapTolerance * scale) return;
        Tapped = Pick(pos, scale);
    }

    private static bool OverUI(Vector2 pos) => UiEventSystem.Current.PointerConsumedByUI || Utils.IsPointerOverUIObject(pos);

    /// <summary>The button whose shape, as drawn, holds the point; the nearest to it when several do.</summary>
    private ObjectButton? Pick(Vector2 screen, float scale)
    {
        var camera = Camera.Main;
        if (camera == null) return null;
        ObjectButton? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < Buttons.Count; i++)
        {
            var b = Buttons[i];
            if (!b.IsActiveAndEnabled || !b.Shape.IsAlive() || !b.Shape.Enabled) continue;
            var bounds = b.Shape.Bounds;
            if (!ScreenRect(camera, bounds, b.Padding * scale, out var min, out var max)) continue;
            if (screen.X < min.X || screen.X > max.X || screen.Y < min.Y || screen.Y > max.Y) continue;
            float d = Vector2.DistanceSquared(screen, (min + max) * 0.5f);
            if (d < bestDistance) { bestDistance = d; best = b; }
        }
        return best;
    }

    /// <summary>The screen rectangle (origin top-left) that covers the box as the camera draws it, grown by <paramref name="pad"/>.</summary>
    private static bool ScreenRect(Camera camera, Bounds bounds, float pad, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var lo = bounds.Min;
        var hi = bounds.Max;
        for (int corner = 0; corner < 8; corner++)
        {
            var p = new Vector3((corner & 1) == 0 ? lo.X : hi.X, (corner & 2) == 0 ? lo.Y : hi.Y, (corner & 4) == 0 ? lo.Z : hi.Z);
            var s = camera.WorldToScreenPoint(p);
            if (s.Z < 0f) return false;
            var xy = new Vector2(s.X, s.Y);
            min = Vector2.Min(min, xy);
            max = Vector2.Max(max, xy);
        }
        min -= new Vector2(pad);
        max += new Vector2(pad);
        return true;
    }
}
