using System.Numerics;

namespace Keepfall.Engine.UI;

/// <summary>
/// The window switch of a panel: <see cref="Open"/> activates the panel and pops it in (scale up with a little
/// overshoot, fade in), <see cref="Close"/> shrinks and fades it out, then deactivates it. Transitions run on real
/// time, so panels open and close while the game is paused, and they are the panel's own (cancelling every tween
/// leaves no panel half open). The panel takes no input while it closes.
/// </summary>
public sealed class PanelWindow : Behaviour
{
    private enum Phase { Closed, Opening, Open, Closing }

    private Phase phase = Phase.Open;
    private float t;
    private bool initialised;
    private bool seenOpen; // an update ran while open, so the player has seen it
    private CanvasGroup? group;

    /// <summary>Seconds of the open transition (0 opens at once).</summary>
    public float OpenDuration { get; set; } = 0.22f;

    /// <summary>Seconds of the close transition (0 closes at once).</summary>
    public float CloseDuration { get; set; } = 0.16f;

    /// <summary>The scale the window grows from and shrinks to.</summary>
    public float ClosedScale { get; set; } = 0.8f;

    /// <summary>What scales (the inner window); fading always covers the whole panel. Defaults to the panel itself.</summary>
    public Transform? ScaleTarget { get; set; }

    /// <summary>True from the moment it is opened until it is told to close.</summary>
    public bool IsOpen => State is Phase.Open or Phase.Opening;

    /// <summary>A transition is running.</summary>
    public bool IsAnimating => State is Phase.Opening or Phase.Closing;

    /// <summary>The switch as a value: on opens, off closes.</summary>
    public bool IsOn { get => IsOpen; set { if (value) Open(); else Close(); } }

    /// <summary>Raised when the open transition has finished.</summary>
    public event Action? Opened;

    /// <summary>Raised when the close transition has finished and the panel is hidden.</summary>
    public event Action? Closed;

    private Phase State
    {
        get
        {
            if (!initialised) { initialised = true; phase = GameObject.ActiveSelf ? Phase.Open : Phase.Closed; }
            return phase;
        }
    }

    private CanvasGroup Group => group != null && !group.IsDestroyed ? group : group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
    private Transform Target => ScaleTarget != null && !ScaleTarget.IsDestroyed ? ScaleTarget : Transform;

    public void Open()
    {
        var s = State;
        if (s is Phase.Open or Phase.Opening) { if (!GameObject.ActiveSelf) GameObject.SetActive(true); return; }
        // Reversing a close starts from where it got to.
        t = s == Phase.Closing && CloseDuration > 0f ? 1f - Mathf.Clamp01(t / CloseDuration) : 0f;
        t *= OpenDuration;
        phase = Phase.Opening;
        seenOpen = false;
        var g = Group;
        g.Interactable = true;
        g.BlocksRaycasts = true;
        if (!GameObject.ActiveSelf) GameObject.SetActive(true);
        Apply();
        if (OpenDuration <= 0f) Finish();
    }

    public void Close()
    {
        var s = State;
        if (s is Phase.Closed or Phase.Closing) return;
        t = s == Phase.Opening && OpenDuration > 0f ? (1f - Mathf.Clamp01(t / OpenDuration)) * CloseDuration : 0f;
        phase = Phase.Closing;
        var g = Group;
        g.Interactable = false;
        g.BlocksRaycasts = false;
        // A panel hidden before anyone saw it (a screen hiding its panels as it starts) goes at once.
        if (CloseDuration <= 0f || !GameObject.ActiveInHierarchy || !seenOpen) { Finish(); return; }
        Apply();
    }

    /// <summary>Shows or hides the panel at once, without a transition or events.</summary>
    public void SetOpenImmediate(bool open)
    {
        initialised = true;
        phase = open ? Phase.Open : Phase.Closed;
        t = 0f;
        var g = Group;
        g.Interactable = open;
        g.BlocksRaycasts = open;
        g.Alpha = 1f;
        Target.LocalScale = Vector3.One;
        GameObject.SetActive(open);
    }

    protected override void Update()
    {
        if (phase is Phase.Open or Phase.Opening) seenOpen = true;
        if (phase is not (Phase.Opening or Phase.Closing)) return;
        t += Time.UnscaledDeltaTime;
        float d = phase == Phase.Opening ? OpenDuration : CloseDuration;
        if (t >= d) { Finish(); return; }
        Apply();
    }

    protected override void OnEnable()
    {
        // Activated directly rather than through Open: the switch follows the object.
        if (!initialised || phase != Phase.Closed) return;
        phase = Phase.Open;
        var g = Group;
        g.Interactable = true;
        g.BlocksRaycasts = true;
        Rest();
    }

    protected override void OnDisable()
    {
        // Hidden from outside in the middle of a transition: settle where it was heading.
        if (phase == Phase.Opening) { phase = Phase.Open; Rest(); }
        else if (phase == Phase.Closing)
        {
            phase = Phase.Closed;
            Rest();
            // Its parent went away mid-close: it stays closed when the parent comes back.
            if (!GameObject.IsPendingDestroy && GameObject.ActiveSelf) GameObject.SetActive(false);
        }
        else if (phase == Phase.Open) { initialised = false; }
    }

    private void Apply()
    {
        float d = phase == Phase.Opening ? OpenDuration : CloseDuration;
        float k = d > 0f ? Mathf.Clamp01(t / d) : 1f;
        float scale, alpha;
        if (phase == Phase.Opening) { scale = Mathf.LerpUnclamped(ClosedScale, 1f, BackOut(k)); alpha = Mathf.Clamp01(k * 1.6f); }
        else { scale = Mathf.LerpUnclamped(1f, ClosedScale, k * k); alpha = 1f - k; }
        Group.Alpha = alpha;
        Target.LocalScale = new Vector3(scale, scale, 1f);
    }

    private void Rest()
    {
        Group.Alpha = 1f;
        Target.LocalScale = Vector3.One;
    }

    private void Finish()
    {
        if (phase == Phase.Opening)
        {
            phase = Phase.Open;
            Rest();
            Opened?.Invoke();
            return;
        }
        phase = Phase.Closed;
        Rest();
        GameObject.SetActive(false);
        Closed?.Invoke();
    }

    /// <summary>Ease with a small overshoot at the end, the pop of a window.</summary>
    private static float BackOut(float k)
    {
        const float c1 = 1.4f, c3 = c1 + 1f;
        float x = k - 1f;
        return 1f + c3 * x * x * x + c1 * x * x;
    }
}
