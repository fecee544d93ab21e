using System.Runtime.CompilerServices;
using Keepfall.Desktop.Rendering;
using Keepfall.Engine;
using Keepfall.Tests.Castles;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Desktop;

/// <summary>A figure far away is drawn simpler - no hands, no eye, each limb one quad - and one close up in full.</summary>
public class SmallFigureDrawingTests
{
    private sealed record Drawn(int Quads, int Hands, int HandQuads, int HeadQuads, int Heads, int LimbQuads, int Limbs);

    // Records one unit's bones with the game's bone drawer into a frame, no window needed (the drawer only writes
    // vertices; the atlas regions it reads stay empty).
    private static Drawn Draw(CastleBattle b, BattleUnit unit, float orthographicSize)
    {
        var cam = Camera.Main!;
        cam.OrthographicSize = orthographicSize;
        // Centred on the figure's middle on the view plane.
        var mid = ViewMapping.For(cam).Projection.ToPlane(unit.Transform.Position + new System.Numerics.Vector3(0f, 0.9f, 0f));
        cam.Transform.Position = new System.Numerics.Vector3(mid.X, mid.Y, cam.Transform.Position.Z);

        var ctx = (DrawContext)RuntimeHelpers.GetUninitializedObject(typeof(DrawContext));
        var batch = new VertexBatch();
        batch.BeginFrame();
        ctx.Batch = batch;
        var bones = new BoneDrawer(ctx);
        var q = new RenderQueue();
        ctx.Begin(cam, q, 0f);
        q.Build(b.Host.World, cam, bones.Gate);

        int hands = 0, handQuads = 0, heads = 0, headQuads = 0, limbs = 0, limbQuads = 0;
        var root = unit.Transform;
        for (int i = 0; i < q.Count; i++)
        {
            var item = q[i];
            if (!item.IsBone) continue;
            var bone = q.BoneOf(item);
            if (bone.Transform != root && !bone.Transform.IsChildOf(root)) continue;
            int before = batch.VertexCount;
            bones.Draw(item.Index);
            int quads = (batch.VertexCount - before) / 4;
            switch (bone.Kind)
            {
                case BoneKind.Hand: hands++; handQuads += quads; break;
                case BoneKind.Head: heads++; headQuads += quads; break;
                default: limbs++; limbQuads += quads; break;
            }
        }
        return new Drawn(handQuads + headQuads + limbQuads, hands, handQuads, headQuads, heads, limbQuads, limbs);
    }

    private static int BonesOf(BattleUnit unit, BoneKind kind)
        => unit.GetComponentsInChildren<Bone>().Count(x => x.Kind == kind && x.Visible && x.GameObject.ActiveInHierarchy);

    [Fact]
    public void A_small_figure_sends_fewer_quads_and_no_hands_or_eye_and_a_large_one_sends_them_all()
    {
        using var b = new CastleBattle();
        b.StartPlay();
        var unit = b.SpawnStill(b.Player, "swordsman", new System.Numerics.Vector3(0f, 0f, 0f));
        b.Host.Step();
        int handBones = BonesOf(unit, BoneKind.Hand), headBones = BonesOf(unit, BoneKind.Head);
        Assert.True(handBones > 0 && headBones > 0, "the swordsman's rig has hands and a head");

        var large = Draw(b, unit, 1.5f); // the figure fills much of the view
        Assert.Equal(handBones, large.Hands);
        Assert.Equal(handBones, large.HandQuads);
        Assert.Equal(2 * headBones, large.HeadQuads); // the head and its eye
        Assert.True(large.Limbs > 0);
        Assert.True(large.LimbQuads >= 3 * large.Limbs - 2, $"{large.LimbQuads} quads for {large.Limbs} round-ended limbs");

        var small = Draw(b, unit, 120f); // a few pixels tall
        Assert.Equal(0, small.Hands);
        Assert.Equal(headBones, small.Heads);
        Assert.Equal(headBones, small.HeadQuads); // no eye
        Assert.True(small.Limbs > 0, "the small figure is still drawn");
        Assert.Equal(small.Limbs, small.LimbQuads); // one quad a limb
        Assert.True(small.Quads * 2 < large.Quads, $"small {small.Quads} quads, large {large.Quads}");
    }
}
