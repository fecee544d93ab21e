/*
 * Tests when clip callbacks fire, in what order and on which components. Most tests attach a
 * CallbackRecorder beside an animator, advance the host and compare the recorded calls. Those that
 * use one very long frame first raise the clock's maximum delta, so that the frame is not cut
 * short and a single step crosses several callbacks. Callback times are fractions of the clip's
 * length, so 0.5 in a clip of one second is half a second.
 */
using Keepfall.Engine;
using Xunit;

namespace Keepfall.Tests.Engine.Animation;

public class ClipCallbackTests
{
    /// <summary>
    /// The callback sits halfway through a 1 s clip, so the count is 3 s times both speeds: at
    /// double speed, six.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 3)]   // once per second
    [InlineData(2f, 1f, 6)]   // double animator speed: twice per second
    [InlineData(1f, 2f, 6)]   // double game speed
    [InlineData(1f, 0f, 0)]   // paused game: nothing fires, nothing advances
    [InlineData(0f, 1f, 0)]   // frozen figure
    public void Looping_callback_fires_once_per_play_through(float animatorSpeed, float timeScale, int expected)
    {
        using var h = new HeadlessHost();
        var (animator, rec) = CallbackRecorder.Create(CallbackRecorder.OneClip(1f, loop: true));
        animator.Speed = animatorSpeed;
        Time.TimeScale = timeScale;
        h.RunFor(3f);
        Assert.Equal(expected, rec.Calls.Count);
        // Normalized time keeps counting whole loops instead of wrapping to 0, so six plays read
        // as 6.
        Assert.Equal(3f * animatorSpeed * timeScale, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    /// <summary>
    /// The 2.5 s frame passes the callback at 0.5 and 1.5. The one at exactly 2.5 is left for the
    /// next frame, which brings the looping count to 3. A clip that does not loop stops at 1 and
    /// fires once.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 2.5f)]
    [InlineData(false, 1, 1f)]
    public void A_long_frame_fires_every_callback_it_crosses(bool loop, int expectedCalls, float expectedTime)
    {
        using var h = new HeadlessHost();
        h.World.Clock.MaximumDeltaTime = 5f;
        var (animator, rec) = CallbackRecorder.Create(CallbackRecorder.OneClip(1f, loop));
        h.StepFrame(2.5f);
        Assert.Equal(expectedCalls, rec.Calls.Count);
        Assert.Equal(expectedTime, animator.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);
        h.StepFrame(0.3f);
        Assert.Equal(loop ? 3 : 1, rec.Calls.Count);
    }

    [Fact]
    public void Callbacks_fire_in_order_with_their_arguments_on_every_component_that_has_them()
    {
        using var h = new HeadlessHost();
        h.World.Clock.MaximumDeltaTime = 5f;
        var clip = new AnimationClip("c", 1f, loop: true)
            .AddEvent(0f, "Mark", "start")
            .AddEvent(0.6f, "Count", 3)
            .AddEvent(0.3f, "Scale", 0.5f)
            .AddEvent(1f, "Toggle", true)
            .AddEvent(0.6f, "Ping");
        var c = new AnimatorController("c");
        c.AddState("S", clip);
        var (animator, first) = CallbackRecorder.Create(c);
        var second = animator.GameObject.AddComponent<CallbackRecorder>();
        h.StepFrame(1.5f);
        // Callbacks go by time, not by the order they were added: 0.3 comes before 0.6. Count and
        // Ping share 0.6 and keep their added order. The one at 1 fires before the next loop's
        // callback at 0, and the last half second then reaches 0.3 again.
        string[] expected = ["start", "Scale0.5", "Count3", "Ping", "ToggleTrue", "start", "Scale0.5"];
        Assert.Equal(expected, first.Calls);
        Assert.Equal(expected, second.Calls);
    }

    [Fact]
    public void A_callback_without_receiver_is_reported_once_and_the_clip_goes_on()
    {
        using var h = new HeadlessHost();
        var clip = new AnimationClip("c", 0.5f, loop: true).AddEvent(0.5f, "NoSuchOperation").AddEvent(0.9f, "Ping");
        var c = new AnimatorController("c");
        c.AddState("S", clip);
        var (_, rec) = CallbackRecorder.Create(c);
        h.RunFor(2f);
        // Four loops of 0.5 s reach Ping four times. The callback without a receiver is also
        // crossed four times, yet logged once.
        Assert.Equal(4, rec.Calls.Count);
        Assert.Single(h.Log.Lines, l => l.Message.Contains("NoSuchOperation"));
    }

    [Fact]
    public void A_callback_that_destroys_its_object_stops_the_rest_of_the_frame()
    {
        using var h = new HeadlessHost();
        h.World.Clock.MaximumDeltaTime = 5f;
        var (animator, rec) = CallbackRecorder.Create(CallbackRecorder.OneClip(1f, loop: true));
        rec.OnPing = () => EngineObject.Destroy(animator.GameObject);
        h.StepFrame(3f);
        // The 3 s frame would cross the callback three times, but destroying the object on the
        // first ends its playback at once.
        Assert.Single(rec.Calls);
        Assert.True(animator.GameObject.IsDestroyed);
        h.StepFrame(1f);
        Assert.Single(rec.Calls);
    }

    [Fact]
    public void A_callback_that_sets_a_bool_switches_state_at_that_moment()
    {
        // The stun pattern: the end callback of a one-shot clip sends the figure back to idle in the same frame.
        using var h = new HeadlessHost();
        h.World.Clock.MaximumDeltaTime = 5f;
        var stunClip = new AnimationClip("stun", 1f).AddEvent(1f, "Ping");
        var idleClip = new AnimationClip("idle", 2f, loop: true).AddEvent(0f, "Mark", "idle");
        var c = new AnimatorController("c").AddBool("Idle");
        var stun = c.AddState("Stun", stunClip);
        var idle = c.AddState("Idle", idleClip);
        stun.AddTransition(idle).WhenTrue("Idle");
        var (animator, rec) = CallbackRecorder.Create(c);
        rec.OnPing = () => animator.SetBool("Idle", true);
        // Stun ends after 1 s and its callback sets the bool. The remaining 0.5 s plays in the 2 s
        // idle clip, giving 0.25, and idle's own callback at time 0 fires on entry.
        h.StepFrame(1.5f);
        var info = animator.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Idle"));
        Assert.Equal(0.25f, info.NormalizedTime, 4); // the half second left after the callback went to idle
        Assert.Equal(["Ping", "idle"], rec.Calls);
    }
}
