using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A piece of equipment on a figure (helmet, weapon, shield, badge, ...). Items of the same <see cref="Type"/>
/// replace one another: upgrades and hero skins swap a unit's items slot by slot.
/// </summary>
public class UnitItem : Behaviour
{
    /// <summary>The slot this item fills.</summary>
    public ItemType Type;
}
