using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>Writes the on-screen joystick's direction into `JoystickDirection` when it is touched, moved and released.</summary>
public sealed class JoystickBinding : Behaviour
{
    public Joystick? Joystick;

    private Action<Vector2>? write;

    protected override void Awake() => Joystick ??= GetComponent<Joystick>();

    protected override void OnEnable()
    {
        if (Joystick == null) return;
        write ??= Write;
        Joystick.Touched += write;
        Joystick.Released += write;
    }

    protected override void OnDisable()
    {
        if (Joystick != null && write != null)
        {
            Joystick.Touched -= write;
            Joystick.Released -= write;
        }
        // A stick hidden while held leaves the unit standing.
        var value = Channels.JoystickDirection;
        if (value.v2Value != Vector2.Zero) value.v2Value = Vector2.Zero;
    }

    private static void Write(Vector2 direction) => Channels.JoystickDirection.v2Value = direction;
}
