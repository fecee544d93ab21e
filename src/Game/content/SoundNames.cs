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

    /// <summary>A catapult's winch creaking as the arm is drawn down.</summary>
    public const string Winch = "winch";
    /// <summary>A cannon's deep report.</summary>
    public const string Cannon = "cannon";
    /// <summary>A rocket leaving its pod with a hiss.</summary>
    public const string RocketLaunch = "rocket";
    /// <summary>A robot's plasma bolt.</summary>
    public const string Zap = "zap";
    /// <summary>Machinery grinding: a vehicle or robot breaking down.</summary>
    public const string Wreck = "wreck";
    /// <summary>A giant's club crashing into the ground.</summary>
    public const string Quake = "quake";
    /// <summary>A booster that strengthens an army: a rising power chord.</summary>
    public const string BoosterPower = "booster-power";
    /// <summary>The healing booster: a bright, rising shimmer.</summary>
    public const string BoosterHeal = "booster-heal";
    /// <summary>The invulnerability booster: a glassy hum that rings out.</summary>
    public const string BoosterShield = "booster-shield";
    /// <summary>A rain of arrows: many arrows hissing down at once.</summary>
    public const string BoosterVolley = "booster-volley";
    /// <summary>The air strike's plane passing over: a propeller drone that comes and goes.</summary>
    public const string BoosterPlane = "booster-plane";
    /// <summary>A giant summoned: a deep rumble and a gong.</summary>
    public const string BoosterSummon = "booster-summon";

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
