/*
 * Runs hire buttons inside a full ScreenBattle and checks what they show, what they put in the
 * player's queue and which events they raise. Level builds a one-off campaign level around an
 * offer of kinds, and Kind fetches those kinds from the shipped data by id. A test builds its
 * battle, calls StartPlay to get past the intro, then either calls a button's click handler
 * directly or goes through the simulated pointer. The last two tests follow the card that names a
 * kind, which depends on frames passing, so there the number of steps matters.
 */
using Keepfall.Engine;
using Keepfall.Tests.Screen;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Control;

public sealed class HireUnitsPanelTests
{
    /// <summary>
    /// Battlefield and enemy AI are borrowed from the first shipped level, so a test varies just
    /// the offer, the gold and the population cap. The defaults leave room to hire; a test of
    /// refusal lowers one of them.
    /// </summary>
    private static LevelData Level(UnitData[] offer, int gold = 1000, int maxPopulation = 50)
    {
        var shipped = ScreenBattle.Data.CampaignLevelsData.Levels[0];
        return new LevelData
        {
            Name = "Test",
            levelPrefab = "battlefield/test",
            Battlefield = shipped.Battlefield,
            AvailableUnits = offer,
            MaxPopulation = maxPopulation,
            PlayerStartGold = gold,
            EnemyAI = shipped.EnemyAI,
        };
    }

    private static UnitData Kind(string id) => ScreenBattle.Data.Get<UnitData>(id);

    [Fact]
    public void Without_an_offer_the_unlocked_kinds_get_buttons_in_list_order()
    {
        // An empty offer makes the panel fall back on the profile's locks. The loop leaves entries
        // 0 and 1 unlocked and locks the rest, so exactly two buttons are expected.
        using var b = new ScreenBattle(levels: [Level([])], profile: p =>
        {
            for (int i = 0; i < p.UnitsLocked.Length; i++) p.UnitsLocked[i] = i >= 2;
        });
        b.StartPlay();

        var buttons = b.UI.HireUnitsPanel!.Buttons;
        var main = GameDataManager.Instance.MainUnitsData!.Units;
        Assert.Equal([0, 1], buttons.Select(x => x.Index));
        Assert.Equal([main[0], main[1]], buttons.Select(x => x.UnitData));
        Assert.Equal("Hire " + main[1].Name + " Button", buttons[1].GameObject.Name);
    }

    [Fact]
    public void Queued_units_show_their_count_and_a_full_shade_that_drains_as_they_train()
    {
        using var b = new ScreenBattle(levels: [Level([Kind("miner"), Kind("archer")])]);
        b.StartPlay();
        var archer = b.UI.HireUnitsPanel!.Buttons[1];

        archer.OnHireUnitButtonClick();
        archer.OnHireUnitButtonClick();

        // No frame runs between the clicks and these checks, so count and shade must already be
        // current. The count includes the unit in training: two clicks give "2", not "1".
        Assert.Equal("2", archer.QueueLengthText!.Value);
        Assert.True(archer.RemoveUnitButton!.GameObject.ActiveSelf);
        Assert.True(archer.ReloadingIndicator!.FillAmount > 0.95f);
        // Half the training time should leave about half the shade. The range of 0.3 to 0.7 allows
        // for whole frames not matching that time exactly.
        b.Host.RunFor(archer.UnitData!.TimeToTrain * 0.5f);
        Assert.InRange(archer.ReloadingIndicator.FillAmount, 0.3f, 0.7f);
    }

    [Fact]
    public void A_refused_request_still_reports_the_click_and_flashes_the_gold()
    {
        // With no gold but the default population cap of 50, money is the one reason to refuse, so
        // the gold must flash once and the population not at all.
        using var b = new ScreenBattle(levels: [Level([Kind("miner"), Kind("swordsman")], gold: 0)]);
        b.StartPlay();
        var button = b.UI.HireUnitsPanel!.Buttons[1];
        var clicked = new List<HireUnitButton>();
        button.HireButtonClicked += clicked.Add;

        b.Click(button);

        Assert.Equal([button], clicked);
        Assert.Empty(b.Logic.Player!.UnitsInQueue);
        Assert.Equal(1, b.UI.BalancePanel!.moneyPanel!.FlashCount);
        Assert.Equal(0, b.UI.BalancePanel.populationPanel!.FlashCount);
    }

