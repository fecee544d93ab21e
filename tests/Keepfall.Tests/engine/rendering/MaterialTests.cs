/*
 * Pins down who sees a change to a material. A renderer can draw with a shared material, with its
 * own copy made on first access, or with values from a property block that belong to that renderer
 * alone. The tests change a value at one of these levels and read it back at the others, mostly
 * with two renderers on one shared material so that a leak shows on the second.
 */
using Keepfall.Engine;
using Xunit;

namespace Keepfall.Tests.Engine.Rendering;

public class MaterialTests
{
    [Fact]
    public void Material_gives_a_private_copy_once_and_shared_material_stays_shared()
    {
        using var h = new HeadlessHost();
        var shared = new Material("team") { Color = Color.Blue };
        var a = new GameObject("a").AddComponent<MeshRenderer>();
        var b = new GameObject("b").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        var own = a.Material;
        // Reading Material makes the copy; reading it again must return that same copy, or colours
        // set on it would be lost.
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        own.Color = Color.Red;
        Assert.Equal(Color.Blue, shared.Color);
        Assert.Equal(Color.Blue, b.GetDrawnColor(0));

        shared.Color = Color.Green;
        // b still points at the shared material and follows its change to green, while a was cut
        // loose by its copy and stays red.
        Assert.Equal(Color.Green, b.GetDrawnColor(0));
        Assert.Equal(Color.Red, a.GetDrawnColor(0));

        // Tweening a renderer's colour goes through its own copy as well.
        b.Color = Color.White;
        Assert.Equal(Color.Green, shared.Color);
    }

    [Fact]
    public void Clone_and_copy_take_colour_values_and_the_see_through_look()
    {
        var ghost = new Material("ghost") { Color = new Color(0f, 0f, 0f, 0.3f), Transparent = true };
        ghost.SetFloat("_Glow", 2f);
        var c = ghost.Clone();
        Assert.True(c.Transparent);
        Assert.Equal(2f, c.GetFloat("_Glow"));
        // Writing to the clone shows that the float values were copied, not shared: the source
        // keeps 2.
        c.SetFloat("_Glow", 5f);
        Assert.Equal(2f, ghost.GetFloat("_Glow"));

        var body = new Material("body") { Color = Color.Red };
        // Copying the shader brings the see-through look but leaves the colour red; only the
        // property copy below brings the colour over.
        body.CopyShaderFrom(ghost);
        Assert.True(body.Transparent);
        Assert.Equal(Color.Red, body.Color);
        body.CopyPropertiesFromMaterial(ghost);
        Assert.Equal(ghost.Color, body.Color);
    }

    [Fact]
    public void A_health_bar_fill_lives_in_the_renderer_block_not_in_the_material()
    {
        using var h = new HeadlessHost();
        var shared = new Material("bar");
        var bar = new GameObject("bar").AddComponent<MeshRenderer>();
        var other = new GameObject("other").AddComponent<MeshRenderer>();
        bar.SharedMaterial = other.SharedMaterial = shared;
        // With no block set, the bar counts as full.
        Assert.Equal(1f, bar.Fill);

        var block = new MaterialPropertyBlock();
        bar.GetPropertyBlock(block);
        block.SetFloat(MaterialPropertyBlock.FillProperty, 0.6f);
        bar.SetPropertyBlock(block);
        block.SetFloat(MaterialPropertyBlock.FillProperty, 0.1f); // the renderer kept its own copy

        Assert.Equal(0.6f, bar.Fill, 5);
        Assert.Equal(1f, other.Fill);
        // The fill must not reach the shared material, or the other bar would shrink too.
        Assert.False(shared.HasFloat(MaterialPropertyBlock.FillProperty));
        Assert.Same(shared, bar.SharedMaterial);

        block.SetFloat(MaterialPropertyBlock.FillProperty, 7f);
        bar.SetPropertyBlock(block);
        Assert.Equal(1f, bar.Fill); // drawn fill stays within 0..1
    }

    [Fact]
    public void Material_slots_reject_empty_entries()
    {
        using var h = new HeadlessHost();
        var r = new GameObject("r").AddComponent<MeshRenderer>();
        Assert.Throws<ArgumentException>(() => r.SharedMaterials = Array.Empty<Material>());
        Assert.Throws<ArgumentException>(() => r.SharedMaterials = new Material[] { new("a"), null! });
        var m = new Material("m");
        // One material in two slots still has to yield two separate copies, so that tinting one
        // slot leaves the other alone.
        r.SharedMaterials = new[] { m, m };
        var own = r.Materials;
        Assert.Equal(2, own.Length);
        Assert.NotSame(m, own[0]);
        Assert.NotSame(own[0], own[1]);
    }
}
