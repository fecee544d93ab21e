namespace MyGame;

/// <summary>A list of item templates, so that a list can be the value of an authored map.</summary>
public sealed class UnitItemsStorage
{
    public IReadOnlyList<string> Items = [];
}
