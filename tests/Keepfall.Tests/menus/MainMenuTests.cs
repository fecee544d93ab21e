/*
 * Drives the main menu in a headless world and checks the unit showcase, the upgrade rows, the
 * upgrades mark, the Escape key and the options. Each test builds its own MenuFixture, whose
 * callback writes points, levels and locks into the profile before the menu scene loads, so the
 * figures wake up already dressed for them. A test then acts through menu methods, button clicks
 * or key presses, and steps the host where the result needs a frame. The outcome is read from the
 * figures and panels and, where it matters, from the profile, the channels and the stored JSON.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Menus;

/// <summary>The showcase, its upgrade screen and the plus marks, on the shipped units and upgrades.</summary>
public class MainMenuTests
{
    [Fact]
    public void A_fresh_profile_shows_the_first_two_kinds_whole_and_the_rest_locked_and_next_skips_the_locked_ones()
    {
        using var f = new MenuFixture();
        var units = f.Menu.units;
        // The castle has to stay at index 0, because the wrap checked below ends on the first
        // entry of the list.
        Assert.IsType<MenuTower>(units[0]);
        Assert.False(f.Figure("miner").Locked);
        Assert.False(f.Figure("swordsman").Locked);
        Assert.True(f.Figure("archer").Locked);
        Assert.True(f.Figure("archer").lockMark!.ActiveSelf);
        Assert.False(f.Figure("archer").GetComponent<ObjectButton>()!.Enabled);

        // From the last unlocked figure, next wraps past every locked one to the castle, the first in the list.
        f.Menu.FocusOnUnit(f.Figure("swordsman"));
        f.Menu.NextUnit();
        Assert.Same(f.Castle, f.Menu.FocusedUnit);
        // Going back from index 0 wraps to the end of the list and walks down past the locked
        // figures, so it stops at the swordsman again.
        f.Menu.PreviousUnit();
        Assert.Same(f.Figure("swordsman"), f.Menu.FocusedUnit);
        f.Menu.FocusOnUnit(f.Figure("archer")); // a locked figure can't be focused
        Assert.Same(f.Figure("swordsman"), f.Menu.FocusedUnit);
        // Compares the whole list of active figures, so a neighbour left visible beside the
        // focused one fails the test.
        Assert.Equal(new[] { f.Figure("swordsman").GameObject }, f.Menu.units.Where(u => u.GameObject.ActiveSelf).Select(u => u.GameObject));
    }

    [Fact]
    public void Exactly_the_cost_enables_a_row_and_buying_spends_it_redresses_the_figure_and_disables_what_is_now_too_dear()
    {
        // Ten points is the exact price of one first level, which tests the boundary: a strict
        // "more than" comparison would leave the rows disabled.
        using var f = new MenuFixture(p => p.UpgradePoints = 10);
        var swordsman = f.Figure("swordsman");
        // Held so that the check after the purchase can tell a newly made weapon from the old one
        // kept in place.
        var swordBefore = swordsman.Items.First(i => i.Type == ItemType.Weapon);
        f.Menu.FocusOnUnit(swordsman);
        f.Host.Step();
        var rows = f.Upgrades.Rows;
        Assert.Equal(3, rows.Count);
        Assert.All(rows, r => Assert.True(r.upgradeButton!.Interactable)); // each first level costs 10
        Assert.Equal("10", rows[0].upgradeCostText!.Value);

        rows[0].upgradeButton!.InvokeClick();
        f.Host.Step();
        Assert.Equal(0, f.Profile.UpgradePoints);
        Assert.Equal(0, MyGame.Channels.PlayerEnhancementPoints.iValue);
        int index = MenuFixture.UpgradeIndex("swordsman-sword");
        Assert.Equal(1, f.Profile.UpgradesLevels[index]);
        // The channel's array runs one ahead of the profile's, so profile index 0 is slot 1, and
        // it holds the level as text.
        Assert.Equal("1", MyGame.Channels.Upgrades.GetArrayValue(index + 1));
        // Zero points now buy neither the 25 of the bought row nor the 10 of the other two, so a
        // purchase has to refresh the rows it did not touch as well.
        Assert.All(rows, r => Assert.False(r.upgradeButton!.Interactable));
        Assert.Equal("25", rows[0].upgradeCostText!.Value);
        var swordAfter = swordsman.Items.First(i => i.Type == ItemType.Weapon);
        Assert.NotSame(swordBefore, swordAfter);
        Assert.Equal("item/sword-1", swordAfter.GameObject.Name);
        // Saved at once: the stored profile has the level.
        var stored = System.Text.Json.JsonDocument.Parse(Keepfall.Tests.Profile.ProfileWorld.StoredJson(f.Host.World.Preferences));
        Assert.Equal(1, stored.RootElement.GetProperty("UpgradesLevels")[index].GetInt32());
        Assert.Equal(0, stored.RootElement.GetProperty("upgradePoints").GetInt32());
    }

    [Fact]
    public void An_upgrade_bought_to_its_last_level_shows_max_level_and_never_charges_again()
    {
        using var f = new MenuFixture(p => { p.UpgradePoints = 1000; });
        f.Menu.FocusOnUnit(f.Figure("miner"));
        var row = f.Upgrades.Rows[0];
        // The three levels cost 10, 25 and 50, so the points go 1000, 990, 965, 915.
        for (int i = 0; i < 3; i++) row.OnUpgradeButtonClick();
        Assert.Equal(1000 - 10 - 25 - 50, f.Profile.UpgradePoints);
        Assert.Equal(CSVLocalizationManager.Instance.GetWord("MAX LEVEL"), row.upgradeCostText!.Value);
        Assert.Equal(1f, row.upgradeIndicator!.FillAmount);
        Assert.False(row.upgradeButton!.Interactable);
        Assert.False(row.upgradePointIcon!.GameObject.ActiveSelf);
        // Calling the handler directly goes round the disabled button, so the handler itself must
        // refuse a purchase at the last level.
        row.OnUpgradeButtonClick();
        Assert.Equal(1000 - 85, f.Profile.UpgradePoints);
        Assert.Equal(3, f.Profile.UpgradesLevels[MenuFixture.UpgradeIndex("miner-pick")]);
    }

    [Fact]
    public void A_size_bonus_scales_the_figure_once_and_the_castle_grows_a_fifth_a_level()
    {
        int growth = MenuFixture.UpgradeIndex("giant-growth");
        int castle = MenuFixture.UpgradeIndex("castle-level");
        using var f = new MenuFixture(p =>
        {
            p.UnitsLocked[5] = false;
            p.UpgradesLevels[growth] = 2; // Size 20
            p.UpgradesLevels[castle] = 2;
        });
        var giant = f.Figure("giant");
        // The giant woke with its 20 % bonus applied, so dividing by 1.2 gives the unscaled size.
        // If SetUpgrades multiplied the current scale, the two calls below would end at 1.2 × 1.2
        // × 1.2 = 1.728 times that size instead of 1.2.
        var baseScale = giant.Transform.LocalScale / 1.2f;
        Assert.False(giant.Locked);
        giant.SetUpgrades(true);
        giant.SetUpgrades(false);
        Assert.Equal(baseScale.X * 1.2f, giant.Transform.LocalScale.X, 4);
        Assert.Equal(baseScale.Y * 1.2f, giant.Transform.LocalScale.Y, 4);

        // Two castle levels at a fifth each add up rather than compound: 1 + 2 × 0.2 = 1.4, not
        // 1.44.
        Assert.Equal(MenuShowcase.CastleScale * 1.4f, f.Castle.Transform.LocalScale.X, 4);
        Assert.Equal(PictureNames.CastleFortIntact, f.Castle.spriteRenderer!.Sprite);
    }

    /// <summary>The wood of a look's part: the levels of the catapult's tracks differ by it.</summary>
    private static Color Wood(string look, int part) =>
        TemplateProbes.Get(look)!.GetComponent<CatapultUpgrade>()!.Parts[part].GetComponent<SpriteRenderer>()!.Color;

    [Fact]
    public void The_catapult_is_dressed_by_its_upgrades_and_re_dressed_when_one_is_bought_and_a_locked_one_is_a_faded_silhouette()
    {
        int frame = MenuFixture.UpgradeIndex("catapult-frame"), arm = MenuFixture.UpgradeIndex("catapult-arm");
        int armour = MenuFixture.UpgradeIndex("vehicle-armour");
        using (var f = new MenuFixture(p =>
        {
            p.UnitsLocked[6] = p.UnitsLocked[8] = false;
            p.UpgradesLevels[frame] = 2;
            p.UpgradesLevels[armour] = 2;
        }))
        {
            // The armoured car takes the hull of its armour level, picture and placement.
            var car = Assert.IsType<MenuCatapult>(f.Figure("vehicle")).GetComponent<Vehicle>()!;
            // The expected hull is read from the level 2 template instead of being written out
            // here, so the test still holds when the template's picture or size is changed.
            var model = TemplateProbes.Get(MachineTemplates.VehicleHull(2))!.GetComponent<Vehicle>()!;
            var (hull, modelHull) = (car.Parts[0].GetComponent<SpriteRenderer>()!, model.Parts[0].GetComponent<SpriteRenderer>()!);
            Assert.Equal((modelHull.Sprite, modelHull.Size, modelHull.Color), (hull.Sprite, hull.Size, hull.Color));
            Assert.Equal(model.Parts[0].Transform.LocalScale, car.Parts[0].Transform.LocalScale);

            var catapult = Assert.IsType<MenuCatapult>(f.Figure("catapult"));
            Assert.False(catapult.Locked);
            var engine = catapult.GetComponent<Catapult>()!;
            // Reads the colours afresh on each call, so the same helper serves before and after
            // the re-dress.
            Color[] Worn() => engine.Parts.Select(p => p.GetComponent<SpriteRenderer>()!.Color).ToArray();
            // Part 0 is expected from the frame's template and part 1 from the arm's, since the
            // two upgrades dress the engine independently.
            Color[] Look(int frameLevel, int armLevel) =>
                [Wood(MachineTemplates.CatapultFrame(frameLevel), 0), Wood(MachineTemplates.CatapultArm(armLevel), 1)];
            // Guards the next check: if frame levels 0 and 2 shared a colour, a catapult that
            // ignored its upgrades would pass too.
            Assert.NotEqual(Look(0, 0), Look(2, 0));
            Assert.Equal(Look(2, 0), Worn());

            // The level goes straight into the profile without a purchase, so SetUpgrades has to
            // read it from there again.
            f.Profile.UpgradesLevels[arm] = 1;
            catapult.SetUpgrades(true);
            Assert.Equal(Look(2, 1), Worn());
        }
        // The first fixture is disposed before this one is built, because both work through the
        // same static instances, such as PlayerDataManager.Instance.
        using (var f = new MenuFixture())
        {
            var locked = f.Figure("catapult");
            Assert.True(locked.Locked);
            Assert.True(locked.lockMark!.ActiveSelf);
            Assert.False(locked.GetComponent<ObjectButton>()!.Enabled);
            var bones = locked.GetComponentsInChildren<Bone>(true);
            // Assert.All passes on an empty list, so without this line a figure with no bones
            // would count as faded.
            Assert.NotEmpty(bones);
            Assert.All(bones, b => Assert.Equal(MenuUnit.Silhouette, b.Tint));
        }
    }

    /// <summary>
    /// Levels cost 10, 25 and 50 in turn. Rows without levels leave each upgrade at 0, so 9 points
    /// miss the first price and 10 meet it. In the last two rows miner-pick is the only listed
    /// upgrade still below level 3, so the mark hangs on its price of 50 alone.
    /// </summary>
    [Theory]
    // The unlocked units' next levels cost 50; the castle's 20 and the locked archer's 10 are affordable but don't count.
    [InlineData(25, new[] { "miner-pick:2", "miner-cart:2", "miner-vigour:2", "swordsman-sword:2", "swordsman-helmet:2", "swordsman-drill:2" }, false)]
    [InlineData(50, new[] { "miner-pick:2", "miner-cart:2", "miner-vigour:2", "swordsman-sword:2", "swordsman-helmet:2", "swordsman-drill:2" }, true)]
    [InlineData(9, new string[0], false)]
    [InlineData(10, new string[0], true)]
    // The last level counts like any other.
    [InlineData(50, new[] { "miner-pick:2", "miner-cart:3", "miner-vigour:3", "swordsman-sword:3", "swordsman-helmet:3", "swordsman-drill:3" }, true)]
    [InlineData(49, new[] { "miner-pick:2", "miner-cart:3", "miner-vigour:3", "swordsman-sword:3", "swordsman-helmet:3", "swordsman-drill:3" }, false)]
    public void The_upgrades_mark_says_whether_an_unlocked_unit_has_an_affordable_next_level(int points, string[] levels, bool shown)
    {
        using var f = new MenuFixture(p =>
        {
            p.UpgradePoints = points;
            foreach (var l in levels)
            {
                // An entry such as "miner-pick:2" gives the upgrade's id and the level to start
                // from.
                var parts = l.Split(':');
                p.UpgradesLevels[MenuFixture.UpgradeIndex(parts[0])] = int.Parse(parts[1]);
            }
        });
        f.Menu.SetPlusIcons();
        Assert.Equal(shown, f.Menu.enhancementsPlusIcon!.ActiveSelf);
    }

    [Fact]
    public void Escape_goes_back_one_screen_at_a_time_and_asks_before_quitting()
    {
        using var f = new MenuFixture();
        var driver = new InputDriver(f.Host.World);
        // The key is released after one frame so that the next call is a new press, and the 20
        // frames after it give the panels time to settle.
        void Escape() { driver.Press(Key.Escape); f.Host.Step(); driver.Release(Key.Escape); f.Host.Step(20); }

        // A focused figure with the options over it gives two layers, and each press below may
        // take away just one.
        f.Menu.FocusOnUnit(f.Figure("miner"));
        f.Menu.OpenOptions();
        f.Host.Step(20);
        Escape();
        Assert.False(f.Menu.optionsPanel!.IsShown);
        Assert.NotNull(f.Menu.FocusedUnit);
        Escape();
        Assert.Null(f.Menu.FocusedUnit);
        Assert.True(f.Menu.buttonsPanel!.IsShown);
        Escape();
        Assert.True(f.Menu.quitPanel!.IsShown);
        Assert.False(f.Host.World.QuitRequested);
        // On the quit question Escape means no: the panel closes and the world is not asked to
        // quit.
        Escape();
        Assert.False(f.Menu.quitPanel.IsShown);
        Assert.False(f.Host.World.QuitRequested);
    }
}

/// <summary>The options in the menu: the switches kept in the profile, and a new language that rebuilds the menu in it.</summary>
public class OptionsPanelTests
{
    [Fact]
    public void The_switches_are_saved_at_once_and_sound_off_silences_the_effects_only()
    {
        using var f = new MenuFixture();
        var options = f.Menu.optionsPanel!;
        f.Menu.OpenOptions();
        f.Host.Step();
        Assert.True(options.soundToggle!.IsOn);
        // Assigning IsOn runs the toggle's handler, and no frame is stepped before the checks, so
        // the profile and the audio must change within the assignment.
        options.soundToggle.IsOn = false;
        options.musicToggle!.IsOn = false;
        Assert.False(f.Profile.Sound);
        Assert.False(f.Profile.Music);
        // The two switches act in different places: sound sets the listener's volume, while music
        // mutes its own audio component.
        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(MusicManager.Instance.audioComponent!.Mute);
        // Nothing here calls a save, so the values can be in the store only if the switches wrote
        // them.
        var stored = System.Text.Json.JsonDocument.Parse(Keepfall.Tests.Profile.ProfileWorld.StoredJson(f.Host.World.Preferences)).RootElement;
        Assert.False(stored.GetProperty("Sound").GetBoolean());
        Assert.False(stored.GetProperty("Music").GetBoolean());
    }

    [Fact]
    public void A_new_language_is_remembered_and_the_menu_comes_back_in_it_with_the_options_open()
    {
        using var f = new MenuFixture();
        // Keep the old menu in a variable, because f.Menu looks the service up on each use and
        // returns the rebuilt menu after the change.
        var before = f.Menu;
        f.Menu.OpenOptions();
        f.Host.Step();
        // The buttons stand in the order of LanguageCodes.All, so a code's position in that list
        // is its button's index.
        f.Menu.optionsPanel!.languageButtons[LanguageCodes.All.ToList().IndexOf(LanguageCodes.German)].InvokeClick();
        f.Host.Step(3);
        Assert.Equal("DE", f.Host.World.Preferences.GetString(CSVLocalizationManager.LanguagePreference));
        Assert.False(before.IsAlive());
        Assert.True(f.Menu.optionsPanel!.IsShown);
        // Inactive texts are included, so the check doesn't depend on whether the buttons are
        // visible behind the open options.
        var campaign = f.Menu.buttonsPanel!.GetComponentsInChildren<Keepfall.Engine.UI.Text>(true).Select(t => t.Value);
        Assert.Contains("Kampagne", campaign);
        // The language in use can't be picked again, so its button must come back disabled in the
        // rebuilt menu.
        Assert.False(f.Menu.optionsPanel.languageButtons[LanguageCodes.All.ToList().IndexOf(LanguageCodes.German)].Interactable);
    }
}
