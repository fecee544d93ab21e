namespace Keepfall.Engine;

/// <summary>
/// A world's drawable state: the enabled cameras and the flat list of active renderers. Renderers and cameras add
/// themselves when enabled on an active object and leave when disabled, so drawing never scans the object list.
/// </summary>
public sealed class RenderWorld
{
    private Renderer[] renderers = new Renderer[256];
    private int rendererCount;
    private readonly List<Camera> cameras = new();
    private int serial;
    private Material? defaultMaterial;

    /// <summary>The render state of the current world.</summary>
    public static RenderWorld Current => World.Current.GetState<RenderWorld>();

    /// <summary>Renderers that are enabled on active objects, in no particular order.</summary>
    public ReadOnlySpan<Renderer> Renderers => new(renderers, 0, rendererCount);

    public int RendererCount => rendererCount;

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>The white opaque material every renderer starts with; shared, so clone it before changing it.</summary>
    public Material DefaultMaterial => defaultMaterial ??= new Material("Default");

    /// <summary>Bumped whenever a camera comes or goes, so callers can cache their camera order.</summary>
    public int CameraVersion { get; private set; }

    internal int NextSerial() => ++serial;

    internal void Add(Renderer r)
    {
        if (r.Slot >= 0) return;
        if (rendererCount == renderers.Length) Array.Resize(ref renderers, rendererCount * 2);
        r.Slot = rendererCount;
        renderers[rendererCount++] = r;
    }

    internal void Remove(Renderer r)
    {
        int slot = r.Slot;
        if (slot < 0) return;
        int last = --rendererCount;
        if (slot != last)
        {
            renderers[slot] = renderers[last];
            renderers[slot].Slot = slot;
        }
        renderers[last] = null!;
        r.Slot = -1;
    }

    internal void Add(Camera c)
    {
        if (cameras.Contains(c)) return;
        cameras.Add(c);
        CameraVersion++;
    }

    internal void Remove(Camera c)
    {
        if (cameras.Remove(c)) CameraVersion++;
    }
}
