/*
 * Checks when contacts between trigger volumes and other volumes begin, repeat and end, and which
 * objects are told. Each test opens a headless host first, since objects are created without
 * naming a world, then places boxes and trigger balls, runs fixed steps with Steps and reads the
 * ContactLog on each side. A contact logs TriggerEnter and TriggerStay in its first step, one
 * TriggerStay in each further step of overlap, and TriggerExit when it ends. Expected counts and
 * orders below follow from that pattern.
 */
using System.Numerics;
using Keepfall.Engine;
using Xunit;
using static Keepfall.Tests.Engine.PhysicsFixture;

namespace Keepfall.Tests.Engine;

public class PhysicsTriggerTests
{
    // A ball of radius 0.25 from x = -2 at 5 units/s (0.1 per step) through a unit box at the origin: it overlaps
    // after steps 13 (x = -0.7) to 27 (x = 0.7) and is clear after step 28 (x = 0.8).
    [Theory]
    [InlineData("touching", 1, 15, 1)]
    [InlineData("layers ignore each other", 0, 0, 0)]
    [InlineData("volume off", 0, 0, 0)]
    public void Moving_trigger_through_a_box_enters_once_stays_each_step_and_exits_once(string setup, int enters, int stays, int exits)
    {
        using var h = new HeadlessHost();
        var wall = StaticBox("wall", Vector3.Zero, Vector3.One, layer: 9);
        var blade = MovingTrigger("blade", new Vector3(-2f, 0f, 0f), new Vector3(5f, 0f, 0f), layer: 8);
        // The ignored pair is set before the first step, so the ball crosses the box without a
        // contact ever starting.
        if (setup == "layers ignore each other") Physics.IgnoreLayerCollision(8, 9, true);
        if (setup == "volume off") blade.Ball.Enabled = false;

        Steps(h, 40);

        // Both sides must log the same counts: the moving trigger and the solid box without a body
        // of its own.
        foreach (var log in new[] { blade.Log, wall.Log })
        {
            Assert.Equal(enters, log.Count("TriggerEnter"));
            Assert.Equal(stays, log.Count("TriggerStay"));
            Assert.Equal(exits, log.Count("TriggerExit"));
        }
        // The rows without contact leave the logs empty, so calls[0] below would throw for them.
        if (enters == 0) return;
        var calls = blade.Log.Calls;
        Assert.Equal(("TriggerEnter", "wall", 13L), calls[0]);
        // Range takes a start and a count, so this is steps 13 to 27. The first stay falls in the
        // same step as the enter, and step 28 has only the exit.
        Assert.Equal(Enumerable.Range(13, 15).Select(s => (long)s), calls.Where(c => c.Kind == "TriggerStay").Select(c => c.Step));
        Assert.Equal(("TriggerExit", "wall", 28L), calls[^1]);
        Assert.Equal("blade", wall.Log.Calls[0].Other);
    }

    [Fact]
    public void Volumes_without_bodies_and_volumes_of_one_body_never_touch()
    {
        using var h = new HeadlessHost();
        var a = StaticBox("a", Vector3.Zero, Vector3.One, trigger: true);
        // Box a spans x from -0.5 to 0.5 and b from 0 to 1, so they do overlap. What keeps them
        // silent is that neither has a Rigidbody.
        var b = StaticBox("b", new Vector3(0.5f, 0f, 0f), Vector3.One);
        var unit = new GameObject("unit");
        // Ten units away, so that the unit can meet neither a nor b and only its own two volumes
        // are tested against each other.
        unit.Transform.Position = new Vector3(10f, 0f, 0f);
        unit.AddComponent<Rigidbody>().IsKinematic = true;
        unit.AddComponent<BoxCollider>();
        var blade = new GameObject("unit-blade");
        blade.Transform.SetParent(unit.Transform);
        blade.Transform.LocalPosition = new Vector3(0.3f, 0f, 0f); // overlaps its own body's volume
        blade.AddComponent<BoxCollider>().IsTrigger = true;
        var log = unit.AddComponent<ContactLog>();

        Steps(h, 5);

        Assert.Empty(a.Log.Calls);
        Assert.Empty(b.Log.Calls);
        Assert.Empty(log.Calls);
    }

