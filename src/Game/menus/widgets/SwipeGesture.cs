using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>A screen point that sweeps sideways and back in real time: the swipe a tutorial's hand acts out.</summary>
public sealed class SwipeGesture : Behaviour
{
    /// <summary>Canvas units from one end of the sweep to the other.</summary>
    public float Distance = 300f;
    /// <summary>Seconds of one sweep there and back.</summary>
    public float Period = 1.6f;

    private RectTransform? rect;
    private float origin;
    private float t;

    protected override void Awake()
    {
        rect = RectTransform.Of(GameObject);
        origin = rect.AnchoredPosition.X;
    }

    protected override void Update()
    {
        if (rect == null || Period <= 0f) return;
        t = (t + Time.UnscaledDeltaTime) % Period;
        // A smooth right-to-left stroke: a cosine from +half to −half and back.
        float x = origin + MathF.Cos(t / Period * MathF.Tau) * Distance * 0.5f;
        var p = rect.AnchoredPosition;
        rect.AnchoredPosition = p with { X = x };
    }
}
