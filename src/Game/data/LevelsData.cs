namespace MyGame;

/// <summary>The campaign levels in order; position i is the profile's campaign level index i.</summary>
public sealed class LevelsData
{
    public LevelsList Levels = new();

    public sealed class LevelsList : AuthoredList<LevelData>
    {
        public LevelsList() { }

        public LevelsList(IEnumerable<LevelData> levels) : base(levels) { }
    }
}
