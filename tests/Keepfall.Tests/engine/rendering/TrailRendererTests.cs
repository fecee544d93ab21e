/*
 * Checks which points a trail keeps as its object moves. Each test sets the limits, then moves the
 * object and steps the host once per position, so that every step offers the trail one new point.
 * Capacity, age and minimum distance are the three limits.
 */
using System.Numerics;
using Keepfall.Engine;
using Xunit;

namespace Keepfall.Tests.Engine.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void The_ring_keeps_the_newest_points_and_drops_expired_ones()
    {
        using var h = new HeadlessHost();
        var trail = new GameObject("arrow").AddComponent<TrailRenderer>();
        trail.Capacity = 8;
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.01f;
        for (int i = 0; i < 20; i++)
        {
            trail.Transform.Position = new Vector3(i, 0f, 0f);
            h.Step();
        }
        Assert.Equal(8, trail.PositionCount);
        // Twenty points at x = 0 to 19 go into eight places, so 12 to 19 remain, with the oldest
        // at index 0.
        Assert.Equal(12f, trail.GetPosition(0).X);
        Assert.Equal(19f, trail.GetPosition(7).X);

        trail.Emitting = false;
        // No new points are added, and 0.6 seconds outlast the 0.5 second life of the last one.
        h.RunFor(0.6f);
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void Points_closer_than_the_minimum_distance_are_not_added()
    {
        using var h = new HeadlessHost();
        var trail = new GameObject("spear").AddComponent<TrailRenderer>();
        trail.MinVertexDistance = 0.5f;
        // A long life keeps points from expiring, so the count depends on distance alone.
        trail.Time = 10f;
        for (int i = 0; i < 10; i++)
        {
            trail.Transform.Position = new Vector3(i * 0.1f, 0f, 0f);
            h.Step();
        }
        Assert.Equal(2, trail.PositionCount); // 0 and 0.5
    }
}
