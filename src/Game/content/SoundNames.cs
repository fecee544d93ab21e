namespace MyGame;

/// <summary>
/// The names of every sound clip the game plays. The clips are synthesised at start; records and templates
/// list them by these names.
/// </summary>
public static class SoundNames
{
    /// <summary>Sword against sword or armour.</summary>
    public const string Clang = "clang";
    /// <summary>A bow loosing an arrow.</summary>
    public const string Twang = "twang";
    /// <summary>A blow landing on a body, a wall or a castle.</summary>
    public const string Thud = "thud";
    /// <summary>A fighter falling in battle.</summary>
    public const string Fall = "fall";
    /// <summary>An explosion.</summary>
    public const string Boom = "boom";
    /// <summary>A pick striking ore.</summary>
    public const string Pick = "pick";
    /// <summary>Gold arriving: a miner unloading, a reward counted.</summary>
    public const string Coins = "coins";
    /// <summary>A button press.</summary>
    public const string Click = "click";
    /// <summary>Something bought with coins.</summary>
    public const string Purchase = "purchase";
    /// <summary>An upgrade level bought.</summary>
    public const string Upgrade = "upgrade";
    /// <summary>A spear or stone thrown.</summary>
    public const string Whoosh = "whoosh";
    /// <summary>A spell cast.</summary>
    public const string Magic = "magic";
    /// <summary>A gun or cannon shot.</summary>
    public const string Gunshot = "gunshot";
    /// <summary>A war horn: a wave is coming.</summary>
    public const string Horn = "horn";
    /// <summary>A refused request, such as not enough gold.</summary>
    public const string Error = "error";
    /// <summary>A countdown tick.</summary>
    public const string Tick = "tick";
    /// <summary>The fanfare of a won battle.</summary>
    public const string Victory = "victory";
    /// <summary>The lament of a lost battle.</summary>
    public const string Defeat = "defeat";

    /// <summary>The menu music loop.</summary>
    public const string MusicMenu = "music/menu";
    /// <summary>The first battle music loop.</summary>
    public const string MusicBattleA = "music/battle_a";
    /// <summary>The second battle music loop.</summary>
    public const string MusicBattleB = "music/battle_b";
    /// <summary>The second menu music loop.</summary>
    public const string MusicMenuB = "music/menu_b";

    /// <summary>The tracks a battle picks from.</summary>
    public static readonly string[] BattleMusic = [MusicBattleA, MusicBattleB];
    /// <summary>The tracks the menu picks from.</summary>
    public static readonly string[] MenuMusic = [MusicMenu, MusicMenuB];
}
