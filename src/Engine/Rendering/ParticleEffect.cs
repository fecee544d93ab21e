using System.Numerics;

namespace Keepfall.Engine;

/// <summary>
/// A particle effect: a burst at the start of each cycle and/or a steady stream while it emits, simulated in game
/// time in a pool sized once by <see cref="MaxParticles"/> (a full pool skips new particles rather than growing).
/// Choosing a <see cref="Kind"/> sets every value below to that kind's look; change them afterwards to vary it.
/// Its randomness comes from a seed drawn once from the world's source, so effects do not disturb the battle's
/// random sequence frame by frame, and a replay looks the same.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    private Particle[] pool = Array.Empty<Particle>();
    private int alive;
    private ParticleKind kind;
    private bool emitting, played;
    private float cycleTime, emitDebt;
    private uint rng = 0x9E3779B9u;

    public ParticleEffect() => ApplyKind(ParticleKind.Sparks);

    public override RendererKind Kind => RendererKind.Particles;

    public ParticleKind ParticleKind { get => kind; set => ApplyKind(value); }

    /// <summary>A tint over every particle's colour.</summary>
    public override Color Color { get; set; } = Color.White;

    public bool Looping { get; set; }
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; }
    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }
    /// <summary>Particles released at once when a cycle starts.</summary>
    public int Burst { get; set; }
    public Vector2 Lifetime { get; set; }
    public Vector2 Speed { get; set; }
    public Vector2 StartSize { get; set; }
    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float EndSize { get; set; }
    /// <summary>Downward acceleration in units per second squared; negative rises.</summary>
    public float Gravity { get; set; }
    /// <summary>Share of speed lost per second.</summary>
    public float Drag { get; set; }
    public Color StartColor { get; set; }
    public Color EndColor { get; set; }
    /// <summary>Width of the cone the particles leave in, degrees around <see cref="Direction"/> (360: every way).</summary>
    public float Spread { get; set; }
    /// <summary>Main direction in the object's space.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    /// <summary>Particles start anywhere within this distance of the object.</summary>
    public float ShapeRadius { get; set; }
    /// <summary>Spin speed range in degrees per second (either way).</summary>
    public float MaxSpin { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Destroy the object once the effect has played and its last particle is gone.</summary>
    public bool AutoDestroy { get; set; }

    private int maxParticles = 32;

    /// <summary>Size of the pool; takes effect the next time the effect plays.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = value < 1 ? throw new ArgumentOutOfRangeException(nameof(value), "an effect needs room for one particle") : value;
    }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => emitting || alive > 0;

    public bool IsEmitting => emitting;

    public int ParticleCount => alive;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => new(pool, 0, alive);

    /// <summary>How many particles the pool holds (it never grows while playing).</summary>
    public int PoolSize => pool.Length;

    protected override void Awake() => rng = World.Current.Cosmetic.NextUInt() | 1u;

    protected override void Start()
    {
        if (PlayOnAwake && !played) Play();
    }

    /// <summary>Starts a new cycle (with its burst) unless one is already emitting.</summary>
    public void Play()
    {
        if (pool.Length != maxParticles) { pool = new Particle[maxParticles]; alive = 0; }
        played = true;
        if (emitting) return;
        emitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        emitting = false;
        if (clear) alive = 0;
    }

    public void Clear() => alive = 0;

    protected override void Update() => Simulate(Keepfall.Engine.Time.DeltaTime);

    /// <summary>Advances the effect by <paramref name="dt"/> seconds of game time.</summary>
    internal void Simulate(float dt)
    {
        if (dt > 0f)
        {
            Step(dt);
            if (emitting)
            {
                emitDebt += RateOverTime * dt;
                int n = (int)emitDebt;
                emitDebt -= n;
                Emit(n);
                cycleTime += dt;
                if (cycleTime >= Duration)
                {
                    if (Looping)
                    {
                        cycleTime = Duration > 0f ? cycleTime % Duration : 0f;
                        Emit(Burst);
                    }
                    else emitting = false;
                }
            }
        }
        if (AutoDestroy && played && !IsPlaying) EngineObject.Destroy(GameObject);
    }

    private void Step(float dt)
    {
        float drag = MathF.Max(0f, 1f - Drag * dt);
        var g = new Vector3(0f, -Gravity * dt, 0f);
        for (int i = 0; i < alive; i++)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                pool[i--] = pool[--alive];
                continue;
            }
            p.Velocity = p.Velocity * drag + g;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }
    }

    private void Emit(int n)
    {
        if (n <= 0 || pool.Length == 0) return;
        var origin = Transform.Position;
        var rot = Transform.RotationWorld;
        var dir = Vector3.Transform(Direction.LengthSquared() > 0f ? Vector3.Normalize(Direction) : Vector3.UnitY, rot);
        for (int k = 0; k < n && alive < pool.Length; k++)
        {
            ref var p = ref pool[alive++];
            byte variant = kind == ParticleKind.Explosion ? ExplosionVariant(k, n) : (byte)0;
            p.Variant = variant;
            p.Age = 0f;
            p.Position = origin + RandomInSphere() * ShapeRadius;
            p.Velocity = ConeDirection(dir) * Range(Speed);
            p.Lifetime = MathF.Max(0.01f, Range(Lifetime));
            p.StartSize = Range(StartSize);
            p.EndSize = EndSize;
            p.Rotation = Next01() * 360f;
            p.Spin = (Next01() * 2f - 1f) * MaxSpin;
            if (kind == ParticleKind.Explosion) ShapeExplosionPart(ref p);
        }
    }

    // The first particle of a burst is the flash, then fire and smoke alternate.
    private static byte ExplosionVariant(int k, int n) => k == 0 ? ExplosionPart.Flash : (k % 2 == 1 ? ExplosionPart.Fire : ExplosionPart.Smoke);

    private void ShapeExplosionPart(ref Particle p)
    {
        switch (p.Variant)
        {
            case ExplosionPart.Flash:
                p.Velocity = Vector3.Zero; p.Lifetime = 0.22f; p.StartSize = StartSize.Y * 4f; p.EndSize = 1.4f;
                break;
            case ExplosionPart.Fire:
                p.Lifetime *= 0.45f; p.EndSize = 1.6f;
                break;
            default:
                p.Velocity *= 0.45f; p.StartSize *= 1.3f; p.EndSize = 2.8f;
                break;
        }
    }

    private Vector3 ConeDirection(Vector3 dir)
    {
        if (Spread >= 359f) return RandomOnSphere();
        float half = Spread * 0.5f * Mathf.Deg2Rad;
        float a = (Next01() * 2f - 1f) * half;
        // Turn the direction within the view plane, with a little depth so puffs are not paper flat.
        float c = MathF.Cos(a), s = MathF.Sin(a);
        var v = new Vector3(dir.X * c - dir.Y * s, dir.X * s + dir.Y * c, dir.Z + (Next01() - 0.5f) * 0.3f);
        return v.LengthSquared() > 0f ? Vector3.Normalize(v) : Vector3.UnitY;
    }

    private Vector3 RandomOnSphere()
    {
        float z = Next01() * 2f - 1f, t = Next01() * MathF.Tau, r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(t), r * MathF.Sin(t), z);
    }

    private Vector3 RandomInSphere() => RandomOnSphere() * MathF.Cbrt(Next01());

    private float Range(Vector2 r) => r.X + (r.Y - r.X) * Next01();

    private float Next01()
    {
        rng ^= rng << 13; rng ^= rng >> 17; rng ^= rng << 5;
        return (rng >> 8) * (1f / 16777216f);
    }

    private void ApplyKind(ParticleKind k)
    {
        kind = k;
        var s = ParticlePresets.Of(k);
        Looping = s.Looping; Duration = s.Duration; RateOverTime = s.Rate; Burst = s.Burst;
        Lifetime = s.Lifetime; Speed = s.Speed; StartSize = s.Size; EndSize = s.EndSize;
        Gravity = s.Gravity; Drag = s.Drag; StartColor = s.StartColor; EndColor = s.EndColor;
        Spread = s.Spread; ShapeRadius = s.Radius; MaxSpin = s.MaxSpin; MaxParticles = s.MaxParticles;
    }
}
