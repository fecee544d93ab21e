using Keepfall.Engine;

namespace MyGame;

/// <summary>The look of a side's hero and, in Online battles, of its army.</summary>
public sealed class HeroSkinData
{
    /// <summary>When set, the castle hero wears the helmet of the income upgrade level's look.</summary>
    public bool useHelmetFromUpgrade = false;
    public string? Helmet;
    /// <summary>Badge templates by income upgrade level; entry 0 is worn when the skin is applied.</summary>
    public IReadOnlyList<string> Badges = [];
    /// <summary>Castle template used for this skin instead of the castle-level template.</summary>
    public string? Tower;
    /// <summary>Hero figure template that the body meshes and materials come from.</summary>
    public string? StickmanPrefab;
    public UnitDatasDictionary UnitsSkins = new();
    public UnitDataItemsDictionary CustomUnitItems = new();
    public bool SetUnitsColor = true;
    public bool UseCustomUnitsColor = false;
    public Color CustomUnitsColor = new(0, 0, 0, 0);
}