    [Fact]
    public void Removing_the_last_queued_unit_empties_its_button()
    {
        using var b = new ScreenBattle(levels: [Level([Kind("miner"), Kind("swordsman")])]);
        b.StartPlay();
        Time.TimeScale = 0f; // nothing trains meanwhile
        var button = b.UI.HireUnitsPanel!.Buttons[0];
        var removed = new List<HireUnitButton>();
        button.RemoveUnitButtonClicked += removed.Add;
        button.OnHireUnitButtonClick();
        // Frames still run at zero time scale, so the panel keeps updating while the miner stays
        // in the queue.
        b.Host.RunFor(0.2f);

        b.Click(button.RemoveUnitButton!);

        Assert.Equal([button], removed);
        // An empty queue shows blank text rather than "0", and the remove button and the shade go
        // with it.
        Assert.Equal("", button.QueueLengthText!.Value);
        Assert.False(button.RemoveUnitButton!.GameObject.ActiveSelf);
        Assert.Equal(0f, button.ReloadingIndicator!.FillAmount);
    }

    [Fact]
    public void A_button_reads_the_slot_of_its_kind_in_the_battle_list_whatever_the_offer_order()
    {
        // The offer names the archer first; the battle's list has it third.
        using var b = new ScreenBattle(levels: [Level([Kind("archer"), Kind("miner")])]);
        b.StartPlay();
        var (archer, miner) = (b.UI.HireUnitsPanel!.Buttons[0], b.UI.HireUnitsPanel.Buttons[1]);

        archer.OnHireUnitButtonClick();

        // A button that used its own place in the offer would read slot 0 for the archer, where
        // nothing is queued, and show a blank instead of "1".
        Assert.Equal(("1", ""), (archer.QueueLengthText!.Value, miner.QueueLengthText!.Value));
    }

    [Fact]
    public void Resting_the_pointer_on_a_training_button_names_its_kind_and_says_what_it_does()
    {
        using var b = new ScreenBattle(level: 1);
        b.StartPlay();
        var card = b.UI.KindCard!;
        var button = b.UI.HireUnitsPanel!.Buttons[1];
        var words = CSVLocalizationManager.Instance;

        b.Driver.SetMousePosition(ScreenBattle.CenterOf(button));
        b.Host.Step(3);
        Assert.Null(card.ShownKind); // a pointer passing by, or clicking to train, shows no card
        // The card must come up somewhere after frame 3 and by frame 43 of resting, which brackets
        // the delay without fixing its exact length.
        b.Host.Step(40);

        Assert.Same(button.UnitData, card.ShownKind);
        Assert.Equal(words.GetWord(button.UnitData!.Name), card.NameText!.Value);
        Assert.Equal(words.GetWord("about " + button.UnitData.Name), card.AboutText!.Value);
        // If GetWord handed back the key for a missing text, the check above would compare the key
        // with itself and pass. This one demands a real description.
        Assert.NotEqual("about " + button.UnitData.Name, card.AboutText.Value);

        b.Driver.SetMousePosition(new System.Numerics.Vector2(960f, 500f));
        b.Host.Step(2);
        Assert.Null(card.ShownKind);
    }

    [Fact]
    public void A_kind_offered_for_the_first_time_is_introduced_once_the_intro_closes_and_only_there()
    {
        // The third campaign level brings the archer; the second brings nothing new.
        using (var b = new ScreenBattle(level: 2))
        {
            var card = b.UI.KindCard!;
            b.Host.Step(3);
            Assert.Null(card.ShownKind); // the intro is still open
            b.StartPlay();
            b.Host.Step();
            Assert.Equal("Archer", card.ShownKind!.Name);
            Assert.True(card.NewTag!.ActiveSelf);
            // The extra 0.2 s carries the run past the end of the introduction. A waiting count of
            // 0 then shows that no further kind is lined up behind the archer.
            b.Host.RunFor(KindCard.IntroduceTime + 0.2f);
            Assert.Null(card.ShownKind);
            Assert.Equal(0, card.WaitingToIntroduce);
        }
        using (var b = new ScreenBattle(level: 1))
        {
            b.StartPlay();
            b.Host.Step(3);
            Assert.Null(b.UI.KindCard!.ShownKind);
        }
    }
}
