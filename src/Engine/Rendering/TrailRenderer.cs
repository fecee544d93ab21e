using System.Numerics;

namespace Keepfall.Engine;

/// <summary>
/// A fading ribbon behind a moving object (arrows, thrown spears). It remembers where the object was over the last
/// <see cref="Time"/> seconds of game time in a fixed ring of points, so a flying arrow costs no allocation.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private Vector3[] points;
    private float[] times;
    private int head, count; // head = index of the oldest point
    private int capacity = 32;

    public TrailRenderer()
    {
        points = new Vector3[capacity];
        times = new float[capacity];
    }

    public override RendererKind Kind => RendererKind.Trail;

    /// <summary>Seconds a point stays in the trail.</summary>
    public float Time { get; set; } = 0.35f;

    public float StartWidth { get; set; } = 0.12f;
    public float EndWidth { get; set; }

    /// <summary>Colour at the object; the ribbon fades towards <see cref="EndColor"/> at its tail.</summary>
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>A tint over both ends.</summary>
    public override Color Color { get; set; } = Color.White;

    /// <summary>A new point is kept once the object has moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.08f;

    /// <summary>While false no new points are added and the ribbon shrinks away.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>How many points the ring holds; changing it clears the trail.</summary>
    public int Capacity
    {
        get => capacity;
        set
        {
            if (value < 2) throw new ArgumentOutOfRangeException(nameof(value), "a trail needs room for at least two points");
            if (value == capacity) return;
            capacity = value;
            points = new Vector3[value];
            times = new float[value];
            Clear();
        }
    }

    /// <summary>Points in the trail now, oldest first.</summary>
    public int PositionCount => count;

    public Vector3 GetPosition(int index) => points[Index(index)];

    /// <summary>0 for a point just laid down, 1 for one about to vanish.</summary>
    public float GetAge01(int index, float now) => Time > 0f ? Math.Clamp((now - times[Index(index)]) / Time, 0f, 1f) : 1f;

    /// <summary>Forgets every point (after a teleport, or when an arrow is reused).</summary>
    public void Clear() { head = 0; count = 0; }

    private int Index(int i)
    {
        if ((uint)i >= (uint)count) throw new ArgumentOutOfRangeException(nameof(i), $"trail point {i} of {count}");
        return (head + i) % capacity;
    }

    private protected override void OnRendererEnabled() => Clear();

    protected override void LateUpdate() => Record(Transform.Position, Keepfall.Engine.Time.GameTime);

    /// <summary>Drops expired points and lays down a new one at <paramref name="position"/> when it moved enough.</summary>
    internal void Record(Vector3 position, float now)
    {
        while (count > 0 && now - times[head] > Time)
        {
            head = (head + 1) % capacity;
            count--;
        }
        if (!Emitting) return;
        if (count > 0)
        {
            int newest = (head + count - 1) % capacity;
            if (Vector3.DistanceSquared(points[newest], position) < MinVertexDistance * MinVertexDistance) return;
        }
        if (count == capacity)
        {
            head = (head + 1) % capacity;
            count--;
        }
        int slot = (head + count) % capacity;
        points[slot] = position;
        times[slot] = now;
        count++;
    }
}
