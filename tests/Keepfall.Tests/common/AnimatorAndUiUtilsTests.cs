/*
 * Checks the Utils helpers that read an animator's loop position, look up its parameters, and test
 * whether a screen point is over the UI. Looping builds the one-state animator that the first two
 * tests share, and the pointer test lays out its own canvas and panel.
 */
using System.Numerics;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Common;

public class AnimatorAndUiUtilsTests
{
    private static Animator Looping(float length)
    {
        var controller = new AnimatorController("c").AddFloat("Speed").AddTrigger("Hit");
        // The clip loops, so the normalised time keeps growing past 1 instead of stopping at its
        // end.
        controller.AddState("Walk", new AnimationClip("walk", length, loop: true));
        var animator = new GameObject("figure").AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void Current_animator_time_is_the_fraction_of_the_current_loop()
    {
        using var h = new HeadlessHost();
        h.FrameTime = 0.05f;
        var animator = Looping(1f);
        // After 2.5 s a one-second clip has a raw time of about 2.5; the helper keeps only the
        // fraction, about 0.5.
        h.RunFor(2.5f);
        float raw = animator.GetCurrentAnimatorStateInfo(0).NormalizedTime;
        Assert.True(raw > 2f, $"normalised time {raw}");
        float t = Utils.GetCurrentAnimatorTime(animator, 0);
        Assert.InRange(t, 0f, 0.9999f);
        Assert.Equal(raw - MathF.Floor(raw), t, 4);
        // A missing animator counts as time 0 instead of throwing.
        Assert.Equal(0f, Utils.GetCurrentAnimatorTime(null, 0));
    }

    [Fact]
    public void HasParameter_checks_the_name_and_optionally_the_kind()
    {
        using var h = new HeadlessHost();
        var animator = Looping(1f);
        Assert.True(Utils.HasParameter(animator, "Speed"));
        Assert.True(Utils.HasParameter(animator, "Speed", AnimatorControllerParameterType.Float));
        // The name exists but its kind is different, so the lookup with a kind must fail.
        Assert.False(Utils.HasParameter(animator, "Speed", AnimatorControllerParameterType.Bool));
        Assert.True(Utils.HasParameter(animator, "Hit", AnimatorControllerParameterType.Trigger));
        Assert.False(Utils.HasParameter(animator, "Run"));
        Assert.False(Utils.HasParameter(null, "Speed"));
    }

    [Fact]
    public void Pointer_over_UI_is_true_only_where_a_UI_element_is()
    {
        using var h = new HeadlessHost();
        var canvas = Ui.CreateCanvas("Canvas");
        var panel = Ui.CreateImage("panel", canvas, null, Color.White);
        panel.RectTransform.Place(Vector2.Zero, new Vector2(960, 540), new Vector2(200, 100), new Vector2(0.5f, 0.5f));
        // The frame runs after the panel is placed, before any point is tested against it.
        h.Step();
        Assert.True(Utils.IsPointerOverUIObject(new Vector2(960, 540)));
        Assert.False(Utils.IsPointerOverUIObject(new Vector2(50, 50)));
    }
}
