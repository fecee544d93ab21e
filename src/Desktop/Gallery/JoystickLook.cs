using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace Keepfall.Desktop.Gallery;

/// <summary>Moves the camera sideways while the on-screen stick is pushed, within a short stretch either side.</summary>
internal sealed class JoystickLook : Behaviour
{
    private Joystick stick = null!;
    private float home;

    public Camera? Camera { get; set; }

    /// <summary>World units per second at full push.</summary>
    public float Speed { get; set; } = 4f;

    /// <summary>How far from where it started the camera may go.</summary>
    public float Reach { get; set; } = 4f;

    protected override void Awake() => stick = GetComponent<Joystick>()!;

    protected override void Start() => home = Camera != null ? Camera.Transform.Position.X : 0f;

    protected override void Update()
    {
        if (Camera == null || !stick.IsTouched) return;
        var p = Camera.Transform.Position;
        float x = Math.Clamp(p.X + stick.Direction.X * Speed * Time.UnscaledDeltaTime, home - Reach, home + Reach);
        if (x != p.X) Camera.Transform.Position = p with { X = x };
    }
}
