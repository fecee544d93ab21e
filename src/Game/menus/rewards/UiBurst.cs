using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// A burst of sparkles over a screen: each time it is switched on, its child pictures fly out from the middle,
/// spin down and fade, in real time. The pictures are made once by the screen; nothing is made per burst.
/// </summary>
public sealed class UiBurst : Behaviour
{
    public float Duration = 1.1f;
    public float Distance = 330f;

    private readonly List<(RectTransform Rect, Graphic Graphic, Vector2 Direction, float Speed, float Size)> sparks = new();
    private float t;

    /// <summary>Adds a sparkle picture (a child of this object) to the burst.</summary>
    public void Add(Image spark, float size)
    {
        float angle = GameRandom.Range(0f, MathF.Tau);
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        sparks.Add((spark.RectTransform, spark, direction, GameRandom.Range(0.45f, 1f), size));
    }

    public bool IsPlaying => t < Duration && GameObject.ActiveInHierarchy;

    protected override void OnEnable()
    {
        t = 0f;
        Pose();
    }

    protected override void Update()
    {
        if (t >= Duration) return;
        t += Time.UnscaledDeltaTime;
        Pose();
    }

    private void Pose()
    {
        float p = Mathf.Clamp01(t / Duration);
        float travel = 1f - (1f - p) * (1f - p);
        foreach (var (rect, graphic, direction, speed, size) in sparks)
        {
            rect.AnchoredPosition = direction * (Distance * speed * travel);
            float s = size * (1f - 0.6f * p);
            rect.SizeDelta = new Vector2(s, s);
            graphic.Color = graphic.Color with { A = 1f - p };
        }
    }
}
