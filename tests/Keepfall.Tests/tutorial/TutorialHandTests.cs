/*
 * Checks where the tutorial hand is drawn: on a control, on a moving unit and on a control that is
 * hidden. The tests first wait for the opening hint, then call ShowTutorHand themselves and so
 * replace the target set by the script. The fingertip is the hand's anchored position turned into
 * screen pixels, which lets it be compared with a control's rectangle or a projected world point.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using MyGame.Tutorial;
using Xunit;
using static Keepfall.Tests.Tutorials.TutorialBattle;

namespace Keepfall.Tests.Tutorials;

public sealed class TutorialHandTests
{
    /// <summary>Where the fingertip is, in screen pixels (origin top-left).</summary>
    private static Vector2 Fingertip(TutorialBattle b) => b.UI.Canvas!.CanvasToScreenPoint(RectTransform.Of(b.UI.TutorHand!).AnchoredPosition);

    /// <summary>
    /// A scale of -1 on an axis means that the hand is mirrored there; the depth axis is left out.
    /// </summary>
    private static Vector2 HandScale(TutorialBattle b)
    {
        var s = b.UI.TutorHand!.Transform.LocalScale;
        return new Vector2(s.X, s.Y);
    }

    [Theory]
    [InlineData("hire", 1f, -1f)]      // bottom left: the hand hangs above the button
    [InlineData("boosters", -1f, -1f)] // bottom right: above and to the left
    [InlineData("attack", 1f, 1f)]     // at the top: below and to the right, as drawn
    public void On_a_control_the_fingertip_is_at_its_centre_and_the_hand_turns_over_near_the_right_and_bottom_edges(string control, float sx, float sy)
    {
        using var b = new TutorialBattle(FirstLevel);
        b.UntilHint(MyGame.Tutorial.Tutorial.TrainMinerHint, 2f);
        Component target = control switch
        {
            "hire" => b.HireButton(1),
            "boosters" => b.UI.BoostersButton!,
            _ => b.UI.AttackButton!,
        };
        b.Manager.ShowTutorHand(target);
        var r = RectTransform.Of(target.GameObject).ScreenRect;
        var tip = Fingertip(b);
        // The centre is x plus half the width: a control at 100 and 60 wide puts the tip between
        // 129 and 131.
        Assert.InRange(tip.X, r.X + r.Width * 0.5f - 1f, r.X + r.Width * 0.5f + 1f);
        Assert.InRange(tip.Y, r.Y + r.Height * 0.5f - 1f, r.Y + r.Height * 0.5f + 1f);
        Assert.Equal(new Vector2(sx, sy), HandScale(b));

        // It nods at the target and comes back to it.
        b.Run(b.Manager.NodPeriod * 0.5f);
        Assert.True(Vector2.Distance(tip, Fingertip(b)) > 5f);
        b.Run(b.Manager.NodPeriod * 0.5f);
        Assert.True(Vector2.Distance(tip, Fingertip(b)) < 2f);
    }

    [Fact]
    public void On_a_battlefield_object_the_hand_follows_it_on_the_screen()
    {
        using var b = new TutorialBattle(FirstLevel);
        b.UntilHint(MyGame.Tutorial.Tutorial.TrainMinerHint, 2f);
        var gate = b.Player.UnitsSpawnPoint!;
        var unit = b.Logic.SpawnUnit(b.Player, SwordsmanKind, gate.Position, gate.RotationWorld)!;
        // Without this the nod would move the tip off the unit by more than the one pixel allowed
        // below.
        b.Manager.NodDistance = 0f;
        b.Manager.ShowTutorHand(unit);
        var camera = b.Logic.MainCamera!;
        for (int i = 0; i < 3; i++)
        {
            b.Run(1f);
            // Projected anew in each round, because both the unit and the view may have moved
            // since the last one.
            var p = camera.WorldToScreenPoint(unit.Transform.Position);
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Y), Fingertip(b)) < 1f, $"the hand is off the unit by {Vector2.Distance(new Vector2(p.X, p.Y), Fingertip(b))} px");
        }

        // A target that goes away takes the hand with it.
        Kill(unit);
        // Four seconds leave the dead unit time to go away before the hand is checked.
        b.Run(4f);
        Assert.False(b.UI.TutorHand!.ActiveSelf);
    }

    [Fact]
    public void A_control_that_is_not_on_the_screen_is_not_pointed_at_until_it_comes_back()
    {
        using var b = new TutorialBattle(FirstLevel);
        b.UntilHint(MyGame.Tutorial.Tutorial.TrainMinerHint, 2f);
        var booster = b.UI.BoostersPanel!.GetComponent<BoostersPanel>()!.Buttons[0];
        b.Manager.ShowTutorHand(booster);
        var hand = b.UI.TutorHand!.GetComponent<Image>()!;
        b.Host.Step();
        // Only the hand's image is switched off. The target is kept, so once the booster's panel
        // opens the hand shows again without a second ShowTutorHand call.
        Assert.False(hand.Enabled);
        b.Click(b.UI.BoostersButton!);
        b.Run(0.3f);
        Assert.True(hand.Enabled);
        Assert.Same(booster.GameObject, b.HandTarget);
    }
}
