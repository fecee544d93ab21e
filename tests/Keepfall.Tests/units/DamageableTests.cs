/*
 * Checks damage, healing, the health bar and the floating numbers on a bare Damageable, without
 * units or a battle. Setup builds the target in a headless world and records each damage and death
 * event; the tests then hit it and compare those records with its hit points, its bar and the
 * texts on screen. The numbers go through state shared by the whole world: DamageNumbers merges
 * and caps them, and EffectPool keeps faded popups for reuse. Each test therefore makes its own
 * host and disposes it at the end.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Units;

public class DamageableTests
{
    /// <summary>A bare damageable with a bar, a popup template and a hit sound, started.</summary>
    private static (HeadlessHost Host, Damageable Target, List<float> Dealt, List<Damageable> Deaths) Setup(float armour = 0f, float hitPoints = 100f)
    {
        var host = new HeadlessHost(3);
        EffectTemplates.Register(host.World.Templates);
        var go = new GameObject("Target");
        go.AddComponent<BoxCollider>();
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        var d = go.AddComponent<Damageable>();
        d.MaxHitPoints = hitPoints;
        d.MaxArmour = armour;
        d.popupPrefab = EffectNames.DamagePopup;
        d.healthBar = UnitFigure.HealthBarFor(go.Transform, 2f, 1f);
        var dealt = new List<float>();
        var deaths = new List<Damageable>();
        d.DamageTaken += (x, _) => dealt.Add(x);
        d.Died += deaths.Add;
        // The component needs one step to start, so hits are applied only after Setup returns. The
        // handlers are attached before it and would also record anything raised during that step.
        host.Step();
        return (host, d, dealt, deaths);
    }

    /// <summary>
    /// Popups whose text is switched off are left out, so only numbers on display are compared.
    /// </summary>
    private static List<string> PopupTexts()
    {
        var texts = new List<string>();
        foreach (var p in EngineObject.FindObjectsOfType<Popup>())
            if (p.textMesh != null && p.textMesh.Enabled) texts.Add(p.textMesh.Text);
        return texts;
    }

    /// <summary>
    /// Dealt damage is the hit less the armour, never below zero: 12.4 - 5 = 7.4, shown as "7".
    /// 12.5 shows "13", so halves round up here rather than to even. 0.3 shows "0" and not
    /// "Blocked", since something was dealt. A negative hit must not heal, and infinite armour
    /// stops everything.
    /// </summary>
    [Theory]
    [InlineData(5f, 3f, 0f, "Blocked")]
    [InlineData(5f, 12.4f, 7.4f, "7")]
    [InlineData(0f, 12.5f, 12.5f, "13")]
    [InlineData(0f, 0.3f, 0.3f, "0")]
    [InlineData(0f, -20f, 0f, "Blocked")]
    [InlineData(float.PositiveInfinity, 1000f, 0f, "Blocked")]
    public void Armour_is_taken_off_each_hit_and_the_popup_shows_what_was_dealt(float armour, float damage, float expected, string text)
    {
        var (host, d, dealt, _) = Setup(armour);
        using var _h = host;
        d.ApplyDamage(damage, new Vector3(1f, 1f, 0f));
        Assert.Equal(expected, Assert.Single(dealt), 4);
        Assert.Equal(100f - expected, d.CurrentHitPoints, 4);
        Assert.Equal(text, Assert.Single(PopupTexts()));
        Assert.True(d.healthBar!.IsShown);
    }

    [Fact]
    public void A_kill_raises_Died_once_and_a_second_hit_in_the_frame_does_nothing()
    {
        var (host, d, dealt, deaths) = Setup(hitPoints: 30f);
        using var _h = host;
        d.ApplyDamage(30f, Vector3.Zero);
        // The target is already dead but still exists within this frame, so the second hit must
        // add no event, no popup and no second death.
        d.ApplyDamage(30f, Vector3.Zero);
        Assert.Single(deaths);
        Assert.Single(dealt);
        Assert.False(d.IsAlive);
        Assert.Equal(0f, d.CurrentHitPoints);
        Assert.False(d.healthBar!.IsShown);
        Assert.Single(PopupTexts());
    }

    [Fact]
    public void An_invulnerable_object_ignores_hits_entirely()
    {
        var (host, d, dealt, deaths) = Setup();
        using var _h = host;
        d.Invulnerable = true;
        // The hit is five times the target's hit points, so any part of it getting through would
        // show. Even the "Blocked" popup and the bar must stay away.
        d.ApplyDamage(500f, Vector3.Zero);
        Assert.Empty(dealt);
        Assert.Empty(deaths);
        Assert.Empty(PopupTexts());
        Assert.Equal(100f, d.CurrentHitPoints);
        Assert.False(d.healthBar!.IsShown);
    }

    [Fact]
    public void Healing_stops_at_the_maximum_and_reports_the_amount_asked_for()
    {
        var (host, d, _, _) = Setup();
        using var _h = host;
        d.ApplyDamage(10f, Vector3.Zero);
        var healed = new List<float>();
        d.Healed += (x, _) => healed.Add(x);
        // Only 10 points are missing, so hit points stop at 100, yet the event carries the full 50
        // that was asked for.
        d.Heal(50f);
        Assert.Equal(100f, d.CurrentHitPoints);
        Assert.Equal(50f, Assert.Single(healed));
    }

    [Fact]
    public void The_bar_fills_through_its_own_property_block()
    {
        var (host, d, _, _) = Setup();
        using var _h = host;
        var bar = d.healthBar!.barRenderer!;
        var shared = bar.SharedMaterial;
        d.ApplyDamage(25f, Vector3.Zero);
        // 75 of 100 hit points left gives a fill of 0.75. The fill must not be written to the
        // shared material, or every bar drawn with that material would show the same level.
        Assert.Equal(0.75f, bar.Fill, 4);
        Assert.Same(shared, bar.SharedMaterial);
        Assert.False(shared.HasFloat(MaterialPropertyBlock.FillProperty));
    }

    [Fact]
    public void A_bar_shown_twice_hides_three_seconds_after_the_second_show()
    {
        var (host, d, _, _) = Setup();
        using var _h = host;
        var bar = d.healthBar!;
        Assert.False(bar.IsShown);
        bar.Show();
        host.RunFor(2f);
        bar.Show();
        host.RunFor(2.5f);
        Assert.True(bar.IsShown); // 4.5 s after the first show, 2.5 s after the second
        // 3.1 s after the second show, just past the limit.
        host.RunFor(0.6f);
        Assert.False(bar.IsShown);
    }

    [Fact]
    public void Floating_numbers_are_reused_once_they_have_faded()
    {
        var (host, d, _, _) = Setup(hitPoints: 1000f);
        using var _h = host;
        d.ApplyDamage(5f, Vector3.Zero);
        host.RunFor(1.5f);
        var pool = host.World.GetState<EffectPool>();
        // 1.5 s is enough for the number to fade, after which its popup waits in the pool. The
        // next hit must take that one, which empties the pool and leaves a single Popup in the
        // world.
        Assert.Equal(1, pool.ParkedCount(EffectNames.DamagePopup));
        d.ApplyDamage(6f, new Vector3(3f, 1f, 0f));
        Assert.Equal(0, pool.ParkedCount(EffectNames.DamagePopup));
        Assert.Single(EngineObject.FindObjectsOfType<Popup>());
        Assert.Equal("6", Assert.Single(PopupTexts()));
    }

    [Fact]
    public void Hits_on_one_target_within_a_short_window_add_up_on_one_number_and_blocks_show_once()
    {
        var (host, d, _, _) = Setup(hitPoints: 1000f);
        using var _h = host;
        d.ApplyDamage(5f, Vector3.Zero);
        host.RunFor(0.2f);
        d.ApplyDamage(7f, new Vector3(0.3f, 0.2f, 0f));
        // Blocked hits fall between and after the damaging ones. They must neither break the
        // running total of 5 + 7 = 12 nor show "Blocked" twice.
        d.ApplyDamage(0f, Vector3.Zero);
        host.RunFor(0.2f);
        d.ApplyDamage(0f, Vector3.Zero);
        Assert.Equal(new[] { "12", "Blocked" }, PopupTexts().OrderBy(t => t));

        // Later hits start a number of their own.
        host.RunFor(DamageNumbers.MergeWindow + 0.1f);
        d.ApplyDamage(4f, Vector3.Zero);
        Assert.Contains("4", PopupTexts());
        // The old total is still on display, so the 4 stands beside it instead of making it 16.
        Assert.Contains("12", PopupTexts());
    }

    [Fact]
    public void A_crowd_of_hits_shows_no_more_than_the_cap_and_neighbouring_numbers_do_not_print_over_each_other()
    {
        var (host, first, _, _) = Setup(hitPoints: 1000f);
        using var _h = host;
        var targets = new List<Damageable> { first };
        for (int i = 0; i < 40; i++)
        {
            var go = new GameObject("Target " + i);
            go.AddComponent<BoxCollider>();
            var d = go.AddComponent<Damageable>();
            d.MaxHitPoints = 1000f;
            d.popupPrefab = EffectNames.DamagePopup;
            targets.Add(d);
        }
        host.Step();

        // All 41 targets are hit at the same point in one frame, the worst case for both the cap
        // and the spacing.
        foreach (var t in targets) t.ApplyDamage(9f, new Vector3(1f, 1f, 0f));

        var shown = EngineObject.FindObjectsOfType<Popup>().Where(p => p.textMesh!.Enabled).ToArray();
        Assert.Equal(DamageNumbers.MaxShown, shown.Length);
        var firstFew = shown.Take(4).Select(p => p.Transform.Position).ToArray();
        Assert.Equal(firstFew.Length, firstFew.Distinct().Count());
        host.RunFor(1.5f);
        // Once the numbers have faded the tracker must let go of them too, or they would go on
        // counting towards the cap.
        Assert.Equal(0, host.World.GetState<DamageNumbers>().Count);
    }

    [Fact]
    public void A_siege_of_steady_hits_keeps_its_numbers_readable_and_warm_frames_allocate_nothing()
    {
        var (host, d, dealt, _) = Setup(hitPoints: 1e9f);
        using var _h = host;
        // Each siege adds 600 hits and 300 blocks, 1800 entries in all, so with this capacity the
        // list never grows while memory is measured.
        dealt.Capacity = 4096; // the fixture's own record of the hits is not the battle's
        // A castle under a crowd: a hit or two every frame, so one number would otherwise take them for ever. (Even
        // hits, so the running totals repeat and their texts are warm once the first numbers have been shown.)
        void Siege(float seconds)
        {
            for (int frame = 0, frames = (int)(seconds * 60f); frame < frames; frame++)
            {
                d.ApplyDamage(45f, new Vector3(frame % 3 * 0.2f, 1f, 0f));
                if (frame % 2 == 0) d.ApplyDamage(0f, Vector3.Zero);
                host.Step();
            }
        }
        // The first siege warms up pools and texts; only the second is measured. Both run the same
        // hits, so the second needs nothing new.
        Siege(10f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Siege(10f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The hits still add up, but a number stops growing while its total still has a ready text.
        var numbers = PopupTexts().Where(t => t != "Blocked").Select(int.Parse).ToArray();
        // A number above 45 proves that hits were merged. The upper limit in the next check is the
        // last total that has a ready text, beyond which a new string would be needed.
        Assert.Contains(numbers, n => n > 45);
        Assert.All(numbers, n => Assert.InRange(n, 45, NumberTexts.Cached - 1));
    }
}
