/*
 * Tests the number display that counts towards its value, first with the game paused, then with
 * animation off, and last driven by a shared channel through SharedValueDisplay. Each test reads
 * the result from the Text on the same object.
 */
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Screen.Widgets;

using Channels = MyGame.Channels;

public sealed class AnimatedCounterTests
{
    [Fact]
    public void Counting_to_250_shows_whole_numbers_only_and_ends_on_250_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Gold");
        var text = go.AddComponent<Text>();
        var counter = go.AddComponent<AnimatedCounter>();
        Time.TimeScale = 0f;
        var seen = new List<string>();

        // The time scale is 0, so the count has to run on unscaled time to reach 250 within the 90
        // steps.
        counter.CurrentValue = 250f;
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            seen.Add(text.Value);
        }

        Assert.All(seen, s => Assert.True(int.TryParse(s, out var n) && n is >= 0 and <= 250, s));
        Assert.True(seen.Distinct().Count() > 10, "it counts rather than jumping");
        Assert.Equal("250", text.Value);
        // Whatever scaling the animation applies must be undone by the end.
        Assert.Equal(System.Numerics.Vector3.One, go.Transform.LocalScale);
        Assert.Equal((0f, 250f), (counter.PreviousValue, counter.CurrentValue));
    }

    [Fact]
    public void Without_animation_the_value_shows_at_once()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Gold");
        var text = go.AddComponent<Text>();
        var counter = go.AddComponent<AnimatedCounter>();
        counter.AnimationEnabled = false;

        counter.SetValue(-12.7f);

        // The fraction is cut towards zero: -12.7 shows -12, not -13.
        Assert.Equal("-12", text.Value);
    }

    [Fact]
    public void A_display_bound_to_a_shared_value_follows_it()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Gold");
        // Kept inactive until the channel's name and its value of 40 are set, so switching it on
        // must show the current value without a change.
        go.SetActive(false);
        var text = go.AddComponent<Text>();
        var counter = go.AddComponent<AnimatedCounter>();
        counter.AnimationEnabled = false;
        go.AddComponent<SharedValueDisplay>().ValueName = ChannelNames.PlayerGold;
        Channels.PlayerGold.iValue = 40;
        go.SetActive(true);
        Assert.Equal("40", text.Value);

        // No step follows, so the change must reach the text at once.
        Channels.PlayerGold.iValue = 75;

        Assert.Equal("75", text.Value);
    }
}
