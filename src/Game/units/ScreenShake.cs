using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Shakes the main camera after a burst: the bigger the blast and the nearer the middle of the view, the harder,
/// dying away within half a second. The offset is put on after every other camera controller has placed the view
/// and taken off again before they next look, so panning, zoom and following never notice it.
/// </summary>
public sealed class ScreenShake : Behaviour
{
    /// <summary>Seconds a shake takes to die away.</summary>
    public const float DecayTime = 0.45f;

    /// <summary>The strongest shake, in world units, however many bursts pile up.</summary>
    public const float MaxAmplitude = 0.6f;

    private Camera? camera;
    private Vector3 applied;
    private float amplitude, phase;

    /// <summary>How far the view is thrown now, in world units.</summary>
    public float Amplitude => amplitude;

    protected override void Awake() => camera = GetComponent<Camera>();

    /// <summary>
    /// Adds a shake of <paramref name="strength"/> world units for a burst at <paramref name="at"/>: full inside the
    /// view, fading to nothing a view's width beyond it. Nothing happens without a main camera (headless battles).
    /// </summary>
    public static void Add(float strength, Vector3 at)
    {
        if (strength <= 0f) return;
        var state = World.Current.GetState<Holder>();
        if (!state.Camera.IsAlive() || !state.Camera.IsActiveAndEnabled)
        {
            state.Camera = Camera.Main;
            state.Shake = null;
            if (state.Camera == null) return;
        }
        if (!state.Shake.IsAlive())
            state.Shake = state.Camera.GetComponent<ScreenShake>() ?? state.Camera.GameObject.AddComponent<ScreenShake>();
        state.Shake.Kick(strength * state.Shake.Reach(at));
    }

    /// <summary>1 for a point in view, falling linearly to 0 one view width beyond its edge.</summary>
    private float Reach(Vector3 at)
    {
        if (camera == null) return 0f;
        float half = camera.PlaneHalfSize.X;
        float beyond = MathF.Abs(at.X - (Transform.Position.X - applied.X)) - half;
        return beyond <= 0f ? 1f : Math.Clamp(1f - beyond / (2f * half), 0f, 1f);
    }

    private void Kick(float strength) => amplitude = MathF.Min(MaxAmplitude, MathF.Max(amplitude, 0f) + strength);

    /// <summary>Takes last frame's offset off before the controllers look at the camera.</summary>
    protected override void Update() => TakeOff();

    /// <summary>Puts this frame's offset on, after the controllers placed the view.</summary>
    protected override void LateUpdate()
    {
        TakeOff();
        if (amplitude <= 1e-4f || camera == null) { amplitude = 0f; return; }
        float dt = Time.DeltaTime;
        phase += dt * 53f;
        // Two detuned waves per axis: a rattle that does not repeat visibly and draws no random numbers, so a
        // battle plays out the same with or without a window.
        var offset = new Vector3(
            MathF.Sin(phase) * 0.6f + MathF.Sin(phase * 2.3f + 1.7f) * 0.4f,
            MathF.Sin(phase * 1.3f + 0.5f) * 0.6f + MathF.Sin(phase * 2.9f) * 0.4f,
            0f) * amplitude;
        Transform.Position += offset;
        applied = offset;
        amplitude = MathF.Max(0f, amplitude - dt * MaxAmplitude / DecayTime);
    }

    protected override void OnDisable() => TakeOff();

    private void TakeOff()
    {
        if (applied == Vector3.Zero) return;
        Transform.Position -= applied;
        applied = Vector3.Zero;
    }

    private sealed class Holder
    {
        public Camera? Camera;
        public ScreenShake? Shake;
    }
}
