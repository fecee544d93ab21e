using System.Numerics;
using System.Globalization;
using Keepfall.Engine;

namespace MyGame;

public sealed partial class GameLogicManager
{
    /// <summary>Seconds between the outcome and its result panel.</summary>
    private const float ResultPanelDelay = 2f;

    /// <summary>Stars every victory is worth.</summary>
    private const int VictoryStars = 3;

    /// <summary>Whether the battle has already been won or lost.</summary>
    public bool IsDecided => Levels is { } l && (l.Completed || l.Failed);

    /// <summary>
    /// A unit died: it leaves its side's books and frees its population. In the campaign a castle-less enemy with
    /// nothing left to send is beaten by its last death; in survival each enemy killed pays its population in coins.
    /// </summary>
    public void OnUnitDied(Damageable d)
    {
        if (d is not BattleUnit unit) return;
        unit.Died -= unitDiedHandler;
        var owner = unit.Owner;
        if (owner != null) owner.Units.Remove(unit);
        if (unit.DefenseLine != null) unit.DefenseLine.RemoveUnitPoint(unit);
        if (owner == null) return;
        if (unit.Hired && unit.Data != null) owner.Population -= unit.Data.Population;

        switch (Mode)
        {
            case GameDataManager.GameModeType.Campaign:
                if (owner.Tower is null && owner.Units.Count == 0 && enemyAI != null && enemyAI.NoUnitsRemain && !IsDecided)
                {
                    if (Player != null && AliveExtensions.IsAlive(Player.Tower)) MoveCameraTo(Player.Tower.Transform.Position.X);
                    Player?.OnVictory();
                    DisableSides();
                    Levels?.CompleteLevel(VictoryStars);
                }
                break;
            case GameDataManager.GameModeType.Survival:
                if (owner.Tower is null)
                {
                    TotalReward += unit.Data != null ? unit.Data.Population : 0;
                    TotalKilledUnits++;
                    var profile = PlayerDataManager.Instance;
                    if (profile.SurvivalKillsRecord < TotalKilledUnits) profile.SurvivalKillsRecord = TotalKilledUnits;
                    if (ReferenceEquals(owner, Enemy) && owner.Units.Count == 0 && profile.SurvivalWaveRecord < CurrentWave)
                        profile.SurvivalWaveRecord = CurrentWave;
                }
                break;
        }
    }

    /// <summary>A castle fell: the other side wins.</summary>
    public void OnTowerDestroyed(Damageable d)
    {
        if (d is not Tower tower || IsDecided) return;
        MoveCameraTo(tower.Transform.Position.X);
        if (tower.IsEnemy)
        {
            Player?.OnVictory();
            Enemy?.OnLose();
            Levels?.CompleteLevel(VictoryStars);
        }
        else
        {
            Levels?.FailLevel();
            Enemy?.OnVictory();
            Player?.OnLose();
        }
        DisableSides();
    }

    /// <summary>An enemy wave went out: count it and show the count.</summary>
    public void OnWaveSent(AttackWave wave)
    {
        CurrentWave++;
        Channels.CurrentWave.iValue = CurrentWave;
    }

    /// <summary>
    /// The battle is won: campaign progress and the next level's units are recorded (saved when the battle ends),
    /// and the victory panel with the level's rewards opens two seconds later.
    /// </summary>
    public void OnLevelCompleted(int stars)
    {
        Time.TimeScale = 1f;
        DeselectUnit();
        AnalyticsManager.Instance.OnLevelFinished(true, 0);

        var level = CurrentLevelData;
        if (level == null) return;
        if (Mode == GameDataManager.GameModeType.Campaign) RecordCampaignVictory();

        var message = Word(level.VictoryMessage);
        Tween.DelayedCall(this, ResultPanelDelay, () => UI?.VictoryPanel?.Show(true, level.MoneyReward, level.UpgradePointsReward, level.KeysReward, message));
    }

    /// <summary>
    /// The battle is lost. Survival shows how many waves were survived with the coins earned; the other modes show
    /// the lose panel, both two seconds later.
    /// </summary>
    public void OnLevelFailed()
    {
        Time.TimeScale = 1f;
        DeselectUnit();
        if (Mode == GameDataManager.GameModeType.Survival)
        {
            AnalyticsManager.Instance.OnLevelFinished(false, CurrentWave);
            // The wave that broke the castle does not count; before the first wave nothing was survived.
            int survived = Math.Max(0, CurrentWave - 1);
            var text = Word("You survived") + " " + survived.ToString(CultureInfo.InvariantCulture) + " " + Word("waves");
            int reward = TotalReward;
            Tween.DelayedCall(this, ResultPanelDelay, () => UI?.VictoryPanel?.Show(false, reward, 0, 0, text));
        }
        else
        {
            AnalyticsManager.Instance.OnLevelFinished(false, 0);
            Tween.DelayedCall(this, ResultPanelDelay, () => UI?.LosePanel?.Show());
        }
    }

    private void RecordCampaignVictory()
    {
        var profile = PlayerDataManager.Instance;
        var levels = Data.CampaignLevelsData?.Levels;
        int current = profile.CurrentCampaignLevel;
        if (current >= 0 && current < profile.CampaignLevelsCompleted.Length) profile.CampaignLevelsCompleted[current] = true;
        if (levels == null || current < 0 || current >= levels.Count - 1) return;
        var main = Data.MainUnitsData?.Units;
        if (main == null) return;
        var next = levels[current + 1].AvailableUnits;
        for (int i = 0; i < next.Count; i++)
        {
            int p = main.IndexOf(next[i]);
            if (p >= 0 && p < profile.UnitsLocked.Length) profile.UnitsLocked[p] = false;
        }
    }

    private void DisableSides()
    {
        if (Player != null) Player.Enabled = false;
        if (Enemy != null) Enemy.Enabled = false;
    }

    /// <summary>Glides the camera to <paramref name="x"/>, or as near as the view may go (a castle shows a little inside the edge).</summary>
    private void MoveCameraTo(float x)
    {
        if (MainCamera == null) return;
        if (panZoomCamera != null) x = panZoomCamera.Reachable(new Vector2(x, MainCamera.Transform.Position.Y)).X;
        Tween.MoveX(MainCamera.GameObject, x, 1f).SetEase(Ease.InOutCubic);
    }
}
