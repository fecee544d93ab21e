using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// A compact row of every campaign level, scrolled by arrows: an open level starts at a tap, as on the map, and a
/// closed one shows its lock. It sits under the campaign map for quick choosing with the keyboard or a tap.
/// </summary>
public sealed class CampaignLevelSelector : Behaviour
{
    public ScrollRect? buttonsScrollRect;
    public float scrollCoef = 3.5f;
    /// <summary>Template of a <see cref="LevelButton"/>.</summary>
    public string buttonPrefab = "";
    public LevelButton[] buttons = [];
    /// <summary>Where the buttons go; the scroll view's content when not set.</summary>
    public RectTransform? layout;
    public float scrollValue;
    public Button? leftButton;
    public Button? rightButton;
    /// <summary>The map whose unlock rule and level start the buttons use.</summary>
    public CampaignMap? campaignMap;
    /// <summary>Canvas units from one button to the next.</summary>
    public float spacing = 190f;

    private Action<float>? writeValue;

    protected override void OnEnable()
    {
        if (leftButton != null) leftButton.Clicked += OnLeftButtonClick;
        if (rightButton != null) rightButton.Clicked += OnRightButtonClick;
    }

    protected override void OnDisable()
    {
        if (leftButton != null) leftButton.Clicked -= OnLeftButtonClick;
        if (rightButton != null) rightButton.Clicked -= OnRightButtonClick;
        foreach (var b in buttons)
            if (b.IsAlive()) b.Button?.RemoveAllClickListeners();
    }

    protected override void Start()
    {
        var levels = GameDataManager.Instance.CampaignLevelsData?.Levels;
        int count = levels?.Count ?? 0;
        var parent = layout ?? buttonsScrollRect?.Content;
        int last = CampaignProgress.LastCompletedIndex(PlayerDataManager.Instance.CampaignLevelsCompleted);
        buttons = new LevelButton[count];
        if (parent == null || buttonPrefab.Length == 0) { buttons = []; return; }
        for (int i = 0; i < count; i++)
        {
            var level = levels![i];
            var go = EngineObject.Instantiate(buttonPrefab, parent.Transform);
            go.Transform.LocalScale = Vector3.One;
            var rt = RectTransform.Of(go);
            rt.AnchoredPosition = new Vector2(spacing * (i + 0.5f), 0f);
            var b = go.GetComponent<LevelButton>()!;
            b.LevelIndex = i;
            MenuText.Set(b.LevelNameText, NumberTexts.Of(i + 1) + ". " + MenuText.Word(level.Name));
            bool open = CampaignProgress.IsOpen(i, last);
            // Won levels show their map icon, the next one a play sign; a closed one shows its lock on the veil.
            if (b.LevelImage != null) b.LevelImage.Sprite = level.Preview ?? (i <= last ? level.Icon : open ? PictureNames.IconPlay : null);
            b.LevelImage?.GameObject.SetActive(b.LevelImage.Sprite != null);
            b.Locked = !open;
            int index = i;
            if (b.Button is { } button) button.Clicked += () => OnLevelButtonClick(index);
            buttons[i] = b;
        }
        if (buttonsScrollRect?.Content is { } content) content.SizeDelta = content.SizeDelta with { X = spacing * count };
        nextLevel = Math.Min(last + 1, count - 1);
        if (nextLevel > 0) Tween.DelayedCall(this, CampaignMap.ScrollDelay, ShowNextLevel, ignoreTimeScale: true);
    }

    private int nextLevel;

    /// <summary>Scrolls the row so the next level to play is in view, as far towards the middle as the row allows.</summary>
    private void ShowNextLevel()
    {
        if (Bar is not { } bar || buttonsScrollRect?.Content is not { } content) return;
        float hidden = content.Size.X - buttonsScrollRect.Viewport.Size.X;
        if (hidden <= 0f) return;
        float centre = spacing * (nextLevel + 0.5f) - buttonsScrollRect.Viewport.Size.X * 0.5f;
        bar.Value = Mathf.Clamp01(centre / hidden);
    }

    private void OnLevelButtonClick(int index)
    {
        if (campaignMap.IsAlive()) campaignMap.OnLevelIconClick(index);
    }

    public void OnLeftButtonClick()
    {
        if (Bar is { } bar) SetScrollValue(Mathf.Clamp01(bar.Value) - scrollCoef / Math.Max(1, buttons.Length));
    }

    public void OnRightButtonClick()
    {
        if (Bar is { } bar) SetScrollValue(Mathf.Clamp01(bar.Value) + scrollCoef / Math.Max(1, buttons.Length));
    }

    /// <summary>Glides the row from where it is to <paramref name="newValue"/> in a fifth of a second of real time.</summary>
    public void SetScrollValue(float newValue)
    {
        var bar = Bar;
        if (bar == null) return;
        scrollValue = Mathf.Clamp01(bar.Value);
        Tween.Cancel(bar.GameObject);
        Tween.Value(bar.GameObject, scrollValue, newValue, 0.2f)
            .SetEase(Ease.OutCubic)
            .SetIgnoreTimeScale()
            .SetOnUpdate(writeValue ??= WriteValue);
    }

    private Scrollbar? Bar => buttonsScrollRect != null ? buttonsScrollRect.HorizontalScrollbar : null;

    private void WriteValue(float v)
    {
        if (Bar is { } bar) bar.Value = v;
    }
}
