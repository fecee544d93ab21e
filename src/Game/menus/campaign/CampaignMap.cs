using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The campaign map over the menu: one icon per level along a scrolling picture, joined by lines. Completed levels
/// and the next one can be played (a completed level can be replayed); the next one is animated. With ten or more
/// levels behind the player the map scrolls to the latest. It is rebuilt from the profile each time it opens.
/// </summary>
public sealed class CampaignMap : Behaviour
{
    public ScrollRect? map;
    /// <summary>Template of a level icon: an image with a button, a name text and, optionally, an animation.</summary>
    public string activeLevelIconPrefab = "";
    /// <summary>Line k joins icon k and icon k + 1.</summary>
    public Image[] lines = [];
    /// <summary>The placeholders on the map, one per map position in level order; the icons replace them.</summary>
    public Image[] levelsIcons = [];
    public Color completeColor = new(1f, 0f, 0f, 1f);
    public int lastComletedLevelIndex = -1;
    public Button? closeButton;

    /// <summary>The icons made at start, by level (null past the last level).</summary>
    public readonly List<Button?> iconButtons = new();

    /// <summary>Seconds after opening that the map glides to the latest completed level.</summary>
    public const float ScrollDelay = 0.2f;
    /// <summary>From this many completed levels on, the map opens scrolled to the latest.</summary>
    public const int ScrollFromCompleted = 10;

    protected override void OnEnable()
    {
        if (closeButton != null) closeButton.Clicked += OnCloseClick;
    }

    protected override void OnDisable()
    {
        if (closeButton != null) closeButton.Clicked -= OnCloseClick;
        foreach (var b in iconButtons)
            if (b.IsAlive()) b.RemoveAllClickListeners();
    }

    protected override void Start()
    {
        var levels = GameDataManager.Instance.CampaignLevelsData?.Levels;
        int count = levels?.Count ?? 0;
        lastComletedLevelIndex = CampaignProgress.LastCompletedIndex(PlayerDataManager.Instance.CampaignLevelsCompleted);
        iconButtons.Clear();
        for (int i = 0; i < levelsIcons.Length; i++)
        {
            var placeholder = levelsIcons[i];
            var size = placeholder.RectTransform.SizeDelta;
            placeholder.GameObject.SetActive(false);
            if (i > count - 1) { iconButtons.Add(null); continue; }
            var level = levels![i];

            var go = EngineObject.Instantiate(activeLevelIconPrefab, placeholder.Transform.Position, placeholder.Transform.RotationWorld,
                placeholder.Transform.Parent);
            var icon = go.GetComponent<Image>()!;
            levelsIcons[i] = icon;
            var label = NameOf(go);
            // The next level to play is open: a padlock on it would say otherwise, so it shows the play mark the
            // row of levels gives it.
            if (i == lastComletedLevelIndex + 1) icon.Sprite = PictureNames.IconPlay;
            else if (i > lastComletedLevelIndex) icon.Sprite = level.LockedIcon;
            else
            {
                icon.Sprite = level.Icon;
                if (label != null)
                {
                    label.Color = completeColor;
                    if (label.Outline) label.OutlineColor = Color.White;
                }
            }
            var rt = icon.RectTransform;
            rt.SizeDelta = size;
            icon.PreserveAspect = true;
            if (level.IsSublevel)
            {
                go.Transform.LocalScale = new System.Numerics.Vector3(0.6f);
                // A side path's name stays as readable as the others.
                if (label != null) label.Transform.LocalScale = new System.Numerics.Vector3(1f / 0.6f);
            }

            int index = i;
            var button = go.GetComponent<Button>();
            if (button != null) button.Clicked += () => OnLevelIconClick(index);
            iconButtons.Add(button);

            if (label != null)
            {
                MenuText.Set(label, MenuText.Word(level.Name));
                label.GameObject.SetActive(level.ShowNameOnMap);
            }
            if (go.GetComponent<LevelIconBob>() is { } bob) bob.Enabled = i == lastComletedLevelIndex + 1;
            if (i >= 1 && i - 1 <= lastComletedLevelIndex && i - 1 < lines.Length) lines[i - 1].Color = completeColor;
        }

        if (lastComletedLevelIndex >= ScrollFromCompleted - 1)
            Tween.DelayedCall(this, ScrollDelay, ScrollToLatest, ignoreTimeScale: true);
    }

    private static Text? NameOf(GameObject icon)
    {
        foreach (var child in icon.Transform.Children)
            if (child.GameObject.GetComponent<Text>() is { } t) return t;
        return null;
    }

    /// <summary>Brings the latest completed level into view.</summary>
    private void ScrollToLatest()
    {
        if (map?.HorizontalScrollbar is not { } bar || map.Content is not { } content) return;
        int i = lastComletedLevelIndex;
        if (i < 0 || i >= levelsIcons.Length) return;
        float width = content.Size.X;
        if (width <= 0f) return;
        bar.Value = levelsIcons[i].RectTransform.AnchoredPosition.X / width;
    }

    /// <summary>Starts the level when it is open (a completed level is played again); a locked one does nothing.</summary>
    public void OnLevelIconClick(int index)
    {
        if (!CampaignProgress.IsOpen(index, lastComletedLevelIndex)) return;
        GameDataManager.Instance.GameMode = GameDataManager.GameModeType.Campaign;
        PlayerDataManager.Instance.CurrentCampaignLevel = index;
        ScenesLoadingManager.Instance.LoadBattle();
    }

    public void OnCloseClick() => ScenesLoadingManager.Instance.CloseCampaignMap();
}
