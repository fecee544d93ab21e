namespace Keepfall.Engine;

/// <summary>
/// Values one renderer draws with on top of its shared material ("_Fill" of a health bar, a "_Color" flash) without
/// making a material copy. <see cref="Renderer.SetPropertyBlock"/> copies the values in, so one block may serve many
/// renderers; setting a value already present allocates nothing.
/// </summary>
public sealed class MaterialPropertyBlock
{
    /// <summary>The health bar's fill, 0..1 from the left.</summary>
    public const string FillProperty = "_Fill";

    /// <summary>The main colour.</summary>
    public const string ColorProperty = "_Color";

    private string[] names = new string[4];
    private float[] floats = new float[4];
    private Color[] colors = new Color[4];
    private bool[] isColor = new bool[4];
    private int count;

    public bool IsEmpty => count == 0;

    public void Clear() => count = 0;

    public void SetFloat(string name, float value)
    {
        int i = Slot(name, false);
        floats[i] = value;
    }

    public void SetColor(string name, Color value)
    {
        int i = Slot(name, true);
        colors[i] = value;
    }

    /// <summary>The named float, or 0 when the block has none.</summary>
    public float GetFloat(string name) { int i = IndexOf(name, false); return i < 0 ? 0f : floats[i]; }

    /// <summary>The named colour, or clear when the block has none.</summary>
    public Color GetColor(string name) { int i = IndexOf(name, true); return i < 0 ? Color.Clear : colors[i]; }

    public bool HasFloat(string name) => IndexOf(name, false) >= 0;
    public bool HasColor(string name) => IndexOf(name, true) >= 0;

    internal bool TryGetFloat(string name, out float value)
    {
        int i = IndexOf(name, false);
        value = i < 0 ? 0f : floats[i];
        return i >= 0;
    }

    internal bool TryGetColor(string name, out Color value)
    {
        int i = IndexOf(name, true);
        value = i < 0 ? Color.Clear : colors[i];
        return i >= 0;
    }

    /// <summary>Makes this block hold exactly the values of <paramref name="source"/>.</summary>
    public void CopyFrom(MaterialPropertyBlock source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (ReferenceEquals(source, this)) return;
        count = 0;
        for (int i = 0; i < source.count; i++)
        {
            int j = Slot(source.names[i], source.isColor[i]);
            floats[j] = source.floats[i];
            colors[j] = source.colors[i];
        }
    }

    private int Slot(string name, bool color)
    {
        ArgumentNullException.ThrowIfNull(name);
        int i = IndexOf(name, color);
        if (i >= 0) return i;
        if (count == names.Length)
        {
            int n = count * 2;
            Array.Resize(ref names, n);
            Array.Resize(ref floats, n);
            Array.Resize(ref colors, n);
            Array.Resize(ref isColor, n);
        }
        names[count] = name;
        isColor[count] = color;
        return count++;
    }

    private int IndexOf(string name, bool color)
    {
        for (int i = 0; i < count; i++)
            if (isColor[i] == color && string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
