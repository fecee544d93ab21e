using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>One level of the level selector: its picture, its name and a lock over it while the level is closed.</summary>
public sealed class LevelButton : Behaviour
{
    public Image? LevelImage;
    public GameObject? LockedPanel;
    public Text? LevelNameText;
    public int LevelIndex;

    private Button? button;
    private bool locked;

    public Button? Button => button.IsAlive() ? button : button = GetComponent<Button>();

    /// <summary>A locked level's button takes no press and shows the lock.</summary>
    public bool Locked
    {
        get => locked;
        set
        {
            locked = value;
            if (Button is { } b) b.Interactable = !value;
            LockedPanel?.SetActive(value);
        }
    }

    protected override void Awake() => button = GetComponent<Button>();

    /// <summary>The button's own step; the selector listens to the button itself to start the level.</summary>
    public void OnButtonClick() { }
}
