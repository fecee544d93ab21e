/*
 * Checks the order in which a RenderQueue lists what a camera should draw, from first painted to
 * last. The tests place sprites and bones in a world, call Build with the world and the camera,
 * and compare the names read back through Names. Sorting order decides first, then depth with the
 * farther item first, then the layers inside a figure, and creation order settles what is left. A
 * queue is meant to be kept and rebuilt, so some tests call Build again on the same one, after
 * changes or to measure allocations.
 */
using System.Numerics;
using Keepfall.Engine;
using Xunit;

namespace Keepfall.Tests.Engine.Rendering;

public class RenderQueueTests
{
    private static SpriteRenderer Sprite(string name, float z, int order = 0)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(0f, 0f, z);
        var r = go.AddComponent<SpriteRenderer>();
        r.SortingOrder = order;
        return r;
    }

    /// <summary>
    /// A queue entry stands for either a bone or a renderer, so the entry's kind has to be asked
    /// before the matching lookup on the queue; the lookups belong to the queue that was built.
    /// </summary>
    private static List<string> Names(RenderQueue q)
    {
        var names = new List<string>();
        for (int i = 0; i < q.Count; i++)
        {
            var item = q[i];
            names.Add(item.IsBone ? q.BoneOf(item).GameObject.Name : q.RendererOf(item).GameObject.Name);
        }
        return names;
    }

    [Fact]
    public void Sorting_order_first_then_farther_first_and_hidden_renderers_are_left_out()
    {
        using var h = new HeadlessHost();
        var cam = new GameObject("cam").AddComponent<Camera>();
        Sprite("near", 0f);
        Sprite("far", 8f);
        Sprite("middle", 3f);
        Sprite("bar", 9f, order: 5);
        Sprite("sky", -3f, order: -10);
        Sprite("off", 1f).Enabled = false;
        Sprite("inactive", 1f).GameObject.SetActive(false);
        var hidden = Sprite("other layer", 2f);
        hidden.GameObject.Layer = 3;
        // Clears only the bit of layer 3, so the camera draws every layer but the hidden sprite's.
        cam.CullingMask = ~(1 << 3);

        var q = new RenderQueue();
        q.Build(h.World, cam);
        // "bar" is the farthest of all yet comes last, and "sky" is nearest yet comes first:
        // sorting order outranks depth. The three sprites between them share order 0 and go by
        // depth 8, 3, 0.
        Assert.Equal(new[] { "sky", "far", "middle", "near", "bar" }, Names(q));

        hidden.GameObject.Layer = 0;
        // The index relies on the order just asserted, in which entry 1 is "far". The step then
        // runs before the rebuild, so that the destroyed object is out of the world.
        EngineObject.Destroy(q.RendererOf(q[1]).GameObject); // far
        h.Step();
        q.Build(h.World, cam);
        // Back on a visible layer, the sprite at z = 2 falls between "middle" at 3 and "near" at
        // 0.
        Assert.Equal(new[] { "sky", "middle", "other layer", "near", "bar" }, Names(q));
    }

    [Fact]
    public void Equal_keys_keep_creation_order_every_frame()
    {
        using var h = new HeadlessHost();
        var cam = new GameObject("cam").AddComponent<Camera>();
        for (int i = 0; i < 20; i++) Sprite($"s{i}", 0f);
        // Removing from the middle moves the registry around; the order must not follow it.
        EngineObject.Destroy(GameObject.Find("s3"));
        h.Step();
        var q = new RenderQueue();
        q.Build(h.World, cam);
        // Creation order with s3 missing; with every depth and order equal, only the tie-break can
        // produce it.
        var expected = Enumerable.Range(0, 20).Where(i => i != 3).Select(i => $"s{i}").ToArray();
        Assert.Equal(expected, Names(q));
    }

    [Fact]
    public void A_figure_draws_back_bones_first_and_an_item_right_after_its_bone()
    {
        using var h = new HeadlessHost();
        var cam = new GameObject("cam").AddComponent<Camera>();
        var figure = new GameObject("figure");
        figure.Transform.Position = new Vector3(0f, 0f, 4f);
        // Depth is the drawing layer within the figure, where a higher number lies farther back.
        // The local z is set to agree with it at first, so that turning the figure later makes the
        // two disagree.
        Bone AddBone(string name, int depth, Transform parent, float localZ)
        {
            var go = new GameObject(name);
            go.Transform.SetParent(parent, false);
            go.Transform.LocalPosition = new Vector3(0f, 0f, localZ);
            var b = go.AddComponent<Bone>();
            b.Depth = depth;
            return b;
        }
        var torso = AddBone("torso", 0, figure.Transform, 0f);
        var backArm = AddBone("back arm", 2, torso.Transform, 0.3f);
        var frontArm = AddBone("front arm", -2, torso.Transform, -0.3f);
        var sword = new GameObject("sword");
        // The sword has no layer of its own and takes its place from the nearest bone above it,
        // the front arm.
        sword.Transform.SetParent(frontArm.Transform, false);
        sword.AddComponent<SpriteRenderer>();
        var shield = new GameObject("shield");
        shield.Transform.SetParent(backArm.Transform, false);
        shield.AddComponent<SpriteRenderer>();
        Sprite("behind", 6f);
        Sprite("in front", 2f);

        var q = new RenderQueue();
        q.Build(h.World, cam);
        // The figure stands at z = 4 and appears as one block between the sprites at 6 and 2.
        // Inside it the layers run 2, 0, -2, each item straight after its bone.
        Assert.Equal(new[] { "behind", "back arm", "shield", "torso", "front arm", "sword", "in front" }, Names(q));
        // The anchor is the figure's root, not the bone's direct parent; it supplies one depth for
        // all parts, so no other sprite can slip between them.
        Assert.Same(figure.Transform, RenderQueue.AnchorOf(frontArm));

        // Turning the figure round (a mirror) does not swap its layers.
        figure.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
        q.Build(h.World, cam);
        Assert.Equal(new[] { "behind", "back arm", "shield", "torso", "front arm", "sword", "in front" }, Names(q));
    }

    /// <summary>
    /// A component that is no bone and draws nothing, but offers a layer through IRenderLayer for
    /// whatever hangs below it.
    /// </summary>
    private sealed class ItemPoint : Component, IRenderLayer
    {
        public int Depth { get; set; }
    }

    [Fact]
    public void An_item_point_sets_where_its_item_draws_among_the_bones()
    {
        using var h = new HeadlessHost();
        var cam = new GameObject("cam").AddComponent<Camera>();
        var figure = new GameObject("figure");
        var torsoGo = new GameObject("torso");
        torsoGo.Transform.SetParent(figure.Transform, false);
        torsoGo.AddComponent<Bone>().Depth = 20;
        var armGo = new GameObject("arm");
        armGo.Transform.SetParent(figure.Transform, false);
        armGo.AddComponent<Bone>().Depth = 40;
        var back = new GameObject("back point");
        back.Transform.SetParent(torsoGo.Transform, false);
        back.AddComponent<ItemPoint>().Depth = 30; // between the arm and the torso
        var quiver = new GameObject("quiver");
        quiver.Transform.SetParent(back.Transform, false);
        quiver.AddComponent<SpriteRenderer>();

        var q = new RenderQueue();
        q.Build(h.World, cam);
        // The quiver hangs below the torso but uses the 30 of its point, so it is painted after
        // the arm (40) and before the torso (20). With the torso's own layer it would follow the
        // torso.
        Assert.Equal(new[] { "arm", "quiver", "torso" }, Names(q));
    }

    [Fact]
    public void Building_the_queue_allocates_nothing_once_warm()
    {
        using var h = new HeadlessHost();
        var cam = new GameObject("cam").AddComponent<Camera>();
        // Each round adds one sprite and one bone, hence 400 entries, over seven repeating depths
        // so that the sort has real work.
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject($"u{i}");
            go.Transform.Position = new Vector3(i, 0f, i % 7);
            go.AddComponent<SpriteRenderer>();
            var b = new GameObject("bone");
            b.Transform.SetParent(go.Transform, false);
            b.AddComponent<Bone>();
        }
        var q = new RenderQueue();
        // The first builds may grow buffers, so they happen before the counter is read.
        q.Build(h.World, cam);
        q.Build(h.World, cam);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) q.Build(h.World, cam);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(400, q.Count);
    }

    // The packed keys must give exactly the field-by-field order: depths of both signs and -0, fractional and repeated
    // layers, equal keys left to the tie-break, and (second round) an order too large to pack, sorted field by field.
    [Theory]
    [InlineData(0)]
    [InlineData(40000)]
    public void The_list_is_in_key_order_whatever_the_mix_of_depths_layers_and_orders(int farOrder)
    {
        using var h = new HeadlessHost();
        var cam = new GameObject("cam").AddComponent<Camera>();
        // A fixed seed keeps the mix the same on every run, so a failure can be repeated.
        var random = new System.Random(7);
        // 0 and -0 are equal as numbers but differ in their bits, and the tiny values sit on
        // either side of zero; both are hard for a key made from bits.
        float[] depths = { 0f, -0f, 3.5f, -2.25f, 1e-7f, -1e-7f, 40f, -40f };
        for (int f = 0; f < 60; f++)
        {
            var figure = new GameObject($"f{f}");
            figure.Transform.Position = new Vector3(f, 0f, depths[random.Next(depths.Length)]);
            for (int k = 0; k < 5; k++)
            {
                var part = new GameObject($"f{f}b{k}");
                // The first part hangs on the figure and the other four hang on that first part,
                // so the anchor has to be found through chains of different length.
                part.Transform.SetParent(k == 0 ? figure.Transform : figure.Transform.GetChild(0), false);
                part.AddComponent<Bone>().Depth = random.Next(3) * 10;
                var item = new GameObject($"f{f}i{k}");
                item.Transform.SetParent(part.Transform, false);
                var r = item.AddComponent<SpriteRenderer>();
                // Gives -0.5, 0, 0.5 or 1, so items fall between and onto the whole-number layers.
                r.DepthOffset = random.Next(4) * 0.5f - 0.5f;
                r.SortingOrder = random.Next(6) == 0 ? 2 : 0;
            }
            Sprite($"loose{f}", depths[random.Next(depths.Length)], random.Next(3) - 1);
        }
        Sprite("far order", 0f, farOrder);

        var q = new RenderQueue();
        q.Build(h.World, cam);
        // Each figure adds five bones, five items and one loose sprite, 11 in all; with the far
        // one that makes 60 * 11 + 1 = 661.
        Assert.Equal(60 * 11 + 1, q.Count);
        // The comparison is strict: even items with equal depth, layer and order must differ by
        // the tie-break, so no pair may compare as 0.
        for (int i = 0; i + 1 < q.Count; i++) Assert.True(q[i].CompareTo(q[i + 1]) < 0, $"items {i} and {i + 1} are out of order");
    }
}
