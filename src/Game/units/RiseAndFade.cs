using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A floating text's animation: it pops up a little larger, rises and fades out, then goes back to its pool (or
/// is removed). Runs in game time, so numbers freeze with a paused battle.
/// </summary>
public sealed class RiseAndFade : Behaviour, IPopupTransition, IPooledEffectPart
{
    /// <summary>Seconds from appearing to gone.</summary>
    public float Duration = 1.1f;

    /// <summary>Height risen over the whole animation.</summary>
    public float Rise = 1.4f;

    /// <summary>Share of the animation spent fading at its end.</summary>
    public float FadeShare = 0.45f;

    private float elapsed;
    private bool playing, begun;
    private Vector3 start;
    private Renderer? text;
    private Color face;
    private PooledEffect? pooled;

    protected override void Awake()
    {
        text = GetComponent<TextMesh>();
        pooled = GetComponent<PooledEffect>();
    }

    /// <summary>Counts the starts, so a holder can tell a pooled text it kept from the same text reused elsewhere.</summary>
    public int Serial { get; private set; }

    /// <summary>Share of the animation done, 0 to 1.</summary>
    public float Progress => Duration > 0f ? Math.Clamp(elapsed / Duration, 0f, 1f) : 1f;

    public bool IsPlaying => playing;

    /// <summary>Keeps the text up longer (a number that just grew): the rise goes back to its early part without a jump.</summary>
    public void Extend()
    {
        if (!playing) return;
        float keep = Duration * 0.2f;
        if (!begun || elapsed <= keep) return;
        elapsed = keep;
        float t = Progress;
        start = Transform.Position - new Vector3(0f, Rise * (1f - (1f - t) * (1f - t)), 0f);
        if (text.IsAlive()) text.Color = face;
    }

    /// <summary>Starts over; the rise begins where the object stands at its first frame.</summary>
    public void Play()
    {
        Serial++;
        elapsed = 0f;
        playing = true;
        begun = false;
        Transform.LocalScale = new Vector3(0.6f);
    }

    void IPooledEffectPart.Restart() => Play();

    protected override void Update()
    {
        if (!playing) return;
        if (!begun)
        {
            begun = true;
            start = Transform.Position;
            if (text.IsAlive()) face = text.Color;
        }
        elapsed += Time.DeltaTime;
        float t = Duration > 0f ? Math.Clamp(elapsed / Duration, 0f, 1f) : 1f;
        float ease = 1f - (1f - t) * (1f - t);
        Transform.Position = start + new Vector3(0f, Rise * ease, 0f);
        float pop = t < 0.15f ? 0.6f + 0.6f * (t / 0.15f) : 1.2f - 0.2f * Math.Clamp((t - 0.15f) / 0.2f, 0f, 1f);
        Transform.LocalScale = new Vector3(pop);
        if (text.IsAlive())
        {
            float fadeFrom = 1f - FadeShare;
            float alpha = t <= fadeFrom ? 1f : 1f - (t - fadeFrom) / MathF.Max(FadeShare, 1e-4f);
            text.Color = face.WithAlpha(face.A * alpha);
        }
        if (t < 1f) return;
        playing = false;
        if (pooled.IsAlive()) pooled.Release();
        else EngineObject.Destroy(GameObject);
    }
}
