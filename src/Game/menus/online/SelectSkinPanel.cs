using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>A hero-skin chooser bound to one hero figure: the arrows step through the skins, wrapping at both ends.</summary>
public sealed class SelectSkinPanel : UIPanel
{
    public readonly List<HeroSkinData> Skins = new();
    public Hero? hero;
    /// <summary>The chosen skin's name; may be absent.</summary>
    public Text? skinNameText;
    public Button? nextButton;
    public Button? previousButton;

    private int selectedItemIndex;
    private bool chosen;

    public int SelectedItem
    {
        get => selectedItemIndex;
        set
        {
            if (value < 0 || value >= Skins.Count) throw new ArgumentOutOfRangeException(nameof(value), value, $"there are {Skins.Count} skins");
            selectedItemIndex = value;
            chosen = true;
            var skin = Skins[value];
            if (hero.IsAlive()) hero!.SetSkin(skin, false, Color.Black);
            if (skinNameText != null)
            {
                var words = CSVLocalizationManager.Instance;
                skinNameText.Value = words.GetWord(NameOf(skin));
                skinNameText.RightToLeft = words.IsRightToLeft;
            }
        }
    }

    protected override void OnEnable()
    {
        if (nextButton != null) nextButton.Clicked += NextItem;
        if (previousButton != null) previousButton.Clicked += PreviousItem;
    }

    protected override void OnDisable()
    {
        if (nextButton != null) nextButton.Clicked -= NextItem;
        if (previousButton != null) previousButton.Clicked -= PreviousItem;
    }

    protected override void Start()
    {
        // A skin set before the first frame (the opponent's, drawn as the panel appears) stays.
        if (!chosen && Skins.Count > 0) SelectedItem = 0;
    }

    public void NextItem()
    {
        if (Skins.Count == 0) return;
        SelectedItem = selectedItemIndex + 1 >= Skins.Count ? 0 : selectedItemIndex + 1;
    }

    public void PreviousItem()
    {
        if (Skins.Count == 0) return;
        SelectedItem = selectedItemIndex - 1 < 0 ? Skins.Count - 1 : selectedItemIndex - 1;
    }

    /// <summary>The word-table key of a skin's name: its id in words ("frost-king" is "Frost king").</summary>
    public static string NameOf(HeroSkinData skin)
    {
        var id = GameDataManager.Instance.Data?.IdOf(skin);
        if (string.IsNullOrEmpty(id)) return "Hero";
        var spaced = id.Replace('-', ' ');
        return char.ToUpperInvariant(spaced[0]) + spaced[1..];
    }
}
