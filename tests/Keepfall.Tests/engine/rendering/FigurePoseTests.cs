/*
 * Checks the matrices that a figure's pose hands out against the ones the transforms work out
 * themselves. Both tests build a small tree under a HeadlessHost, fetch the pose with
 * FigurePose.Of on the root and query it through TryWorld, with a pass number that rises after the
 * tree changes. The first keeps one figure and turns, moves and reparents its parts; the second
 * destroys a figure and builds another, to catch matrices left over from the old one.
 */
using System.Numerics;
using Keepfall.Engine;
using Xunit;

namespace Keepfall.Tests.Engine.Rendering;

public class FigurePoseTests
{
    /// <summary>
    /// Compares three columns of all four rows to four decimals. The fourth column is left out, as
    /// it is 0, 0, 0, 1 in any matrix made of moves, turns and scales.
    /// </summary>
    private static void AssertSame(Matrix4x4 expected, Matrix4x4 actual)
    {
        var e = new[] { expected.M11, expected.M12, expected.M13, expected.M21, expected.M22, expected.M23, expected.M31, expected.M32, expected.M33, expected.M41, expected.M42, expected.M43 };
        var a = new[] { actual.M11, actual.M12, actual.M13, actual.M21, actual.M22, actual.M23, actual.M31, actual.M32, actual.M33, actual.M41, actual.M42, actual.M43 };
        for (int i = 0; i < e.Length; i++) Assert.Equal(e[i], a[i], 4);
    }

    [Fact]
    public void The_pose_gives_every_node_its_world_matrix_through_moves_turns_scales_and_new_parents()
    {
        using var h = new HeadlessHost();
        var root = new GameObject("figure");
        root.AddComponent<DepthAnchor>();
        root.Transform.Position = new Vector3(3f, 0f, 2f);
        // The negative x scale mirrors the figure, so the matrices of the nodes below must carry
        // the flip as well as the size.
        root.Transform.LocalScale = new Vector3(-1.2f, 1.2f, 1.2f);
        var hips = new GameObject("hips");
        hips.Transform.SetParent(root.Transform, false);
        hips.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var arm = new GameObject("arm");
        arm.Transform.SetParent(hips.Transform, false);
        arm.Transform.LocalRotation = Rotation.Euler(0f, -90f, 30f);
        var sword = new GameObject("sword");
        sword.Transform.SetParent(arm.Transform, false);
        sword.Transform.LocalPosition = new Vector3(0f, -0.3f, 0f);
        sword.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        // Root, hips and arm draw nothing themselves; they belong to the pose because this
        // renderer hangs below them.
        sword.AddComponent<SpriteRenderer>();
        var outsider = new GameObject("outsider");
        outsider.AddComponent<SpriteRenderer>();
        // A part with nothing drawn on it or below it is none of the pose's business.
        var volume = new GameObject("volume");
        volume.Transform.SetParent(hips.Transform, false);
        var pose = FigurePose.Of(root.Transform);
        Assert.Same(pose, FigurePose.Of(root.Transform));

        int pass = 0;
        // Raises the pass number before asking, so no round reuses a number from before the latest
        // change.
        void Check()
        {
            pass++;
            foreach (var t in new[] { root.Transform, hips.Transform, arm.Transform, sword.Transform })
            {
                Assert.True(pose.TryWorld(t, pass, out var m), t.GameObject.Name);
                AssertSame(t.LocalToWorldMatrix, m);
            }
        }

        Check();
        Assert.False(pose.TryWorld(outsider.Transform, pass, out _));
        Assert.False(pose.TryWorld(volume.Transform, pass, out _));
        // A new pose of the parts, a move of the whole figure.
        arm.Transform.LocalRotation = Rotation.Euler(0f, -90f, -70f);
        root.Transform.Position = new Vector3(-4f, 1f, 5f);
        Check();
        // The sword goes to the other hand and an outsider joins: the node list is found again.
        sword.Transform.SetParent(hips.Transform, false);
        outsider.Transform.SetParent(arm.Transform, false);
        Check();
        Assert.True(pose.TryWorld(outsider.Transform, pass, out var joined));
        AssertSame(outsider.Transform.LocalToWorldMatrix, joined);
        // Leaving the figure: the pose no longer answers for it.
        arm.Transform.SetParent(null, true);
        // The outsider was the arm's child and left with it, so both must be refused.
        pass++;
        Assert.False(pose.TryWorld(arm.Transform, pass, out _));
        Assert.False(pose.TryWorld(outsider.Transform, pass, out _));
    }

    [Fact]
    public void A_new_figure_takes_over_the_pose_of_one_that_is_gone_and_gets_its_own_matrices()
    {
        using var h = new HeadlessHost();
        GameObject Figure(float x)
        {
            var root = new GameObject("figure");
            root.Transform.Position = new Vector3(x, 0f, 0f);
            var arm = new GameObject("arm");
            arm.Transform.SetParent(root.Transform, false);
            arm.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            arm.AddComponent<SpriteRenderer>();
            return root;
        }
        var first = Figure(1f);
        var pose = FigurePose.Of(first.Transform);
        // This query makes the pose work out matrices for the figure at x = 1 before that figure
        // is destroyed.
        Assert.True(pose.TryWorld(first.Transform.GetChild(0), 1, out _));
        EngineObject.Destroy(first);
        h.Step();

        var second = Figure(5f);
        var arm = second.Transform.GetChild(0);
        var taken = FigurePose.Of(second.Transform);
        Assert.True(taken.TryWorld(arm, 2, out var m));
        // Root at x = 5 plus the arm's local (0, 1, 0); a matrix left from the first figure would
        // give x = 1.
        Assert.Equal(new Vector3(5f, 1f, 0f), m.Translation);
        // Whichever pose it took, the one that is gone answers for nothing of the new figure.
        Assert.Equal(taken == pose, pose.TryWorld(arm, 3, out _));
    }
}
