/*
 * Checks what SetSkin does to a hero's worn items, body build and colour. Each test opens a
 * headless host, takes a ready hero from Figure, applies one skin and reads back the slots or body
 * parts. Slot 0 of Items is the helmet and slot 1 the badge.
 */
using Keepfall.Engine;
using MyGame;
using Xunit;

namespace Keepfall.Tests.Units;

public class HeroTests
{
    private static Hero Figure(HeadlessHost host)
    {
        // The hero is instantiated by template name, so the templates must be in the host's world
        // first.
        UnitTemplates.Register(host.World.Templates);
        var hero = EngineObject.Instantiate(HeroTemplates.Default).GetComponent<Hero>()!;
        host.Step();
        return hero;
    }

    [Fact]
    public void A_skin_puts_its_helmet_and_first_badge_in_the_slots_in_their_place()
    {
        using var host = new HeadlessHost();
        var hero = Figure(host);
        // The old helmet and its place are read before SetSkin, because the slot holds another
        // object afterwards.
        var oldHelmet = hero.Items[0];
        var localPosition = oldHelmet.Transform.LocalPosition;
        var skin = new HeroSkinData { Helmet = ItemNames.HelmetHorned, Badges = [ItemNames.BadgeBarbarian(0), ItemNames.BadgeBarbarian(1)], StickmanPrefab = HeroTemplates.Barbarian };
        hero.SetSkin(skin, changeColor: false, Color.White);
        host.Step();
        Assert.Same(skin, hero.Skin);
        Assert.Equal(ItemNames.HelmetHorned, hero.Items[0].GameObject.Name);
        Assert.Equal(ItemNames.BadgeBarbarian(0), hero.Items[1].GameObject.Name);
        Assert.Equal(localPosition, hero.Items[0].Transform.LocalPosition);
        // A replaced item is destroyed, not just hidden.
        Assert.False(oldHelmet.IsAlive());
    }

    [Fact]
    public void A_skin_without_a_helmet_or_badges_hides_those_slots()
    {
        using var host = new HeadlessHost();
        var hero = Figure(host);
        var skin = new HeroSkinData { StickmanPrefab = HeroTemplates.Sorceress };
        hero.SetSkin(skin, changeColor: false, Color.White);
        // The array keeps both entries and the items are only switched off, so indexing the slots
        // still works.
        Assert.Equal(2, hero.Items.Length);
        Assert.False(hero.Items[0].GameObject.ActiveSelf);
        Assert.False(hero.Items[1].GameObject.ActiveSelf);
    }

    [Fact]
    public void The_body_takes_the_build_of_the_skins_figure_and_the_side_colour_when_asked()
    {
        using var host = new HeadlessHost();
        var hero = Figure(host);
        var model = TemplateProbes.Get(HeroTemplates.Barbarian)!.GetComponent<Hero>()!;
        var red = new Color(0.9f, 0.1f, 0.1f, 1f);
        hero.SetSkin(new HeroSkinData { StickmanPrefab = HeroTemplates.Barbarian }, changeColor: true, red);
        // StickmanParts runs in the same order as RigNames.Bones, so a bone's index in one finds
        // its part in the other.
        var torso = hero.StickmanParts[Array.IndexOf(RigNames.Bones.ToArray(), RigNames.Torso)].GetComponent<Bone>()!;
        var modelTorso = model.StickmanParts[Array.IndexOf(RigNames.Bones.ToArray(), RigNames.Torso)].GetComponent<Bone>()!;
        Assert.Equal(modelTorso.Thickness, torso.Thickness);
        Assert.Equal(red, torso.Tint);
        var head = hero.StickmanParts[Array.IndexOf(RigNames.Bones.ToArray(), RigNames.Head)].GetComponent<Bone>()!;
        // The side colour is for the body; the head must not take it.
        Assert.NotEqual(red, head.Tint);
    }
}
