/*
 * Tests how animators move between states: by bools, triggers, numbers, exit time and direct Play
 * calls, and how wrong names are handled. Each test builds a small controller, assigns it to an
 * animator and steps the host before reading the current state. The first state added is the one
 * an animator starts in, so the order of AddState calls matters. Several tests give states no clip
 * at all, which leaves the condition as the sole thing under test.
 */
using Keepfall.Engine;
using Xunit;

namespace Keepfall.Tests.Engine.Animation;

public class TransitionTests
{
    private sealed class SetsBoolInUpdate : Behaviour
    {
        public Animator Animator = null!;
        public string? Parameter;
        /// <summary>
        /// Sets the bool from inside Update and then clears the name, so the write happens in one
        /// frame only. This lets a test check that animation runs after Update within that frame.
        /// </summary>
        protected override void Update()
        {
            if (Parameter != null) Animator.SetBool(Parameter, true);
            Parameter = null;
        }
    }

    /// <summary>
    /// One bool drives both directions through any-state transitions, so the current state follows
    /// Move wherever it was. Pace defaults to 1, which plays Walk at normal speed until a test
    /// changes it.
    /// </summary>
    private static AnimatorController Walker()
    {
        var c = new AnimatorController("walker").AddBool("Move").AddFloat("Pace", 1f);
        var idle = c.AddState("Idle", new AnimationClip("idle", 2f, loop: true));
        var walk = c.AddState("Walk", new AnimationClip("walk", 1f, loop: true), speedParameter: "Pace");
        c.AddAnyStateTransition(walk).WhenTrue("Move");
        c.AddAnyStateTransition(idle).WhenFalse("Move");
        return c;
    }

