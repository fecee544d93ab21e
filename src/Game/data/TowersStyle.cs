namespace MyGame;

/// <summary>The castle templates of the game, in order; kept for tools and menus, no battle reads it.</summary>
public sealed class TowersStyle
{
    public TowersPrefabsList TowersPrefabs = new();

    public sealed class TowersPrefabsList : List<string>
    {
        public TowersPrefabsList() { }

        public TowersPrefabsList(IEnumerable<string> templates) : base(templates) { }
    }
}
