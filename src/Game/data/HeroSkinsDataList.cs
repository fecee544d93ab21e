namespace MyGame;

/// <summary>The hero skins in order; entry 0 is the player's own skin outside Online battles.</summary>
public sealed class HeroSkinsDataList
{
    public HeroSkinsList HeroSkins = new();

    public sealed class HeroSkinsList : AuthoredList<HeroSkinData>
    {
        public HeroSkinsList() { }

        public HeroSkinsList(IEnumerable<HeroSkinData> skins) : base(skins) { }
    }
}