    [Fact]
    public void A_bool_set_during_update_switches_the_state_in_the_same_frame()
    {
        using var h = new HeadlessHost();
        var (animator, _) = CallbackRecorder.Create(Walker());
        var setter = animator.GameObject.AddComponent<SetsBoolInUpdate>();
        setter.Animator = animator;
        h.Step(10);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        setter.Parameter = "Move";
        h.Step();
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Walk"));
        Assert.True(info.IsName("Base Layer.Walk"));
        // The walk clip lasts 1 s, so normalized time equals seconds played.
        Assert.Equal(h.FrameTime, info.NormalizedTime, 4); // started this frame and played one frame of it
        // A bool that stays true does not restart the state it leads to.
        h.RunFor(2f);
        // Two more seconds should bring the time to about 2. Restarting on every frame while Move
        // stays true would hold it near zero.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).NormalizedTime > 1.9f);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 2f)]
    [InlineData(-1f, 0f)] // clips never run backwards
    public void A_speed_parameter_scales_its_clip(float pace, float expectedAfterOneSecond)
    {
        using var h = new HeadlessHost();
        var (animator, _) = CallbackRecorder.Create(Walker());
        // Set before the first step, so Walk plays for the whole second and normalized time comes
        // out equal to the pace. At a pace of -1 the state is still entered but stays at 0.
        animator.SetBool("Move", true);
        animator.SetFloat("Pace", pace);
        h.RunFor(1f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Walk"));
        Assert.Equal(expectedAfterOneSecond, info.NormalizedTime, 3);
    }

    [Fact]
    public void Exit_time_and_triggers_chain_states_within_one_frame()
    {
        using var h = new HeadlessHost();
        h.World.Clock.MaximumDeltaTime = 5f;
        var c = new AnimatorController("c").AddTrigger("Cheer");
        var idle = c.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        var cheer = c.AddState("Cheer", new AnimationClip("cheer", 1f).AddEvent(0.5f, "Ping"));
        // The trigger leads into Cheer from any state, and the exit time of 1 leads back to Idle
        // once the clip has played through.
        c.AddAnyStateTransition(cheer).WhenTriggered("Cheer");
        cheer.AddTransition(idle).AfterExitTime(1f);
        var (animator, rec) = CallbackRecorder.Create(c);
        animator.SetTrigger("Cheer");
        h.StepFrame(1.25f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Idle"));
        // Cheer uses 1 s of the 1.25 s frame, and the 0.25 s left over goes to the 1 s idle clip.
        Assert.Equal(0.25f, info.NormalizedTime, 4);
        Assert.Single(rec.Calls);
        Assert.False(animator.GetBool("Cheer")); // spent by the transition
        // A trigger still set would start Cheer again and add a second Ping during these 2 s.
        h.StepFrame(2f);
        Assert.Single(rec.Calls);
    }

    /// <summary>
    /// A value equal to the threshold switches in neither direction, so a Greater and a Less
    /// transition on the same threshold leave a gap at that exact value.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorConditionMode.Less, 0.5f, 0.5f, false)]
    public void Float_conditions_compare_strictly(AnimatorConditionMode mode, float threshold, float value, bool switches)
    {
        using var h = new HeadlessHost();
        var c = new AnimatorController("c").AddFloat("Health", 0f);
        var a = c.AddState("A", null);
        var b = c.AddState("B", null);
        a.AddTransition(b).When(new AnimatorCondition(mode, "Health", threshold));
        var (animator, _) = CallbackRecorder.Create(c);
        // The value must be in place before the first step, because the default of 0 would itself
        // satisfy the Less rows.
        animator.SetFloat("Health", value);
        h.Step();
        Assert.Equal(switches, animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    /// <summary>
    /// Integers add Equals and NotEqual to the comparisons, and Less stays strict: 2 is not less
    /// than 2.
    /// </summary>
    [Theory]
    [InlineData(AnimatorConditionMode.Equals, 2, 2, true)]
    [InlineData(AnimatorConditionMode.Equals, 2, 3, false)]
    [InlineData(AnimatorConditionMode.NotEqual, 2, 3, true)]
    [InlineData(AnimatorConditionMode.Greater, 2, 3, true)]
    [InlineData(AnimatorConditionMode.Less, 2, 2, false)]
    public void Int_conditions(AnimatorConditionMode mode, int threshold, int value, bool switches)
    {
        using var h = new HeadlessHost();
        var c = new AnimatorController("c").AddInt("Stage");
        var a = c.AddState("A", null);
        var b = c.AddState("B", null);
        a.AddTransition(b).When(new AnimatorCondition(mode, "Stage", threshold));
        var (animator, _) = CallbackRecorder.Create(c);
        animator.SetInteger("Stage", value);
        h.Step();
        Assert.Equal(switches, animator.GetCurrentAnimatorStateInfo(0).IsName("B"));
    }

    [Fact]
    public void Play_switches_at_once_and_keeps_a_playing_state_unless_given_a_time()
    {
        using var h = new HeadlessHost();
        var c = new AnimatorController("c");
        c.AddState("Idle", new AnimationClip("idle", 1f, loop: true));
        c.AddState("Walk", new AnimationClip("walk", 1f, loop: true));
        var (animator, _) = CallbackRecorder.Create(c);
        animator.Play("Walk");
        // Read without a step in between: Play takes effect inside the call, unlike transitions,
        // which wait for the animation to run.
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));
        h.RunFor(0.5f);
        // Asking for the state already playing leaves its time at 0.5 instead of restarting it.
        animator.Play("Walk");
        Assert.Equal(0.5f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
        // The second argument is the layer and the third a normalized start time. Giving the time
        // forces a jump even within the same state.
        animator.Play("Walk", 0, 0.1f);
        Assert.Equal(0.1f, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void Unknown_names_are_reported_once_and_change_nothing()
    {
        using var h = new HeadlessHost();
        var (animator, _) = CallbackRecorder.Create(Walker());
        // Nine faulty calls are made, three of each kind, but repeats are silent, so three
        // warnings are expected below.
        for (int i = 0; i < 3; i++)
        {
            animator.SetBool("Mvoe", true);
            animator.SetFloat("Move", 2f); // a bool, not a float
            animator.Play("Nowhere");
        }
        h.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // SetFloat on a bool's name is refused and not converted, so Move keeps its default.
        Assert.False(animator.GetBool("Move"));
        Assert.True(animator.HasParameter("Pace", AnimatorControllerParameterType.Float));
        Assert.False(animator.HasParameter("Pace", AnimatorControllerParameterType.Bool));
        // Without a type, the check goes by name alone, and the failed SetBool must not have
        // created the parameter.
        Assert.False(animator.HasParameter("Mvoe"));
        Assert.Equal(3, h.Log.Lines.Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void A_transition_on_a_missing_parameter_is_refused_with_its_name()
    {
        using var h = new HeadlessHost();
        var c = new AnimatorController("broken").AddBool("Move");
        var a = c.AddState("A", null);
        // The misspelled name is accepted here. It is checked when the controller is assigned to
        // an animator, so that is where the exception is expected.
        a.AddTransition(c.AddState("B", null)).WhenTrue("Mvoe");
        var go = new GameObject("g").AddComponent<Animator>();
        var e = Assert.Throws<InvalidOperationException>(() => go.Controller = c);
        // The message must carry both the parameter and the controller name, so the broken setup
        // can be found.
        Assert.Contains("'Mvoe'", e.Message);
        Assert.Contains("broken", e.Message);
    }
}
