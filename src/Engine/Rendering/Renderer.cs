namespace Keepfall.Engine;

/// <summary>
/// Base of everything the world draws. An enabled renderer on an active object is in its world's draw list; the
/// draw order is <see cref="SortingOrder"/>, then farther depth first, then creation order.
/// </summary>
/// <remarks>
/// Materials follow the usual shared-or-own rule: <see cref="SharedMaterial"/> is the material as given (changing it
/// changes every renderer that uses it); <see cref="Material"/> first swaps in a private copy for this renderer.
/// </remarks>
public abstract class Renderer : Behaviour, IColorTarget
{
    private Material[] materials;
    private MaterialPropertyBlock? block;
    internal int Slot = -1;
    internal readonly int Serial;

    // Resolved once and again only when the parent changes: what this renderer shrinks about and scrolls with.
    private bool contextResolved;
    private Transform? contextParent;
    private Transform? anchor;
    private DepthAnchor? anchorMark;
    private ParallaxLayer? parallax;
    private Bone? bone;
    private IRenderLayer? layer;

    protected Renderer()
    {
        var rw = RenderWorld.Current;
        Serial = rw.NextSerial();
        materials = new[] { rw.DefaultMaterial };
    }

    /// <summary>How the backend draws this renderer.</summary>
    public abstract RendererKind Kind { get; }

    /// <summary>Higher orders draw later (on top), whatever their depth.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The tint drawn with: a sprite's or text's colour, a shape's main material colour.</summary>
    public abstract Color Color { get; set; }

    // Materials ----------------------------------------------------------------------------------------------

