/*
 * Runs the gallery scene in a headless host and checks its figures, widgets, clicks, chest window
 * and a crowd of 300. Each test gets a fresh host and board from Open, moves time on with Step or
 * RunFor, and then reads the state back from the board or from a search over live objects. Clicks
 * go through simulated mouse input at the widget's place on the screen, so layout and hit testing
 * are exercised along with the handlers. The test that takes Open's host must dispose it.
 */
using System.Numerics;
using Keepfall.Desktop.Art;
using Keepfall.Desktop.Gallery;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Desktop.Gallery;

public class GalleryTests
{
    /// <summary>
    /// Registers the scene before loading it by name, then steps twice before looking the board up.
    /// A null count leaves the number of figures to the scene, which the first test expects to be
    /// six.
    /// </summary>
    private static (HeadlessHost Host, GalleryBoard Board) Open(int? figures = null)
    {
        var host = new HeadlessHost(3);
        GalleryScene.Register(host.World, figures);
        host.World.Scenes.LoadSceneImmediate(GalleryScene.Name);
        host.Step(2);
        var board = EngineObject.FindObjectOfType<GalleryBoard>()!;
        return (host, board);
    }

    /// <summary>
    /// Presses and releases at the centre of the target's rectangle, with one step after each so
    /// that the world sees the button down and then up. A click therefore moves time on by two
    /// steps, and the target must be where the pointer can reach it.
    /// </summary>
    private static void Click(HeadlessHost host, Component target)
    {
        var rect = RectTransform.Of(target.GameObject).WorldRect;
        var at = Canvas.WorldToScreen(new Vector3(rect.Center, 0f));
        var input = new InputDriver(host.World);
        input.SetMouse(at, true);
        host.Step();
        input.SetMouse(at, false);
        host.Step();
    }

