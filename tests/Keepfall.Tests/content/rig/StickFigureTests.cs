/*
 * Checks the figure that StickFigure.Build puts under an object: its size and facing, its colours,
 * the listing of its bones for drawing and its use in a template. The first tests measure or
 * colour a freshly built rig without running any frames. The later ones follow Bone.Active, one
 * static list for the figures of the world, and let an animator pose the bones. Measurements use
 * bone ends and thickness, so they describe the drawn outline and not just the joints.
 */
using System.Numerics;
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Content.Rig;

public class StickFigureTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_figure_stands_on_the_ground_about_1_8_tall_facing_its_yaw(bool faceRight)
    {
        using var h = new HeadlessHost();
        var root = new GameObject("unit");
        // The root stands away from the origin, so a part placed in world space instead of under
        // the root would show up.
        root.Transform.Position = new Vector3(5f, 0f, 2f);
        root.Transform.LocalRotation = Rotation.Euler(0f, faceRight ? 90f : -90f, 0f);
        var rig = StickFigure.Build(root);
        float ahead = faceRight ? 1f : -1f;

        // Units look up bones and item points by name, so each listed name must lead to something.
        foreach (var name in RigNames.Bones) Assert.NotNull(rig.GetBone(name));
        foreach (var name in RigNames.Points) Assert.NotNull(rig.GetPoint(name));

        // The lowest edge of the figure: each bone's lower end less half its thickness. Without
        // the thickness the soles would seem to float.
        float sole = rig.Bones.Min(b => MathF.Min(b.JointPosition.Y, b.TipPosition.Y) - b.WorldThickness / 2f);
        var head = rig.Head;
        float top = head.TipPosition.Y + head.WorldThickness / 2f;
        Assert.Equal(0f, sole, 2);
        Assert.InRange(top, 1.7f, 1.9f);
        // The whole figure lies in the plane of its root: facing changes x only.
        Assert.All(rig.Bones, b => Assert.Equal(2f, b.TipPosition.Z, 3));
        // Toes and a held blade point the way the figure faces.
        var foot = rig.GetBone(RigNames.FootR)!;
        Assert.True((foot.TipPosition.X - foot.JointPosition.X) * ahead > 0.1f);
        Assert.True(rig.HandRItem.Up.X * ahead > 0.99f);
        // The torso point lies in front of the back point by more than 0.1, whichever way the
        // figure faces.
        Assert.True((rig.TorsoItem.Position.X - rig.BackItem.Position.X) * ahead > 0.1f);
    }

    [Fact]
    public void Body_colour_paints_the_body_but_not_skin_or_boots()
    {
        using var h = new HeadlessHost();
        var rig = StickFigure.Build(new GameObject("unit"));
        // An alpha of 0.5 checks that the colour is taken over whole, transparency included.
        var side = new Color(0.1f, 0.3f, 0.9f, 0.5f);
        rig.SetBodyColor(side);
        Assert.Equal(side, rig.BodyColor);
        Assert.Equal(side, rig.Torso.Tint);
        Assert.Equal(side, rig.GetBone(RigNames.UpperLegL)!.Tint);
        Assert.Equal(StickFigure.SkinColor, rig.Head.Tint);
        Assert.Equal(StickFigure.SkinColor, rig.HandR.Tint);
        Assert.Equal(StickFigure.BootColor, rig.GetBone(RigNames.FootL)!.Tint);
    }

    [Fact]
    public void Active_figures_bones_are_listed_for_drawing_until_hidden_or_destroyed()
    {
        using var h = new HeadlessHost();
        var a = new GameObject("a");
        StickFigure.Build(a);
        var b = new GameObject("b");
        StickFigure.Build(b);
        // Two figures share the one list, so it holds twice the number of bones of a rig.
        Assert.Equal(2 * RigNames.Bones.Count, Bone.Active.Count);
        // Hiding takes the bones off the list at once, while destroying b needs a step to do so.
        // The hidden figure is not lost: showing it again lists its bones anew.
        a.SetActive(false);
        Assert.Equal(RigNames.Bones.Count, Bone.Active.Count);
        EngineObject.Destroy(b);
        h.Step();
        Assert.Empty(Bone.Active);
        a.SetActive(true);
        Assert.Equal(RigNames.Bones.Count, Bone.Active.Count);
    }

    [Fact]
    public void A_figure_built_by_a_template_comes_alive_posed_by_its_animator()
    {
        using var h = new HeadlessHost();
        Templates.Register("test/figure", () =>
        {
            var go = new GameObject("figure");
            StickFigure.Build(go, new Color(0.8f, 0.2f, 0.2f));
            go.AddComponent<Animator>().Controller = HumanController.Swordsman();
            return go;
        });
        var figure = EngineObject.Instantiate("test/figure", new Vector3(3f, 0f, 0f), Rotation.Euler(0f, -90f, 0f));
        // The bones are listed straight after Instantiate, with no step in between, so the figure
        // can be drawn in its first frame.
        Assert.Equal(RigNames.Bones.Count, Bone.Active.Count);
        var animator = figure.GetComponent<Animator>()!;
        HumanController.ShowState(animator, "Attack");
        // 0.3 s into the attack the sword is raised. In its resting pose the hand hangs far below
        // this mark, so the check fails if the animator does not pose the rig.
        h.RunFor(0.3f);
        var hand = figure.GetComponentInChildren<MyGame.Rig>()!.HandRItem.Position;
        Assert.True(hand.Y > StickFigure.Height - 0.1f, $"the sword is up at the wind-up (hand at {hand})");
    }
}
