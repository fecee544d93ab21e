using Keepfall.Engine;
using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>One reward slot of the chest screen: the picture of what the chest gave and how much.</summary>
public sealed class ChestReward : Behaviour
{
    public Image? rewardIcon;
    public Text? rewardText;

    public void SetReward(string? icon, string text)
    {
        if (rewardIcon != null) rewardIcon.Sprite = icon;
        if (rewardText != null) rewardText.Value = text;
    }
}
