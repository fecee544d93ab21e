namespace Keepfall.Engine;

/// <summary>The 32 layer names of a world and the matrix of which layers touch which.</summary>
internal sealed class PhysicsLayers
{
    public const int Count = 32;
    private readonly string[] names = new string[Count];
    private readonly uint[] touches = new uint[Count];

    public PhysicsLayers()
    {
        Array.Fill(names, "");
        Array.Fill(touches, uint.MaxValue);
        names[0] = "Default";
        names[2] = "Ignore Raycast";
        names[5] = "UI";
    }

    public static void Check(int layer, string what = "layer")
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(what, layer, "a layer is a number from 0 to 31");
    }

    public string Name(int layer) => (uint)layer < Count ? names[layer] : "";

    public void SetName(int layer, string name)
    {
        Check(layer);
        names[layer] = name ?? "";
    }

    /// <summary>The first layer with that name, or -1.</summary>
    public int Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++) if (names[i] == name) return i;
        return -1;
    }

    /// <summary>Bit i is set when volumes on <paramref name="layer"/> touch volumes on layer i.</summary>
    public uint Row(int layer) => touches[layer & 31];

    public bool Touch(int a, int b) => (touches[a & 31] & (1u << (b & 31))) != 0;

    public void SetIgnore(int a, int b, bool ignore)
    {
        Check(a, "layer1");
        Check(b, "layer2");
        if (ignore)
        {
            touches[a] &= ~(1u << b);
            touches[b] &= ~(1u << a);
        }
        else
        {
            touches[a] |= 1u << b;
            touches[b] |= 1u << a;
        }
    }
}