    [Fact]
    public void Trigger_contacts_need_a_body_on_one_side_and_a_kinematic_one_counts()
    {
        using var h = new HeadlessHost();
        var zone = StaticBox("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        var walker = StaticBox("walker", Vector3.Zero, Vector3.One);
        // These steps show that overlap alone is not enough. They also leave the logs empty, so
        // the exact sequences below start with the body's arrival.
        Steps(h, 2);
        Assert.Empty(zone.Log.Calls);

        // The volumes have not moved; adding the body is the only change, and the next step begins
        // the contact.
        walker.Go.AddComponent<Rigidbody>().IsKinematic = true;
        Steps(h, 2);
        Assert.Equal(new[] { "TriggerEnter", "TriggerStay", "TriggerStay" }, zone.Log.Kinds);
        Assert.Equal(new[] { "TriggerEnter", "TriggerStay", "TriggerStay" }, walker.Log.Kinds);
    }

    [Theory]
    [InlineData("switched off")]
    [InlineData("deactivated")]
    [InlineData("destroyed")]
    [InlineData("volume destroyed")]
    public void A_volume_that_leaves_mid_contact_ends_it_with_one_exit(string how)
    {
        using var h = new HeadlessHost();
        // The zone is solid and four units wide with the ball at rest in its middle, so the
        // contact can end only through what the test does to the ball.
        var zone = StaticBox("zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var blade = MovingTrigger("blade", Vector3.Zero, Vector3.Zero);
        Steps(h, 3);
        Assert.Equal(1, zone.Log.Count("TriggerEnter"));

        if (how == "switched off") blade.Ball.Enabled = false;
        else if (how == "deactivated") blade.Go.SetActive(false);
        else if (how == "volume destroyed") EngineObject.Destroy(blade.Ball);
        else EngineObject.Destroy(blade.Go);
        // Several steps rather than one, to show that the exit is not repeated.
        Steps(h, 5);

        Assert.Equal(1, zone.Log.Count("TriggerExit"));
        Assert.Equal("TriggerExit", zone.Log.Calls[^1].Kind);
        // A destroyed object goes at the end of its frame, so it still touches in that frame's step.
        Assert.Equal(how.EndsWith("destroyed") ? 4 : 3, zone.Log.Count("TriggerStay"));
        // The side that left hears of it too, unless its object is gone.
        Assert.Equal(how == "destroyed" ? 0 : 1, blade.Log.Count("TriggerExit"));
        // No pair may stay behind in the scene once a volume has left, even when its object is
        // gone.
        Assert.Equal(0, h.World.PhysicsScene.ContactCount);
    }

    [Fact]
    public void A_volume_switched_back_on_enters_again()
    {
        using var h = new HeadlessHost();
        var zone = StaticBox("zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
        var blade = MovingTrigger("blade", Vector3.Zero, Vector3.Zero);
        Steps(h, 1);
        // Off and on again with no step between. The ball overlaps in both steps, yet the old
        // contact must end and a new one begin, not carry on as a plain stay.
        blade.Ball.Enabled = false;
        blade.Ball.Enabled = true;
        Steps(h, 1);
        Assert.Equal(new[] { "TriggerEnter", "TriggerStay", "TriggerExit", "TriggerEnter", "TriggerStay" }, zone.Log.Kinds);
    }

    [Fact]
    public void A_contact_on_a_child_volume_reaches_the_volume_owner_and_the_body_object_once_each()
    {
        using var h = new HeadlessHost();
        var target = StaticBox("target", new Vector3(1f, 0f, 0f), Vector3.One);
        var unit = new GameObject("unit");
        unit.AddComponent<Rigidbody>().IsKinematic = true;
        var unitLog = unit.AddComponent<ContactLog>();
        var arm = new GameObject("arm");
        arm.Transform.SetParent(unit.Transform);
        var sword = new GameObject("sword");
        sword.Transform.SetParent(arm.Transform);
        // With size 0.5 the blade spans x from 0.55 to 1.05 and reaches into the target, which
        // starts at 0.5. The body sits two levels up, on the unit.
        sword.Transform.LocalPosition = new Vector3(0.8f, 0f, 0f);
        var blade = sword.AddComponent<BoxCollider>();
        blade.IsTrigger = true;
        blade.Size = new Vector3(0.5f, 0.1f, 0.1f);
        var swordLog = sword.AddComponent<ContactLog>();
        var armLog = arm.AddComponent<ContactLog>();

        Steps(h, 1);

        Assert.Same(unit.GetComponent<Rigidbody>(), blade.AttachedRigidbody);
        Assert.Equal(new[] { "TriggerEnter", "TriggerStay" }, swordLog.Kinds);
        Assert.Equal(new[] { "TriggerEnter", "TriggerStay" }, unitLog.Kinds);
        Assert.Empty(armLog.Calls); // objects between the volume and its body hear nothing
        Assert.All(unitLog.Calls, c => Assert.Equal("target", c.Other));
        Assert.Equal(new[] { "TriggerEnter", "TriggerStay" }, target.Log.Kinds);
        // The target is told of the object that holds the volume, not of the unit that holds the
        // body.
        Assert.All(target.Log.Calls, c => Assert.Equal("sword", c.Other));
    }

    [Theory]
    [InlineData(3)]
    [InlineData(40)] // enough contacts in one step to leave the small-list path of the ordering
    public void Calls_come_in_the_order_the_volumes_were_registered_not_their_positions(int count)
    {
        using var h = new HeadlessHost();
        // Boxes placed in a scrambled order along x, so the sweep meets them out of registration order.
        var names = new List<string>();
        for (int i = 0; i < count; i++)
        {
            // Since 17 shares no factor with 3 or 40, each box gets its own slot. With 3 boxes the
            // slots are 2, 1, 0, the reverse of registration. A new count must not be a multiple
            // of 17.
            int slot = (i * 17 + 5) % count;
            StaticBox("box" + i, new Vector3(-1f + 2f * slot / count, 0f, 0f), Vector3.One);
            names.Add("box" + i);
        }
        // The radius must reach the outermost boxes: the one at x = -1 ends at -0.5, inside the
        // ball's edge at -0.6.
        var blade = MovingTrigger("blade", Vector3.Zero, Vector3.Zero, radius: 0.6f);

        Steps(h, 2);

        var enters = blade.Log.Calls.Where(c => c.Kind == "TriggerEnter").Select(c => c.Other).ToList();
        Assert.Equal(names, enters);
        // Each name comes twice in a row because a new contact delivers its enter and its stay
        // together before the next contact's calls.
        Assert.Equal(names.SelectMany(n => new[] { n, n }), blade.Log.Calls.Take(2 * count).Select(c => c.Other));
        Assert.Equal(names, blade.Log.Calls.Skip(2 * count).Select(c => c.Other)); // the second step: stays only
    }

    [Fact]
    public void Handlers_may_destroy_deactivate_and_switch_off_during_calls()
    {
        using var h = new HeadlessHost();
        var v0 = StaticBox("v0", new Vector3(0f, 0f, 0f), Vector3.One);
        var v1 = StaticBox("v1", new Vector3(0.2f, 0f, 0f), Vector3.One);
        var v2 = StaticBox("v2", new Vector3(-0.2f, 0f, 0f), Vector3.One);
        var blade = MovingTrigger("blade", Vector3.Zero, Vector3.Zero, radius: 0.5f);
        // Entering v0 destroys v0 and deactivates v1, whose own enter is still queued in the same step.
        blade.Log.WhenTriggerEnter = other =>
        {
            if (other.Name != "v0") return;
            EngineObject.Destroy(v0.Go);
            v1.Go.SetActive(false);
        };
        // In the second step the blade switches itself off while touching v2.
        blade.Log.WhenTriggerStay = other => { if (other.Name == "v2" && h.World.Clock.FixedSteps == 2) blade.Ball.Enabled = false; };

        // Two more steps than the handlers need, so that a repeated exit or a revived contact
        // would show in the logs.
        Steps(h, 4);

        Assert.Empty(v1.Log.Calls); // left before its enter was delivered: it never touched
        Assert.Equal(0, blade.Log.Count("TriggerEnter", "v1"));
        Assert.False(v0.Go.IsAlive());
        Assert.Equal(new[] { "TriggerEnter", "TriggerStay" }, v0.Log.Kinds); // destroyed: no exit on its side
        // v0 goes at the end of the first frame, so the blade's exit carries step 1, not step 2.
        Assert.Equal(("TriggerExit", "v0", 1L), blade.Log.Calls.Single(c => c.Other == "v0" && c.Kind == "TriggerExit"));
        Assert.Equal(new[] { "TriggerEnter", "TriggerStay", "TriggerStay", "TriggerExit" }, v2.Log.Kinds);
        Assert.Equal(1, blade.Log.Count("TriggerExit", "v2"));
        Assert.Equal(0, h.World.PhysicsScene.ContactCount);
    }

    [Fact]
    public void A_failing_handler_is_logged_in_the_game_and_the_others_still_hear()
    {
        using var h = new HeadlessHost();
        // With this off, the handler's exception ends up in the log and does not come out of
        // Steps.
        h.World.RethrowExceptions = false;
        var zone = StaticBox("zone", Vector3.Zero, Vector3.One);
        var blade = MovingTrigger("blade", Vector3.Zero, Vector3.Zero);
        blade.Log.WhenTriggerStay = _ => throw new InvalidOperationException("boom");

        Steps(h, 2);

        Assert.True(h.Log.Contains("boom"));
        Assert.Equal(2, zone.Log.Count("TriggerStay"));
        // The call is recorded even though its handler throws, and the throw in step 1 does not
        // cost the contact its stay in step 2.
        Assert.Equal(2, blade.Log.Count("TriggerStay"));
    }

    [Fact]
    public void A_volume_on_an_inactive_object_takes_part_only_once_activated()
    {
        using var h = new HeadlessHost();
        var zone = StaticBox("zone", Vector3.Zero, Vector3.One);
        var holder = new GameObject("holder");
        holder.SetActive(false);
        var blade = MovingTrigger("blade", Vector3.Zero, Vector3.Zero);
        // The ball is created active and only then put under the inactive holder, so it has to
        // drop out through its parent's state, before any step runs.
        blade.Go.Transform.SetParent(holder.Transform);
        Steps(h, 2);
        // Only the zone counts: a volume under an inactive parent is not in the scene at all,
        // rather than present and skipped.
        Assert.Equal(1, h.World.PhysicsScene.ColliderCount);
        Assert.Empty(zone.Log.Calls);

        holder.SetActive(true);
        Steps(h, 1);
        Assert.Equal(2, h.World.PhysicsScene.ColliderCount);
        Assert.Equal(new[] { "TriggerEnter", "TriggerStay" }, zone.Log.Kinds);
    }
}
