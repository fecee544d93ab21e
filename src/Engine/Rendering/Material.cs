namespace Keepfall.Engine;

/// <summary>
/// How a shape or body part looks: a main colour, opaque or see-through, and named float values (such as "_Fill").
/// Materials are shared by reference; a renderer's <see cref="Renderer.Material"/> makes a private copy first, so
/// tinting one unit never tints the others.
/// </summary>
public sealed class Material
{
    private string[] floatNames = Array.Empty<string>();
    private float[] floatValues = Array.Empty<float>();
    private int floatCount;

    public Material(string name = "Material") => Name = name ?? "";

    /// <summary>A copy of <paramref name="source"/>'s look and values, named like it.</summary>
    public Material(Material source) : this(source?.Name ?? "")
    {
        ArgumentNullException.ThrowIfNull(source);
        CopyShaderFrom(source);
        CopyPropertiesFromMaterial(source);
    }

    public string Name { get; set; }

    /// <summary>The main colour ("_Color").</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>
    /// See-through: the colour's alpha blends with what is behind. An opaque material draws at full alpha whatever its
    /// colour's alpha says.
    /// </summary>
    public bool Transparent { get; set; }

    /// <summary>The renderer this copy was made for by <see cref="Renderer.Material"/>; none for shared materials.</summary>
    internal Renderer? InstanceOwner { get; set; }

    /// <summary>An independent copy (not tied to any renderer).</summary>
    public Material Clone() => new(this);

    /// <summary>Takes the other material's way of drawing (opaque or see-through), keeping this one's values.</summary>
    public void CopyShaderFrom(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Transparent = other.Transparent;
    }

    /// <summary>Takes every value of the other material: the colour and all named floats.</summary>
    public void CopyPropertiesFromMaterial(Material other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Color = other.Color;
        floatCount = 0;
        for (int i = 0; i < other.floatCount; i++) SetFloat(other.floatNames[i], other.floatValues[i]);
    }

    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        int i = IndexOf(name);
        if (i < 0)
        {
            if (floatCount == floatNames.Length)
            {
                int n = Math.Max(4, floatCount * 2);
                Array.Resize(ref floatNames, n);
                Array.Resize(ref floatValues, n);
            }
            i = floatCount++;
            floatNames[i] = name;
        }
        floatValues[i] = value;
    }

    /// <summary>The named value, or 0 when the material has none.</summary>
    public float GetFloat(string name) { int i = IndexOf(name); return i < 0 ? 0f : floatValues[i]; }

    public bool HasFloat(string name) => IndexOf(name) >= 0;

    internal bool TryGetFloat(string name, out float value)
    {
        int i = IndexOf(name);
        value = i < 0 ? 0f : floatValues[i];
        return i >= 0;
    }

    /// <summary>"_Color" is the main colour; other colour names are not used by the game's looks.</summary>
    public void SetColor(string name, Color value)
    {
        if (name == MaterialPropertyBlock.ColorProperty) Color = value;
        else throw new ArgumentException($"material {Name} has no colour named '{name}'; use \"{MaterialPropertyBlock.ColorProperty}\"", nameof(name));
    }

    public Color GetColor(string name) => name == MaterialPropertyBlock.ColorProperty ? Color : Color.Clear;

    private int IndexOf(string name)
    {
        for (int i = 0; i < floatCount; i++) if (string.Equals(floatNames[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    public override string ToString() => $"Material({Name})";
}
