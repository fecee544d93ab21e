using Keepfall.Engine;

namespace MyGame;

public sealed partial class GameLogicManager
{
    /// <summary>Turns the player's button and toggle intents into actions on the battle; other texts are ignored.</summary>
    public void OnUserIntent(SharedValue value)
    {
        switch (value.Value)
        {
            case Intents.PauseButtonUp:
                Levels?.Pause();
                break;
            case Intents.ContinueButtonUp:
                Levels?.Unpause();
                break;
            case Intents.RestartButtonUp:
                Levels?.RestartLevel();
                break;
            case Intents.MenuButtonUp:
                Levels?.ToMenu();
                break;
            case Intents.SpeedButtonUp:
                if (!IsPaused)
                {
                    var speed = Channels.GameSpeed;
                    speed.fValue = speed.fValue == 1f ? 2f : 1f;
                }
                break;
            case Intents.ShopButtonUp:
                // The shop stops the battle while it is open and gives back its speed when it closes.
                ScenesLoadingManager.Instance.OpenBoostersShop();
                break;
            case Intents.DeselectButtonUp:
                DeselectUnit();
                break;
            case Intents.ArmyShelterToggleOn:
                if (Player != null) Player.UnitsBehaviour = UnitBehaviour.Shelter;
                break;
            case Intents.ArmyDefenseToggleOn:
                if (Player != null) Player.UnitsBehaviour = UnitBehaviour.Defense;
                break;
            case Intents.ArmyAttackToggleOn:
                if (Player != null) Player.UnitsBehaviour = UnitBehaviour.Attack;
                break;
        }
    }

    /// <summary>Applies the game speed to game time, unless paused or held by a popup: then it waits for the resume.</summary>
    public void OnGameSpeedChanged(SharedValue value)
    {
        if (Levels is { } levels) { if (!levels.Paused) levels.ApplyTimeScale(); }
        else Time.TimeScale = value.fValue;
    }

    /// <summary>
    /// The player asks for a unit: the population limit is tested first, then the price. A refusal flashes the
    /// counter that said no (only the population one when both would).
    /// </summary>
    public bool TryAddUnitToPlayerQueue(UnitData unitData)
    {
        if (unitData != null) CommandLog?.OnTrain(unitData);
        if (Player == null || CurrentLevelData == null || unitData == null) return false;
        if (CurrentLevelData.MaxPopulation < unitData.Population + Player.Population)
        {
            UI?.BalancePanel?.PopulationOverflow();
            return false;
        }
        if (Player.Gold >= unitData.Cost)
        {
            Player.AddUnitToQueue(unitData);
            return true;
        }
        UI?.BalancePanel?.NotEnoughGold();
        return false;
    }

    /// <summary>Takes one queued unit of the kind back, with a full refund.</summary>
    public void RemoveUnitFromPlayerQueue(UnitData unitData)
    {
        if (unitData != null) CommandLog?.OnUntrain(unitData);
        if (Player != null && unitData != null) Player.RemoveUnitFromQueue(unitData);
    }

    /// <summary>
    /// The player casts a booster from stock: one is taken from the profile (and saved), the effect starts, and
    /// while stock remains the kind's button reloads over its reloading time of game time. A kind without stock
    /// is refused, so the stock never goes below zero.
    /// </summary>
    public void UsePlayerBooster(BoosterData booster)
    {
        if (booster != null) CommandLog?.OnBooster(booster);
        var boosters = Data.BoostersData?.Boosters;
        if (booster == null || boosters == null || Player == null) return;
        int k = boosters.IndexOf(booster);
        var profile = PlayerDataManager.Instance;
        if (k < 0 || k >= profile.BoostersCount.Length || profile.BoostersCount[k] <= 0) return;

        int stock = --profile.BoostersCount[k];
        profile.SaveData();
        Channels.BoostersCount.SetArrayiValue(stock, k + 1);
        Player.UseBooster(booster);

        if (stock > 0)
        {
            int slot = k + 1;
            // The reload starts now, not at the tween's first step, so the button is never usable in between.
            Channels.BoostersReloading.SetArrayfValue(0f, slot);
            Tween.Value(GameObject, 0f, 1f, booster.ReloadingTime)
                .SetOnUpdate(v => Channels.BoostersReloading.SetArrayfValue(v, slot));
        }
    }

    /// <summary>Hears every player command before it is carried out (the replay recorder), or null.</summary>
    public IPlayerCommandLog? CommandLog { get; set; }

    private bool IsPaused => Levels is { Paused: true };
}
