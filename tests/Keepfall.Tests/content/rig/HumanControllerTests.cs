/*
 * Checks the contract between the shared animator controller and the units that drive it: state
 * bools, speed values, the Active trigger and the reuse of controllers. Most tests put a
 * controller on a FigureUnit, set parameters, step the host and read the state of layer 0. The
 * last one needs no figure and compares controller objects within a world and across two.
 */
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Content.Rig;

public class HumanControllerTests
{
    public static TheoryData<string> States()
    {
        var data = new TheoryData<string>();
        foreach (var s in HumanController.StateNames) data.Add(s);
        return data;
    }

    [Theory]
    [MemberData(nameof(States))]
    public void Each_state_bool_switches_to_its_state_in_the_frame_it_is_set(string state)
    {
        using var h = new HeadlessHost();
        var unit = FigureUnit.Create(HumanController.Spearman());
        h.Step();
        // Starts in some other state so that the switch can be seen; Idle itself has to begin from
        // Move.
        var start = state == "Idle" ? "Move" : "Idle";
        HumanController.ShowState(unit.Animator, start);
        h.Step();
        HumanController.ShowState(unit.Animator, state);
        h.Step();
        var info = unit.Animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName(state), $"expected {state}, playing {info.Name}");
        // A time near 0 shows that the state began afresh in this step.
        Assert.InRange(info.NormalizedTime, 0f, 0.1f);
    }

    [Fact]
    public void The_controller_has_the_parameters_units_drive()
    {
        using var h = new HeadlessHost();
        var animator = FigureUnit.Create(HumanController.Archer()).Animator;
        // The type is checked with the name, since a bool, a float and a trigger are set through
        // different calls.
        foreach (var s in HumanController.StateNames) Assert.True(animator.HasParameter(s, AnimatorControllerParameterType.Bool), s);
        Assert.True(animator.HasParameter("isAlive", AnimatorControllerParameterType.Bool));
        foreach (var f in new[] { "MoveAnimationSpeed", "Health", "AttackAnimationSpeed", "MiningAnimationSpeed" })
            Assert.True(animator.HasParameter(f, AnimatorControllerParameterType.Float), f);
        Assert.True(animator.HasParameter("Active", AnimatorControllerParameterType.Trigger));
    }

    [Fact]
    public void The_active_trigger_cheers_once_and_returns_to_idle_even_with_idle_held_true()
    {
        using var h = new HeadlessHost();
        var animator = FigureUnit.Create(HumanController.Swordsman()).Animator;
        // Idle stays true throughout, so it must not cut the cheer short, yet it must be where the
        // figure ends. The cheer still plays at 0.5 s and is over at 1.1 s.
        animator.SetBool("Idle", true);
        animator.ResetTrigger("Active");
        animator.SetTrigger("Active");
        h.RunFor(0.5f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Active"));
        h.RunFor(0.6f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void Figures_of_a_kind_share_one_controller_per_world()
    {
        // Kept outside both worlds so the controller of the first can be compared with the one a
        // second world makes.
        AnimatorController first;
        using (var h = new HeadlessHost())
        {
            first = HumanController.Archer();
            Assert.Same(first, HumanController.Archer());
            Assert.NotSame(first, HumanController.Swordsman());
        }
        using (var h = new HeadlessHost()) Assert.NotSame(first, HumanController.Archer());
    }
}