    /// <summary>The material of slot 0 as shared; changing it changes every renderer that shares it.</summary>
    public Material SharedMaterial
    {
        get => materials[0];
        set => materials[0] = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>This renderer's own copy of the slot-0 material, made on first use.</summary>
    public Material Material
    {
        get => OwnAt(0);
        set => SharedMaterial = value;
    }

    /// <summary>The shared materials of every slot (a copy of the array).</summary>
    public Material[] SharedMaterials
    {
        get => (Material[])materials.Clone();
        set => materials = CheckedCopy(value);
    }

    /// <summary>This renderer's own copies of every slot (a copy of the array).</summary>
    public Material[] Materials
    {
        get
        {
            var result = new Material[materials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = OwnAt(i);
            return result;
        }
        set => materials = CheckedCopy(value);
    }

    public int MaterialCount => materials.Length;

    /// <summary>The material of a slot as it is drawn, without making a copy.</summary>
    public Material GetSharedMaterial(int slot) => materials[slot];

    private Material OwnAt(int slot)
    {
        var m = materials[slot];
        if (m.InstanceOwner == this) return m;
        var copy = m.Clone();
        copy.Name = m.Name + " (Instance)";
        copy.InstanceOwner = this;
        materials[slot] = copy;
        return copy;
    }

    private static Material[] CheckedCopy(Material[]? value)
    {
        if (value == null || value.Length == 0) throw new ArgumentException("a renderer needs at least one material slot");
        var copy = new Material[value.Length];
        for (int i = 0; i < value.Length; i++) copy[i] = value[i] ?? throw new ArgumentException($"material slot {i} is empty");
        return copy;
    }

    // Per-renderer values -------------------------------------------------------------------------------------

    /// <summary>Copies the block's values in as this renderer's own; null clears them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties == null) { block?.Clear(); return; }
        (block ??= new MaterialPropertyBlock()).CopyFrom(properties);
    }

    /// <summary>Fills <paramref name="dest"/> with this renderer's own values (empty when it has none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock dest)
    {
        ArgumentNullException.ThrowIfNull(dest);
        if (block == null) dest.Clear(); else dest.CopyFrom(block);
    }

    public bool HasPropertyBlock => block != null && !block.IsEmpty;

    /// <summary>A float as drawn: this renderer's own value, else the slot-0 material's, else <paramref name="fallback"/>.</summary>
    public float GetDrawnFloat(string name, float fallback)
    {
        if (block != null && block.TryGetFloat(name, out var v)) return v;
        return materials[0].TryGetFloat(name, out v) ? v : fallback;
    }

    /// <summary>A slot's colour as drawn: this renderer's own "_Color" when set, else the material's.</summary>
    public Color GetDrawnColor(int slot)
    {
        if (slot == 0 && block != null && block.TryGetColor(MaterialPropertyBlock.ColorProperty, out var c)) return c;
        return materials[slot].Color;
    }

    // Placement ----------------------------------------------------------------------------------------------

    /// <summary>Depth used for ordering: the object's z plus what the kind adds (a bone's layer).</summary>
    public virtual float SortDepth => Transform.Position.Z;

    /// <summary>The transform this renderer shrinks about with depth (see <see cref="DepthAnchor"/>).</summary>
    public Transform DepthAnchorTransform { get { Resolve(); return anchor ?? Transform; } }

    /// <summary>What the group this renderer belongs to adds to its sorting order (see <see cref="DepthAnchor.SortingOrder"/>).</summary>
    public int GroupSortingOrder { get { Resolve(); return anchorMark?.SortingOrder ?? 0; } }

    /// <summary>The parallax layer above this renderer, if any.</summary>
    public ParallaxLayer? Parallax { get { Resolve(); return parallax; } }

    /// <summary>The rig bone this renderer hangs on (an item on a hand), if any; it draws with that bone's figure.</summary>
    public Bone? OwnerBone { get { Resolve(); return bone; } }

    /// <summary>
    /// Where this renderer draws among its figure's bones: the depth of the nearest item point above it, else just in
    /// front of the bone it hangs on, plus <see cref="DepthOffset"/>. Meaningless without an <see cref="OwnerBone"/>.
    /// </summary>
    public float FigureLayer
    {
        get
        {
            Resolve();
            float baseLayer = layer != null ? layer.Depth : bone != null ? bone.Depth - 0.5f : 0f;
            return baseLayer + DepthOffset;
        }
    }

    /// <summary>
    /// The draw list's key in one go (one check that the placement is still as found): the sorting order with the
    /// group's, the depth (the figure's anchor for a part hanging on a bone), and the layer within the figure.
    /// </summary>
    internal void SortKey(out int order, out float z, out float figureLayer)
    {
        Resolve();
        order = SortingOrder + (anchorMark?.SortingOrder ?? 0);
        if (bone != null && !bone.IsDestroyed)
        {
            z = RenderQueue.AnchorOf(bone).Position.Z;
            figureLayer = (layer != null ? layer.Depth : bone.Depth - 0.5f) + DepthOffset;
        }
        else
        {
            z = SortDepth + DepthOffset;
            figureLayer = 0f;
        }
    }

    /// <summary>Moves this renderer back (positive) or forward in the draw order without moving it: world units of depth, or bone layers for items on a bone.</summary>
    public float DepthOffset { get; set; }

    private void Resolve()
    {
        var parent = Transform.Parent;
        if (contextResolved && parent == contextParent && (anchor == null || !anchor.IsDestroyed)) return;
        contextResolved = true;
        contextParent = parent;
        anchor = null;
        anchorMark = null;
        parallax = null;
        bone = null;
        layer = null;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            // An item point between the renderer and its bone decides the layer.
            if (bone == null && layer == null) layer = go.GetComponent<IRenderLayer>();
            if (bone == null && anchor == null) bone = go.GetComponent<Bone>();
            if (anchor == null && go.GetComponent<DepthAnchor>() is { } mark) { anchor = t; anchorMark = mark; }
            if (parallax == null) parallax = go.GetComponent<ParallaxLayer>();
            if (anchor != null && parallax != null) break;
        }
        if (bone == null) layer = null;
        if (anchor == null && bone != null) anchor = RigAnchor.Of(bone);
        anchorMark ??= anchor?.GameObject.GetComponent<DepthAnchor>();
    }

    /// <summary>Forces the anchor and parallax layer to be found again (after moving components around).</summary>
    public void RefreshPlacement() => contextResolved = false;

    // Registration -------------------------------------------------------------------------------------------

    protected sealed override void OnEnable()
    {
        RenderWorld.Current.Add(this);
        OnRendererEnabled();
    }

    protected sealed override void OnDisable()
    {
        RenderWorld.Current.Remove(this);
        OnRendererDisabled();
    }

    private protected virtual void OnRendererEnabled() { }
    private protected virtual void OnRendererDisabled() { }
}