    [Fact]
    public void Six_figures_of_two_sides_carry_their_items_and_go_through_every_state()
    {
        var (host, board) = Open();
        using var _ = host;
        var figures = board.Figures;
        Assert.Equal(6, figures.Count);
        // Six distinct states among six figures means that no two start at the same point of the
        // cycle.
        Assert.Equal(6, figures.Select(f => f.State).Distinct().Count());
        // Body colour stands for the side: grouping by it must give exactly two groups of three.
        Assert.Equal(new[] { 3, 3 }, figures.GroupBy(f => f.GetComponentInChildren<Rig>()!.BodyColor).Select(g => g.Count()));

        // The order matters: entry i is the item that figure i must hold.
        string[] weapons = [PictureNames.ItemSword, PictureNames.ItemBow, PictureNames.ItemSpear, PictureNames.ItemPick, PictureNames.ItemStaff, PictureNames.ItemGun];
        for (int i = 0; i < figures.Count; i++)
        {
            var rig = figures[i].GetComponentInChildren<Rig>()!;
            var held = new List<SpriteRenderer>();
            // Sprites are gathered from both hand points, because the check is that the item is
            // carried, whichever hand has it.
            foreach (var point in new[] { RigNames.HandRItem, RigNames.HandLItem })
                held.AddRange(rig.GetPoint(point)!.GameObject.GetComponentsInChildren<SpriteRenderer>());
            Assert.Contains(weapons[i], held.Select(s => s.Sprite));
        }
        Assert.All(figures, f => Assert.NotNull(f.Bar));

        // One set per figure collects the states it passes through; repeats fall away, so the sets
        // can be compared with the cycle afterwards.
        var seen = figures.Select(_ => new HashSet<string>()).ToArray();
        // 60 * 17 is 1020 steps, enough for every figure to go through the whole cycle from its
        // own starting point.
        for (int frame = 0; frame < 60 * 17; frame++)
        {
            host.Step();
            for (int i = 0; i < figures.Count; i++)
            {
                seen[i].Add(figures[i].State);
                var animator = figures[i].GetComponent<Animator>()!;
                // The animator is compared only on each 30th step (frame 29, 59, 89 and so on),
                // and may be in the figure's own state or in the controller's Active state.
                // Victory is left out of the comparison.
                if (frame % 30 == 29 && figures[i].State != "Victory")
                    Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(figures[i].State) || animator.GetCurrentAnimatorStateInfo(0).IsName(HumanController.Active));
            }
        }
        // Both sides are sorted because the figures start at different points. Equality then means
        // that no state was missed and none outside the cycle turned up.
        Assert.All(seen, s => Assert.Equal(GalleryFigure.Cycle.OrderBy(x => x), s.OrderBy(x => x)));
        // Every clip callback found its receiver, and the fights and cheers moved the bars.
        Assert.DoesNotContain(host.Log.Lines, e => e.Level >= LogLevel.Warning);
        Assert.Contains(figures, f => f.Health < 1f);
    }

    [Fact]
    public void The_screen_has_every_widget_and_every_picture_on_the_shelf()
    {
        var (host, board) = Open();
        using var _ = host;
        var all = EngineObject.FindObjectsOfType<Image>();
        // Comparing sorted name lists, not sets, makes a picture that is missing from the shelf or
        // shown twice fail. Ordinal order keeps the result independent of the machine's culture.
        Assert.Equal(PictureCatalog.Build().Entries.Select(e => e.Name).OrderBy(n => n, StringComparer.Ordinal),
            EngineObject.FindObjectsOfType<Image>().Where(i => i.GameObject.Name == "Picture").Select(i => i.Sprite!).OrderBy(n => n, StringComparer.Ordinal));
        foreach (var method in new[] { FillMethod.Horizontal, FillMethod.Vertical, FillMethod.Radial360 })
            Assert.Contains(all, i => i.Type == ImageType.Filled && i.FillMethod == method && i.GetComponent<FillCycle>() != null);
        Assert.False(((Button)board.Widgets["locked"]).IsInteractable());
        Assert.Equal(3, ((Toggle)board.Widgets["order 0"]).Group!.Toggles.Count);
        Assert.IsType<Slider>(board.Widgets["volume"]);
        Assert.Same(board.Widgets["shelf bar"], ((ScrollRect)board.Widgets["shelf"]).HorizontalScrollbar);
        Assert.IsType<Joystick>(board.Widgets["joystick"]);
        Assert.Contains(EngineObject.FindObjectsOfType<CanvasGroup>(), g => g.GetComponent<FadePulse>() != null);
        // U+FE70 begins the Arabic presentation forms, so a character from there on shows that the
        // text holds joined letter shapes and not just plain Arabic letters.
        Assert.Contains(EngineObject.FindObjectsOfType<Text>(), t => t.RightToLeft && t.Value.Any(c => c >= '\uFE70'));
        Assert.False(((PanelWindow)board.Widgets["chest window"]).IsOpen);
    }

    [Fact]
    public void Clicks_change_what_the_controls_show()
    {
        var (host, board) = Open();
        using var _ = host;
        host.RunFor(1.2f);

        Click(host, board.Widgets["sound"]);
        Assert.Equal(PictureNames.IconSoundOff, board.SoundIcon!.Sprite);
        // The sound button silences the listener as a whole, whereas the music toggle below mutes
        // only the music source.
        Assert.Equal(0f, AudioListener.Volume);

        var music = (Toggle)board.Widgets["music"];
        Click(host, music);
        Assert.False(music.IsOn);
        Assert.True(board.Music!.Mute);

        Click(host, board.Widgets["order 2"]);
        Assert.Equal("Order: Attack", board.OrderLabel!.Value);
        // The order toggles share a group, so picking one must leave its neighbour off.
        Assert.False(((Toggle)board.Widgets["order 1"]).IsOn);

        // The balance is read before the click, so the test depends on the gain of 100 and not on
        // the starting sum.
        int coins = board.Coins!.Value;
        Click(host, board.Widgets["collect"]);
        Assert.Equal(coins + 100, board.Coins.Value);
    }

    [Fact]
    public void The_chest_window_pops_open_and_shrinks_away_and_the_last_key_disables_its_button()
    {
        var (host, board) = Open();
        using var _ = host;
        var chest = (PanelWindow)board.Widgets["chest window"];
        var open = (Button)board.Widgets["open chest"];
        // Counts the keys left before each opening: 3, 2, 1. After the click the board must show
        // one fewer, so the last round ends at 0.
        for (int key = 3; key > 0; key--)
        {
            Click(host, open);
            Assert.True(chest.IsOpen);
            Assert.Equal(key - 1, board.Keys!.Value);
            // Half a second outlasts the opening animation. The same wait after taking the chest
            // lets the closing one finish, and only then is the window's object inactive.
            host.RunFor(0.5f);
            Assert.False(chest.IsAnimating);
            Click(host, board.Widgets["take"]);
            Assert.True(chest.IsAnimating);
            host.RunFor(0.5f);
            Assert.False(chest.GameObject.ActiveSelf);
        }
        Assert.False(open.IsInteractable());
        // A click on the disabled button must do nothing, so the window stays shut with no keys
        // left.
        Click(host, open);
        Assert.False(chest.IsOpen);
    }

    [Fact]
    public void A_crowd_stands_in_rows_of_depth_with_bars_and_steps_without_allocating_once_warm()
    {
        var (host, board) = Open(300);
        using var _ = host;
        Assert.Equal(300, board.Figures.Count);
        Assert.All(board.Figures, f => Assert.NotNull(f.Bar));
        // A figure's row shows in the depth of its parent, so the number of distinct Z values must
        // match what the lineup works out for 300.
        int rows = FigureLineup.Rows(300);
        Assert.Equal(rows, board.Figures.Select(f => f.Transform.Parent!.Position.Z).Distinct().Count());
        Assert.True(rows > 5);

        // A figure's effects make their particle pools the first time they play: one round of the cycle warms them all.
        host.RunFor(GalleryFigure.Cycle.Length * 2.6f + 1f);
        // The counter covers this thread only, and the difference over 120 steps must be exactly
        // zero bytes. Without the warm-up round above, first-time pool creation would be counted
        // as well.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
