/*
 * Plays the animation clips on a FigureUnit and checks the poses and the calls they make. A test
 * picks a controller, shows a state or samples a clip, runs the host for a time worked out from
 * the clip's length, then reads the unit's Calls and HandAtCall lists. Those two lists grow
 * together, so the same index gives a call and the hand's position at that moment. Run times stop
 * just short of a loop's end to keep the next loop's events out.
 */
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Content.Rig;

public class ClipLibraryTests
{
    /// <summary>
    /// Hands out names, not clips, so each clip is a test case of its own and is looked up again
    /// inside the test's world.
    /// </summary>
    public static TheoryData<string> ClipNamesData()
    {
        var data = new TheoryData<string>();
        foreach (var c in Clips.All()) data.Add(c.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ClipNamesData))]
    public void Every_clip_poses_real_bones_and_keeps_the_figure_above_the_ground(string clipName)
    {
        using var h = new HeadlessHost();
        var clip = Clips.All().Single(c => c.Name == clipName);
        // A curve naming a bone outside the rig's list would have nothing to pose.
        foreach (var curves in clip.Bones) Assert.Contains(curves.Bone, RigNames.Bones);

        // A controller with one state lets the clip be sampled at any moment without transitions
        // to others.
        var controller = new AnimatorController("one");
        controller.AddState("S", clip);
        var unit = FigureUnit.Create(controller);
        // Takes 41 samples from 0 to 1, both ends included.
        for (int i = 0; i <= 40; i++)
        {
            unit.Animator.Play("S", 0, i / 40f);
            h.StepFrame(0f); // poses without advancing
            // The lowest bone is enough to test, as the others lie above it. It may sink up to
            // 0.05, which leaves room for small errors in the pose.
            var low = unit.Rig.Bones.MinBy(Bottom)!;
            Assert.True(Bottom(low) > -0.05f, $"{clipName} at {i / 40f:0.00}: {low.Name} sinks {-Bottom(low):0.00} into the ground");
        }
    }

    /// <summary>
    /// Height of a bone's lower edge: the lower of its two ends, less half its thickness. Both ends
    /// count because a bone may point up or down in a pose.
    /// </summary>
    private static float Bottom(Bone b) => MathF.Min(b.JointPosition.Y, b.TipPosition.Y) - b.WorldThickness / 2f;

    /// <summary>
    /// The second value lists the calls of a single blow in the order they must come.
    /// </summary>
    [Theory]
    [InlineData("Swordsman", "WeaponStartHit,WeaponEndHit")]
    [InlineData("Spearman", "WeaponStartHit,WeaponEndHit")]
    [InlineData("Miner", "WeaponStartHit,WeaponEndHit")]
    [InlineData("Giant", "WeaponStartHit,WeaponEndHit")]
    [InlineData("Magician", "WeaponStartHit,WeaponEndHit")]
    [InlineData("Archer", "ShowArrowInHand,HideArrowInHand,Shoot")]
    [InlineData("Shooter", "Shoot")]
    public void Each_attack_loop_calls_the_units_blow_once_in_order(string kind, string perBlow)
    {
        using var h = new HeadlessHost();
        var unit = FigureUnit.Create(ControllerOf(kind));
        HumanController.ShowState(unit.Animator, "Attack");
        unit.Animator.SetFloat(HumanController.AttackAnimationSpeed, 1.5f);
        // At speed 1.5 a loop lasts its length / 1.5. Three loops less 0.01 s hold three whole
        // blows and stop before the fourth can begin.
        float blow = unit.Animator.Controller!.FindState("Attack")!.Length / 1.5f;
        h.RunFor(3 * blow - 0.01f);
        var expected = string.Join(",", Enumerable.Repeat(perBlow, 3));
        Assert.Equal(expected, string.Join(",", unit.Calls));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_sword_swing_reads_as_a_blow_from_above_landing_in_front(bool faceRight)
    {
        using var h = new HeadlessHost();
        var unit = FigureUnit.Create(HumanController.Swordsman(), faceRight);
        HumanController.ShowState(unit.Animator, "Attack");
        h.RunFor(1f);
        // Multiplying x by this sign turns it into distance in front, so one bound serves both
        // facings.
        float ahead = faceRight ? 1f : -1f;
        Assert.Equal(["WeaponStartHit", "WeaponEndHit"], unit.Calls);
        float headTop = StickFigure.Height;
        // Index 0 is the hand at WeaponStartHit and index 1 at WeaponEndHit, as the check on Calls
        // has just shown.
        var armed = unit.HandAtCall[0];
        var landed = unit.HandAtCall[1];
        Assert.True(armed.Y > headTop - 0.1f, $"the sword hand is raised when the blade is armed (at {armed.Y:0.00})");
        Assert.True(landed.Y < 1.3f, $"the blow comes down (hand at {landed.Y:0.00})");
        Assert.True(landed.X * ahead > 0.4f, $"and lands in front (hand at x {landed.X:0.00})");
    }

    [Fact]
    public void A_mining_swing_strikes_low_in_front_once_per_loop()
    {
        using var h = new HeadlessHost();
        var unit = FigureUnit.Create(HumanController.Miner());
        HumanController.ShowState(unit.Animator, "Mine");
        unit.Animator.SetFloat(HumanController.MiningAnimationSpeed, 2f);
        // Two loops at double speed take the clip's length once; 0.01 s less keeps out a third
        // swing.
        h.RunFor(Clips.PickSwing().Length * 2 / 2f - 0.01f);
        Assert.Equal(["PickHit", "PickHit"], unit.Calls);
        Assert.All(unit.HandAtCall, p => Assert.True(p.X > 0.3f && p.Y < 1.2f, $"pick hand at {p}"));
    }

    [Fact]
    public void The_stun_lasts_its_clip_and_ends_in_idle()
    {
        using var h = new HeadlessHost();
        var unit = FigureUnit.Create(HumanController.Swordsman());
        h.Step();
        HumanController.ShowState(unit.Animator, "Stun");
        // 0.05 s before the end the stun still holds and nothing has been called. The next 0.1 s
        // crosses the end, where the clip calls OffStun, and the unit answers by showing Idle.
        h.RunFor(Clips.Stun().Length - 0.05f);
        Assert.True(unit.Animator.GetCurrentAnimatorStateInfo(0).IsName("Stun"));
        Assert.Empty(unit.Calls);
        h.RunFor(0.1f);
        Assert.Equal(["OffStun"], unit.Calls);
        Assert.True(unit.Animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void A_dead_figure_ends_lying_on_the_ground_and_stays_there()
    {
        using var h = new HeadlessHost();
        var unit = FigureUnit.Create(HumanController.Swordsman());
        HumanController.ShowState(unit.Animator, "Death");
        h.RunFor(3f);
        var info = unit.Animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Death"));
        // The time stops at exactly 1, so the clip neither loops nor gives way to another state.
        Assert.Equal(1f, info.NormalizedTime);
        Assert.InRange(unit.Rig.Head.TipPosition.Y, 0.1f, 0.4f);
        Assert.All(unit.Rig.Bones, b => Assert.True(b.TipPosition.Y < 0.6f, $"{b.Name} still up at {b.TipPosition.Y:0.00}"));
    }

    /// <summary>
    /// An unknown kind throws, so a misspelt name in the test data fails instead of testing some
    /// other unit.
    /// </summary>
    internal static AnimatorController ControllerOf(string kind) => kind switch
    {
        "Swordsman" => HumanController.Swordsman(),
        "Spearman" => HumanController.Spearman(),
        "Miner" => HumanController.Miner(),
        "Giant" => HumanController.Giant(),
        "Magician" => HumanController.Magician(),
        "Archer" => HumanController.Archer(),
        "Shooter" => HumanController.Shooter(),
        _ => throw new ArgumentException(kind),
    };
}
