using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The campaign map's animation of the next level to play: the icon bobs and breathes, in real time. The map
/// enables it on that one icon only; disabled, the icon rests.
/// </summary>
public sealed class LevelIconBob : Behaviour
{
    public float Height = 14f;
    public float Swell = 0.08f;
    public float Period = 1.1f;
    /// <summary>Shown over the icon while it bobs (an arrow saying "this one").</summary>
    public GameObject? marker;

    private Vector3 restScale = Vector3.One;
    private Vector3 restPosition;
    private bool resting = true;
    private float t;

    protected override void OnEnable()
    {
        restScale = Transform.LocalScale;
        restPosition = Transform.LocalPosition;
        resting = false;
        t = 0f;
        marker?.SetActive(true);
    }

    protected override void Update()
    {
        t += Time.UnscaledDeltaTime;
        float k = MathF.Sin(t / Period * MathF.Tau);
        Transform.LocalPosition = restPosition + new Vector3(0f, MathF.Abs(k) * Height, 0f);
        Transform.LocalScale = restScale * (1f + Swell * k * k);
    }

    protected override void OnDisable()
    {
        marker?.SetActive(false);
        if (resting) return;
        resting = true;
        Transform.LocalScale = restScale;
        Transform.LocalPosition = restPosition;
    }
}
