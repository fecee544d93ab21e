using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame.Tutorial;

/// <summary>
/// The battle scene's keeper of the hint panel and the pointing hand. A script shows a hint and points the hand at
/// a control or at something on the battlefield; after every frame's updates the hand is put where its target is
/// now, turned over near the right and bottom edges so it stays on screen, and it nods at the target.
/// </summary>
public sealed class TutorialManager : Behaviour
{
    /// <summary>The battle screen's hand pointer.</summary>
    public GameObject? tutorHand;
    /// <summary>What the hand points at: a screen element (it has a rect transform) or a battlefield object; or none.</summary>
    public GameObject? handTarget;
    public Camera? mCamera;
    /// <summary>The battle screen's canvas; its area is read every frame, so a resized window keeps the hand in place.</summary>
    public Canvas? mCanvas;
    public UIManager? uiManager;

    /// <summary>Canvas units the hand travels towards its target and back while it points.</summary>
    public float NodDistance = 16f;
    /// <summary>Seconds of one nod, in real time (the hand moves while the game stands still).</summary>
    public float NodPeriod = 0.9f;

    private RectTransform? handRect;
    private Image? handImage;
    private RectTransform? targetRect;
    private bool targetNods = true;
    private float nodTime;
    private TutorialScript? running;
    private RectTransform? arrowRect;
    private Vector2 arrowHome;
    private float arrowTime;

    /// <summary>The tutorial under way in this battle, if one is.</summary>
    public TutorialScript? Running => AliveExtensions.IsAlive(running) && running.IsRunning ? running : null;

    /// <summary>Whether the pause panel may offer to skip a tutorial now.</summary>
    public bool CanSkip => Running != null;

    protected override void Awake() => FindScreen();

    /// <summary>The creation step: the battle screen's hand and canvas, and the main camera.</summary>
    private void FindScreen()
    {
        if (!AliveExtensions.IsAlive(uiManager)) uiManager = ServiceLocator.GetService<UIManager>(false);
        if (uiManager != null)
        {
            tutorHand = uiManager.TutorHand;
            mCanvas = uiManager.Canvas;
        }
        if (!AliveExtensions.IsAlive(mCamera)) mCamera = Camera.Main;
        handRect = tutorHand != null ? RectTransform.Of(tutorHand) : null;
        handImage = tutorHand != null ? tutorHand.GetComponent<Image>() : null;
    }

    /// <summary>The battle screen, looked up again if it came after this manager.</summary>
    private UIManager? Screen
    {
        get
        {
            if (!AliveExtensions.IsAlive(uiManager)) FindScreen();
            return uiManager;
        }
    }

    /// <summary>The text of a hint: the word table's word for the English sentence, shaped when the language is Arabic.</summary>
    public static string Hint(string key)
    {
        var words = CSVLocalizationManager.Instance;
        var word = words.GetWord(key);
        return words.Lang == LanguageCodes.Arabic ? ArabicShaping.Shape(word) : word;
    }

    /// <summary>Puts <paramref name="tutorText"/> in the hint panel and shows it; a new hint pops in afresh.</summary>
    public void ShowTutorPopup(string tutorText)
    {
        var panel = Screen?.TutorPanel;
        var text = Channels.CurrentTutorText;
        if (panel != null && panel.IsShown && text.Value != tutorText && panel.GetComponent<PanelWindow>() is { } window)
            window.SetOpenImmediate(false);
        text.Value = tutorText;
        panel?.Show();
    }

    public void HideTutorPopup() => Screen?.TutorPanel?.Hide();

    /// <summary>Points the hand at a control or a battlefield object.</summary>
    public void ShowTutorHand(Component? target) => ShowTutorHand(target != null ? target.GameObject : null);

    public void ShowTutorHand(GameObject? target)
    {
        handTarget = target;
        // What the placing needs of the target, found once: whether it is a screen element, and whether it swipes.
        targetRect = target != null ? target.GetComponent<RectTransform>() : null;
        targetNods = target == null || target.GetComponent<SwipeGesture>() == null;
        nodTime = 0f;
        if (tutorHand == null) FindScreen();
        if (tutorHand != null) tutorHand.SetActive(true);
        PlaceHand();
    }

