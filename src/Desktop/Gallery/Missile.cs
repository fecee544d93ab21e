using System.Numerics;
using Keepfall.Engine;

namespace Keepfall.Desktop.Gallery;

/// <summary>
/// An arrow, spear, bullet or spell a gallery figure looses: it flies a short arc from the hand with its trail and
/// ends in a puff. One per figure, reused for every shot.
/// </summary>
internal sealed class Missile : Behaviour
{
    private SpriteRenderer look = null!;
    private TrailRenderer? trail;
    private Vector3 from;
    private float facing = 1f, age = float.MaxValue;

    /// <summary>World units it travels along x.</summary>
    public float Range { get; set; } = 3.2f;

    /// <summary>Height of the arc's top above the straight line.</summary>
    public float Arc { get; set; } = 0.6f;

    /// <summary>Seconds in the air.</summary>
    public float FlightTime { get; set; } = 0.55f;

    /// <summary>Plays where it lands.</summary>
    public ParticleEffect? Impact { get; set; }

    /// <summary>Called with the world point where it lands.</summary>
    public Action<Vector3>? Landed { get; set; }

    /// <summary>Where it leaves from, in its parent's frame (the hand it rests at unless moved).</summary>
    public Vector3 From { get => from; set => from = value; }

    protected override void Awake()
    {
        look = GetComponent<SpriteRenderer>()!;
        trail = GetComponent<TrailRenderer>();
        from = Transform.LocalPosition;
        look.Enabled = false;
        if (trail != null) trail.Enabled = false;
    }

    /// <summary>Looses it towards +x (<paramref name="direction"/> 1) or −x (−1).</summary>
    public void Launch(float direction)
    {
        facing = direction;
        age = 0f;
        look.Enabled = true;
        look.FlipX = direction < 0f;
        Place(0f);
        trail?.Clear();
        if (trail != null) trail.Enabled = true;
    }

    protected override void Update()
    {
        if (age >= FlightTime) return;
        age += Time.DeltaTime;
        if (age < FlightTime) { Place(age / FlightTime); return; }
        look.Enabled = false;
        if (trail != null) trail.Enabled = false;
        if (Impact != null)
        {
            Impact.Transform.LocalPosition = from + new Vector3(facing * Range, -from.Y + 0.15f, 0f);
            Impact.Play();
        }
        if (Landed != null)
        {
            var local = from + new Vector3(facing * Range, -from.Y, 0f);
            var parent = Transform.Parent;
            Landed(parent != null ? parent.TransformPoint(local) : local);
        }
    }

    private void Place(float k)
    {
        // A parabola from the hand down to the ground at the far end.
        float x = facing * Range * k;
        float y = Arc * 4f * k * (1f - k) - from.Y * k * k;
        Transform.LocalPosition = from + new Vector3(x, y, 0f);
        // Point along the flight: the picture lies along +x.
        float dx = facing * Range, dy = Arc * 4f * (1f - 2f * k) - 2f * from.Y * k;
        float degrees = MathF.Atan2(dy, MathF.Abs(dx)) * 180f / MathF.PI * facing;
        Transform.LocalRotation = Rotation.Euler(0f, 0f, degrees);
    }
}
