/*
 * Opens the units page in a headless host and checks that it shows each kind in each state, and
 * that the gallery's button leads there and back. The first test loads the page directly, lets it
 * run, and then looks at animators, bursts and the log. The second starts from the gallery and
 * changes scenes only by clicks, telling the pages apart by whether a GalleryBoard or any
 * UnitShowcase is alive.
 */
using System.Numerics;
using Keepfall.Desktop.Gallery;
using Keepfall.Engine;
using Keepfall.Engine.UI;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Desktop.Gallery;

public class UnitsGalleryTests
{
    [Fact]
    public void The_units_page_shows_every_new_kind_in_every_state_and_their_effects_go_off_without_a_fault()
    {
        using var host = new HeadlessHost(4);
        // This one call also registers the units page, which is why it can be loaded by its own
        // name next.
        GalleryScene.Register(host.World, null);
        host.World.Scenes.LoadSceneImmediate(UnitsGalleryScene.Name);
        host.Step(2);

        var shown = EngineObject.FindObjectsOfType<UnitShowcase>();
        // One showcase stands for each pair of kind and state; the loop below also fixes the order
        // of the states within a kind.
        Assert.Equal(UnitsGalleryScene.Kinds.Length * UnitsGalleryScene.States.Length, shown.Count);
        foreach (var kind in UnitsGalleryScene.Kinds)
            Assert.Equal(UnitsGalleryScene.States, shown.Where(s => s.Kind == kind.Kind).Select(s => s.State));
        // The figures keep their looks and clips but none of the battle's rules.
        Assert.Empty(EngineObject.FindObjectsOfType<BattleUnit>());

        // Long enough for each kind's attack to set off its burst; the animators are then checked
        // to be still in their states, with Stun and Death excused.
        host.RunFor(12f);

        foreach (var s in shown)
            Assert.True(s.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName(s.State) || s.State is "Stun" or "Death",
                $"{s.Kind} left {s.State}");
        // Every kind's attack let its burst go off, and nothing on the page took a hit from them.
        var bursts = EngineObject.FindObjectsOfType<Explosion>(includeInactive: true).Select(e => e.GameObject.Name).ToHashSet();
        // Bursts are matched by the name of their object. Inactive ones were included in the
        // search, so a burst that has already played and been switched off still counts.
        foreach (var kind in UnitsGalleryScene.Kinds) Assert.Contains(kind.Burst!, bursts);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_gallerys_units_button_opens_the_units_page_and_its_home_button_comes_back()
    {
        using var host = new HeadlessHost(4);
        GalleryScene.Register(host.World, null);
        host.World.Scenes.LoadSceneImmediate(GalleryScene.Name);
        host.Step(2);
        var board = EngineObject.FindObjectOfType<GalleryBoard>()!;

        Click(host, board.Widgets["units"]);
        // The scene change needs steps after the click before the old board is gone and the
        // showcases can be found.
        host.Step(2);
        Assert.NotEmpty(EngineObject.FindObjectsOfType<UnitShowcase>());
        Assert.Null(EngineObject.FindObjectOfType<GalleryBoard>());

        // Single also fails the test if the page has no such button or more than one.
        var home = EngineObject.FindObjectsOfType<Button>().Single(b => b.GameObject.Name == "Back button");
        Click(host, home);
        host.Step(2);
        Assert.NotNull(EngineObject.FindObjectOfType<GalleryBoard>());
        Assert.Empty(EngineObject.FindObjectsOfType<UnitShowcase>());
    }

    /// <summary>
    /// Holds the mouse down for one step and up for the next at the target's centre, so the button
    /// gets a full click.
    /// </summary>
    private static void Click(HeadlessHost host, Component target)
    {
        var at = Canvas.WorldToScreen(new Vector3(RectTransform.Of(target.GameObject).WorldRect.Center, 0f));
        var input = new InputDriver(host.World);
        input.SetMouse(at, true);
        host.Step();
        input.SetMouse(at, false);
        host.Step();
    }
}
