using System.Numerics;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// What a template is made of, found by building it once per world and keeping the copy, switched off and out of
/// sight, for later questions: the slot of an item template, the parts of a figure template. Templates are
/// builders, so this is the one way to read a component of a template without placing it in the battle.
/// </summary>
public sealed class TemplateProbes
{
    private readonly Dictionary<string, GameObject?> probes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ItemType?> itemTypes = new(StringComparer.Ordinal);
    private GameObject? shelf;

    /// <summary>The slot of the item that the template builds, or none when it builds no item (or does not exist).</summary>
    public static ItemType? ItemTypeOf(string? template)
    {
        if (string.IsNullOrEmpty(template)) return null;
        var self = World.Current.GetState<TemplateProbes>();
        if (self.itemTypes.TryGetValue(template, out var known)) return known;
        var probe = self.Probe(template);
        ItemType? type = probe != null && probe.TryGetComponent<UnitItem>(out var item) ? item.Type : null;
        self.itemTypes[template] = type;
        return type;
    }

    /// <summary>An inactive copy of the template, built once; none when there is no such template.</summary>
    public static GameObject? Get(string? template)
        => string.IsNullOrEmpty(template) ? null : World.Current.GetState<TemplateProbes>().Probe(template);

    private GameObject? Probe(string template)
    {
        if (probes.TryGetValue(template, out var known) && (known == null || known.IsAlive())) return known;
        if (!Templates.Exists(template))
        {
            probes[template] = null;
            return null;
        }
        if (!shelf.IsAlive())
        {
            shelf = new GameObject("Template probes");
            shelf.SetActive(false);
        }
        var copy = EngineObject.Instantiate(template, new Vector3(0f, -1000f, 0f), Quaternion.Identity, shelf.Transform);
        probes[template] = copy;
        return copy;
    }
}
