using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Makes a world object tappable: <see cref="Clicked"/> is raised when a press and its release both land on the
/// object's collision shape as the camera shows it, the pointer barely moved in between (a pan is not a tap),
/// and neither landed on the UI. Of several objects under the pointer, the one nearest to it wins.
/// </summary>
public sealed class ObjectButton : Behaviour
{
    /// <summary>The shape that takes the taps; the first solid collider on the object when not set.</summary>
    public Collider? Shape;

    /// <summary>Reference pixels (of a 1080-high screen) added around the shape, so thin figures are easy to hit.</summary>
    public float Padding = 18f;

    public event Action Clicked = static () => { };

    protected override void Awake()
    {
        if (Shape != null) return;
        var colliders = new List<Collider>(4);
        GameObject.GetComponents(colliders);
        foreach (var c in colliders) if (!c.IsTrigger) { Shape = c; break; }
        Shape ??= colliders.Count > 0 ? colliders[0] : null;
    }

    protected override void OnEnable() => ObjectButtonTaps.Of(World.Current).Buttons.Add(this);

    protected override void OnDisable() => ObjectButtonTaps.Of(World.Current).Buttons.Remove(this);

    /// <summary>Raises <see cref="Clicked"/> as a tap would (scripts, tests).</summary>
    public void InvokeClick() => Clicked();
}