    public void HideTutorHand()
    {
        handTarget = null;
        targetRect = null;
        if (tutorHand != null) tutorHand.SetActive(false);
    }

    /// <summary>Shows or hides the pointer of the camera lesson (it nudges towards the enemy side while shown).</summary>
    public void ShowTutorArrow(bool shown)
    {
        var arrow = Screen?.TutorArrow;
        if (arrow == null || arrow.ActiveSelf == shown) return;
        arrowRect ??= RectTransform.Of(arrow);
        if (shown) { arrowHome = arrowRect.AnchoredPosition; arrowTime = 0f; }
        else arrowRect.AnchoredPosition = arrowHome;
        arrow.SetActive(shown);
    }

    /// <summary>A script says it runs (or has ended); the pause panel's skip entry follows it.</summary>
    internal void SetRunning(TutorialScript? script) => running = script;

    /// <summary>Ends the tutorial under way as the player asked; false when none runs.</summary>
    public bool SkipTutorial()
    {
        var script = Running;
        if (script == null) return false;
        script.Skip();
        return true;
    }

    protected override void LateUpdate()
    {
        PlaceHand();
        NudgeArrow();
    }

    private void NudgeArrow()
    {
        if (arrowRect == null || !arrowRect.GameObject.ActiveSelf) return;
        arrowTime = (arrowTime + Time.UnscaledDeltaTime) % NodPeriod;
        float k = 0.5f - 0.5f * MathF.Cos(arrowTime / NodPeriod * MathF.Tau);
        arrowRect.AnchoredPosition = arrowHome + new Vector2(NodDistance * 1.5f * k, 0f);
    }

    /// <summary>Puts the hand on its target; nothing when it has none.</summary>
    private void PlaceHand()
    {
        var target = handTarget;
        if (target == null || handRect == null) return;
        if (target.IsDestroyed) { HideTutorHand(); return; }
        // A control that is not on the screen now (a closed panel's button) is not pointed at until it comes back.
        bool shown = target.ActiveInHierarchy;
        if (handImage != null && handImage.Enabled != shown) handImage.Enabled = shown;
        if (!shown) return;

        nodTime = (nodTime + Time.UnscaledDeltaTime) % MathF.Max(0.05f, NodPeriod);
        var parent = handRect.ParentRect;
        if (targetRect != null)
        {
            var r = targetRect.ScreenRect;
            // A swiping target acts out its own gesture; the others get a nod.
            Point(ToHandSpace(parent, new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f)), targetNods);
        }
        else if (AliveExtensions.IsAlive(mCamera) || (mCamera = Camera.Main) != null)
        {
            var p = mCamera.WorldToScreenPoint(target.Transform.Position);
            Point(ToHandSpace(parent, new Vector2(p.X, p.Y)), true);
        }
    }

    /// <summary>A screen point (origin top-left) in the anchored space of the hand, which hangs at its parent's centre.</summary>
    private Vector2 ToHandSpace(RectTransform? parent, Vector2 screen)
    {
        if (parent != null) return parent.ScreenToLocal(screen);
        return mCanvas != null ? mCanvas.ScreenToCanvasPoint(screen) : screen;
    }

    /// <summary>
    /// The fingertip goes to <paramref name="at"/>; the hand hangs down and to the right of it, unless that would
    /// leave the screen at the right or the bottom, where it turns over.
    /// </summary>
    private void Point(Vector2 at, bool nod)
    {
        var hand = handRect!;
        var area = mCanvas != null ? mCanvas.Size : hand.ParentRect?.Size ?? new Vector2(1920f, 1080f);
        var size = hand.SizeDelta;
        float sx = at.X < area.X * 0.5f - size.X ? 1f : -1f;
        float sy = at.Y > size.Y - area.Y * 0.5f ? 1f : -1f;
        var scale = hand.Transform.LocalScale;
        if (scale.X != sx || scale.Y != sy) hand.Transform.LocalScale = new Vector3(sx, sy, scale.Z == 0f ? 1f : scale.Z);
        if (nod)
        {
            // Out along the hand's own length and back: the tap of a finger.
            float k = 0.5f - 0.5f * MathF.Cos(nodTime / NodPeriod * MathF.Tau);
            at += new Vector2(0.45f * sx, -sy) * (NodDistance * k);
        }
        hand.AnchoredPosition = at;
    }
}
