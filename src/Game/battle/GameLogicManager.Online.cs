using System.Collections;
using Keepfall.Engine;

namespace MyGame;

public sealed partial class GameLogicManager
{
    /// <summary>Highest upgrade level a track reaches.</summary>
    private const int MaxUpgradeLevel = 3;

    /// <summary>
    /// The online duel's sides: both dressed in the hero skins the matchmaking chose, the opponent given a random
    /// skill and the player's own upgrade levels give or take one, and one training rule per kind the player has.
    /// </summary>
    private void SetUpOnlineSides()
    {
        playerSkin = SkinAt(Channels.SelectedPlayerHero.iValue);
        enemySkin = SkinAt(Channels.SelectedEnemyHero.iValue);
        DressSide(Player!, playerSkin);
        if (Enemy != null) DressSide(Enemy, enemySkin);
        if (enemyAI != null) enemyAI.AILevel = GameRandom.Range(3, 11);
        SetOnlineEnemyUpgrades();
        SetOnlineEnemyTrainingRules();
    }

    private static void DressSide(GameActor side, HeroSkinData? skin)
    {
        side.HeroSkin = skin;
        if (skin == null) return;
        if (skin.Tower != null) side.TowerPrefab = skin.Tower;
        side.SetUnitsColor = skin.SetUnitsColor;
        if (skin.UseCustomUnitsColor) side.UnitsColor = skin.CustomUnitsColor;
    }

    /// <summary>
    /// The opponent's upgrade levels: the player's castle level as it is, every other track the player's level
    /// plus −1, 0 or +1 at random, within 0 … 3.
    /// </summary>
    public void SetOnlineEnemyUpgrades()
    {
        if (Enemy == null || Player == null) return;
        if (enemySkin != null) Enemy.CustomUnitItems = enemySkin.CustomUnitItems;
        var castleLevel = Data.TowerData?.Upgrades is { Count: > 0 } towerUpgrades ? towerUpgrades[0] : null;
        var levels = new UpgradeDataIntDictionary();
        foreach (var entry in Player.UpgradesLevels)
        {
            if (ReferenceEquals(entry.Key, castleLevel)) levels.Add(entry.Key, entry.Value);
            else levels.Add(entry.Key, Math.Clamp(entry.Value + GameRandom.Range(-1, 2), 0, MaxUpgradeLevel));
        }
        Enemy.UpgradesLevels = levels;
    }

    /// <summary>
    /// One training rule for the opponent per kind the player has unlocked (the enemy skin's replacement kind
    /// where it has one), prioritised by the kind's place in the list and aiming at 8 population's worth.
    /// </summary>
    public void SetOnlineEnemyTrainingRules()
    {
        var main = Data.MainUnitsData?.Units;
        if (enemyAI == null || main == null) return;
        var locked = PlayerDataManager.Instance.UnitsLocked;
        for (int i = 0; i < locked.Length && i < main.Count; i++)
        {
            if (locked[i]) continue;
            var kind = main[i];
            if (enemySkin != null && enemySkin.UnitsSkins.TryGetValue(kind, out var replacement)) kind = replacement;
            // A kind of population 0 would divide by zero; it counts as one.
            int target = (int)(8f / Math.Max(1, kind.Population));
            enemyAI.trainingRules.Add(new AIUnitTraining { UnitData = kind, Priority = i, TargetCount = target });
        }
    }

    /// <summary>
    /// After the first frame's set-up (the training buttons exist by then): the player's skin replaces kinds of
    /// the battle's list and of the training buttons, and dresses the player's units.
    /// </summary>
    private IEnumerator SetOnlinePlayerUnits()
    {
        yield return WaitForEndOfFrame.Instance;
        if (Player == null) yield break;
        if (playerSkin != null) Player.CustomUnitItems = playerSkin.CustomUnitItems;
        var main = Data.MainUnitsData?.Units;
        if (main == null || playerSkin == null) yield break;
        var locked = PlayerDataManager.Instance.UnitsLocked;
        var buttons = UI?.HireUnitsPanel?.Buttons;
        for (int i = 0; i < locked.Length && i < main.Count; i++)
        {
            if (!playerSkin.UnitsSkins.TryGetValue(main[i], out var replacement)) continue;
            if (i < unitsData.Units.Count) unitsData.Units[i] = replacement;
            if (buttons != null && i < buttons.Length && buttons[i] != null) buttons[i].SetUnitData(replacement);
        }
    }
}
