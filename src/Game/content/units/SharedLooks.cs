using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Materials that every instance of a template shares, made once per world by name: a battle of three hundred
/// health bars has one bar material, and tinting a unit makes its own copy only when it needs one.
/// </summary>
public sealed class SharedLooks
{
    private readonly Dictionary<string, Material> materials = new(StringComparer.Ordinal);

    public static Material Get(string name, Color color, bool transparent = false)
    {
        var map = World.Current.GetState<SharedLooks>().materials;
        if (!map.TryGetValue(name, out var m))
            map[name] = m = new Material(name) { Color = color, Transparent = transparent };
        return m;
    }
}
