using Keepfall.Engine.UI;

namespace MyGame;

/// <summary>
/// The player's gold and population at the top of the battle screen. The counters are bound to `PlayerGold`,
/// `PlayerPopulation` and `PlayerMaxPopulation` in the screen; a refused training request flashes the counter
/// that said no.
/// </summary>
public sealed class BalancePanel : UIPanel
{
    /// <summary>The gold counter's frame; it flashes on "Flash".</summary>
    public UiFlash? moneyPanel;
    /// <summary>The population counter's frame; it flashes on "Flash".</summary>
    public UiFlash? populationPanel;
    public Image? moneyIcon;
    public Image? populationIcon;
    public AnimatedCounter? moneyCounter;
    public AnimatedCounter? populationCounter;
    public Text? maxPopulationField;

    /// <summary>The gold was not enough for the unit asked for.</summary>
    public void NotEnoughGold() => moneyPanel?.SetTrigger(UiFlash.FlashTrigger);

    /// <summary>The unit asked for would pass the population limit.</summary>
    public void PopulationOverflow() => populationPanel?.SetTrigger(UiFlash.FlashTrigger);
}
