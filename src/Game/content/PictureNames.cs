namespace MyGame;

/// <summary>
/// The names of every picture the game can show. Records, templates and screens refer to pictures by these
/// names so a typo is a compile error instead of a magenta square at run time.
/// </summary>
/// <remarks>
/// World pictures share one pixel scale (about 48 pixels per world unit) so that layers drawn at the same
/// position line up: a castle's visor has the body's width and bottom edge, and both pivot at the bottom centre.
/// Items for the figure rig are drawn pointing up with their pivot at the grip (weapons) or at the point where
/// they sit on the bone (helmets, shields, backpacks). UI icons are square; glyph icons are white with a dark
/// outline so that a tint colours them.
/// </remarks>
public static partial class PictureNames
{
    // Castles: four looks, three damage stages; the destroyed stage has no visor.
    public const string CastleWoodIntact = "castle/wood/intact";
    public const string CastleWoodBroken = "castle/wood/broken";
    public const string CastleWoodDestroyed = "castle/wood/destroyed";
    public const string CastleWoodIntactVisor = "castle/wood/intact/visor";
    public const string CastleWoodBrokenVisor = "castle/wood/broken/visor";
    public const string CastleStoneIntact = "castle/stone/intact";
    public const string CastleStoneBroken = "castle/stone/broken";
    public const string CastleStoneDestroyed = "castle/stone/destroyed";
    public const string CastleStoneIntactVisor = "castle/stone/intact/visor";
    public const string CastleStoneBrokenVisor = "castle/stone/broken/visor";
    public const string CastleFortIntact = "castle/fort/intact";
    public const string CastleFortBroken = "castle/fort/broken";
    public const string CastleFortDestroyed = "castle/fort/destroyed";
    public const string CastleFortIntactVisor = "castle/fort/intact/visor";
    public const string CastleFortBrokenVisor = "castle/fort/broken/visor";
    public const string CastleCitadelIntact = "castle/citadel/intact";
    public const string CastleCitadelBroken = "castle/citadel/broken";
    public const string CastleCitadelDestroyed = "castle/citadel/destroyed";
    public const string CastleCitadelIntactVisor = "castle/citadel/intact/visor";
    public const string CastleCitadelBrokenVisor = "castle/citadel/broken/visor";
    /// <summary>A white banner on its own, tinted with a side's colour and hung over a castle or wall.</summary>
    public const string Flag = "castle/flag";

    // Battlefield and scenery.
    public const string Wall = "world/wall";
    public const string WallBroken = "world/wall_broken";
    public const string GoldMine = "world/gold_mine";
    public const string GoldOre = "world/gold_ore";
    public const string HillsBack = "world/hills_back";
    public const string HillsFront = "world/hills_front";
    public const string TreeRound = "world/tree_round";
    public const string TreePine = "world/tree_pine";
    public const string Bush = "world/bush";
    public const string Rock = "world/rock";
    public const string Cloud1 = "world/cloud_1";
    public const string Cloud2 = "world/cloud_2";
    public const string Cloud3 = "world/cloud_3";
    public const string Sun = "world/sun";
    public const string Grass = "world/grass";
    public const string Ground = "world/ground";
    public const string Shadow = "world/shadow";

    // Machines, in parts so turrets, arms and rotors can move.
    public const string CatapultBase = "machine/catapult_base";
    public const string CatapultArm = "machine/catapult_arm";
    public const string Wheel = "machine/wheel";
    public const string AfvBody = "machine/afv_body";
    public const string AfvGun = "machine/afv_gun";
    public const string HelicopterBody = "machine/helicopter_body";
    public const string HelicopterRotor = "machine/helicopter_rotor";
    public const string RobotBody = "machine/robot_body";
    public const string RobotGun = "machine/robot_gun";
    public const string CatapultFrame = "machine/catapult_frame";
    public const string AfvHull = "machine/afv_hull";
    public const string Tyre = "machine/tyre";
    public const string AfvTurret = "machine/afv_turret";
    public const string AfvBarrel = "machine/afv_barrel";
    public const string AfvHeavyBarrel = "machine/afv_heavy_barrel";
    public const string RocketPod = "machine/rocket_pod";
    public const string RobotTorso = "machine/robot_torso";
    public const string RobotLeg = "machine/robot_leg";

    // Projectiles.
    public const string Arrow = "projectile/arrow";
    public const string Spear = "projectile/spear";
    public const string Stone = "projectile/stone";
    public const string Cannonball = "projectile/cannonball";
    public const string Rocket = "projectile/rocket";
    public const string Fireball = "projectile/fireball";
    public const string MagicOrb = "projectile/magic_orb";
    public const string Bomb = "projectile/bomb";
    public const string Bullet = "projectile/bullet";

    // Items worn or held on the figure rig.
    public const string ItemSword = "item/sword";
    public const string ItemSwordGold = "item/sword_gold";
    public const string ItemShield = "item/shield";
    public const string ItemShieldGold = "item/shield_gold";
    /// <summary>A figure's shield in two layers: the metal rim and cross, and the face the side's colour paints.</summary>
    public const string ItemShieldRim = "item/shield rim", ItemShieldGoldRim = "item/shield_gold rim", ItemShieldFace = "item/shield face";
    public const string ItemHelmet = "item/helmet";
    public const string ItemHelmetGold = "item/helmet_gold";
    public const string ItemHood = "item/hood";
    public const string ItemBow = "item/bow";
    public const string ItemBowGold = "item/bow_gold";
    public const string ItemQuiver = "item/quiver";
    public const string ItemSpear = "item/spear";
    public const string ItemSpearGold = "item/spear_gold";
    public const string ItemRoundShield = "item/round_shield";
    public const string ItemStaff = "item/staff";
    public const string ItemStaffGold = "item/staff_gold";
    public const string ItemWizardHat = "item/wizard_hat";
    public const string ItemPick = "item/pick";
    public const string ItemPickGold = "item/pick_gold";
    public const string ItemMinerHelmet = "item/miner_helmet";
    public const string ItemCart = "item/cart";
    public const string ItemGoldBag = "item/gold_bag";
    public const string ItemBackpack = "item/backpack";
    public const string ItemArmor = "item/armor";
    public const string ItemBadge = "item/badge";
    public const string ItemClub = "item/club";
    public const string ItemCrown = "item/crown";
    public const string ItemAxe = "item/axe";
    public const string ItemGun = "item/gun";
    public const string ItemBazooka = "item/bazooka";
    public const string ItemFlamethrower = "item/flamethrower";
    public const string ItemFuelTank = "item/fuel_tank";
    public const string ItemHammer = "item/hammer";
    public const string ItemHardHat = "item/hard_hat";
    public const string ItemHorns = "item/horns";

    // Unit kind icons.
    public const string UnitMiner = "icon/unit/miner";
    public const string UnitSwordsman = "icon/unit/swordsman";
    public const string UnitArcher = "icon/unit/archer";
    public const string UnitSpearman = "icon/unit/spearman";
    public const string UnitMagician = "icon/unit/magician";
    public const string UnitGiant = "icon/unit/giant";
    public const string UnitCatapult = "icon/unit/catapult";
    public const string UnitShooter = "icon/unit/shooter";
    public const string UnitVehicle = "icon/unit/vehicle";
    public const string UnitMinion = "icon/unit/minion";
    public const string UnitBoss = "icon/unit/boss";
    public const string UnitBazooka = "icon/unit/bazooka";
    public const string UnitFlamer = "icon/unit/flamer";
    public const string UnitHelicopter = "icon/unit/helicopter";
    public const string UnitRobot = "icon/unit/robot";
    public const string UnitWorker = "icon/unit/worker";

    // Booster icons.
    public const string BoosterFasterMining = "icon/booster/faster_mining";
    public const string BoosterHealing = "icon/booster/healing";
    public const string BoosterDamage = "icon/booster/damage";
    public const string BoosterInvulnerability = "icon/booster/invulnerability";
    public const string BoosterRainOfArrows = "icon/booster/rain_of_arrows";
    public const string BoosterAirStrike = "icon/booster/air_strike";
    public const string BoosterReinforcements = "icon/booster/reinforcements";
    public const string BoosterSummonGiant = "icon/booster/summon_giant";
    public const string BoosterFasterShooting = "icon/booster/faster_shooting";
    /// <summary>The battle screen's button that opens the boosters panel.</summary>
    public const string IconBoosters = "icon/boosters";
    /// <summary>The air strike's plane, drawn facing +x.</summary>
    public const string BoosterPlane = "fx/booster/plane";
    /// <summary>The invulnerability bubble: a ring of light of radius 1 world unit at scale 1.</summary>
    public const string BoosterShield = "fx/booster/shield";
    /// <summary>The healing mark's rising cross.</summary>
    public const string BoosterCross = "fx/booster/cross";

    // Rewards and currencies.
    public const string Coin = "reward/coin";
    public const string CoinsStack = "reward/coins_stack";
    public const string UpgradePoint = "reward/upgrade_point";
    public const string Key = "reward/key";
    public const string ChestClosed = "reward/chest_closed";
    public const string ChestOpen = "reward/chest_open";

    // Buttons: two shapes, three colours, four looks each.
    public const string ButtonWideOrangeNormal = "ui/button/wide/orange/normal";
    public const string ButtonWideOrangeHover = "ui/button/wide/orange/hover";
    public const string ButtonWideOrangePressed = "ui/button/wide/orange/pressed";
    public const string ButtonWideOrangeDisabled = "ui/button/wide/orange/disabled";
    public const string ButtonWideGreenNormal = "ui/button/wide/green/normal";
    public const string ButtonWideGreenHover = "ui/button/wide/green/hover";
    public const string ButtonWideGreenPressed = "ui/button/wide/green/pressed";
    public const string ButtonWideGreenDisabled = "ui/button/wide/green/disabled";
    public const string ButtonWideBlueNormal = "ui/button/wide/blue/normal";
    public const string ButtonWideBlueHover = "ui/button/wide/blue/hover";
    public const string ButtonWideBluePressed = "ui/button/wide/blue/pressed";
    public const string ButtonWideBlueDisabled = "ui/button/wide/blue/disabled";
    public const string ButtonRoundOrangeNormal = "ui/button/round/orange/normal";
    public const string ButtonRoundOrangeHover = "ui/button/round/orange/hover";
    public const string ButtonRoundOrangePressed = "ui/button/round/orange/pressed";
    public const string ButtonRoundOrangeDisabled = "ui/button/round/orange/disabled";
    public const string ButtonRoundGreenNormal = "ui/button/round/green/normal";
    public const string ButtonRoundGreenHover = "ui/button/round/green/hover";
    public const string ButtonRoundGreenPressed = "ui/button/round/green/pressed";
    public const string ButtonRoundGreenDisabled = "ui/button/round/green/disabled";
    public const string ButtonRoundBlueNormal = "ui/button/round/blue/normal";
    public const string ButtonRoundBlueHover = "ui/button/round/blue/hover";
    public const string ButtonRoundBluePressed = "ui/button/round/blue/pressed";
    public const string ButtonRoundBlueDisabled = "ui/button/round/blue/disabled";

    // Frames, bars and small controls; the frames carry nine-slice borders.
    public const string Panel = "ui/panel";
    public const string PanelDark = "ui/panel_dark";
    public const string PanelHeader = "ui/panel_header";
    public const string Slot = "ui/slot";
    public const string Bubble = "ui/bubble";
    public const string BarBack = "ui/bar_back";
    public const string BarFillGreen = "ui/bar_fill_green";
    public const string BarFillRed = "ui/bar_fill_red";
    public const string BarFillGold = "ui/bar_fill_gold";
    public const string BarFillBlue = "ui/bar_fill_blue";
    public const string ToggleOn = "ui/toggle_on";
    public const string ToggleOff = "ui/toggle_off";
    public const string SliderTrack = "ui/slider_track";
    public const string SliderHandle = "ui/slider_handle";
    public const string JoystickBase = "ui/joystick_base";
    public const string JoystickKnob = "ui/joystick_knob";
    public const string HandPointer = "ui/hand_pointer";
    public const string AppIcon = "ui/app_icon";

    // Glyph icons.
    public const string IconPause = "icon/pause";
    public const string IconPlay = "icon/play";
    public const string IconSpeedX1 = "icon/speed_x1";
    public const string IconSpeedX2 = "icon/speed_x2";
    public const string IconShelter = "icon/shelter";
    public const string IconDefense = "icon/defense";
    public const string IconAttack = "icon/attack";
    public const string IconStar = "icon/star";
    public const string IconStarEmpty = "icon/star_empty";
    public const string IconLock = "icon/lock";
    public const string IconCheck = "icon/check";
    public const string IconClose = "icon/close";
    public const string IconSettings = "icon/settings";
    public const string IconMusicOn = "icon/music_on";
    public const string IconMusicOff = "icon/music_off";
    public const string IconSoundOn = "icon/sound_on";
    public const string IconSoundOff = "icon/sound_off";
    public const string IconHome = "icon/home";
    public const string IconRestart = "icon/restart";
    public const string IconPlus = "icon/plus";
    public const string IconArrowLeft = "icon/arrow_left";
    public const string IconArrowRight = "icon/arrow_right";
    public const string IconVideo = "icon/video";
    public const string IconPopulation = "icon/population";
    public const string IconTrophy = "icon/trophy";
    public const string IconSkull = "icon/skull";
    public const string IconGift = "icon/gift";

    // Particle sprites.
    public const string FxSpark = "fx/spark";
    public const string FxSmoke = "fx/smoke";
    public const string FxDust = "fx/dust";
    public const string FxGlitter = "fx/glitter";
    public const string FxFlash = "fx/flash";
    public const string FxRing = "fx/ring";
    public const string FxDot = "fx/dot";
    public const string FxFlame = "fx/flame";

    /// <summary>The castle body of a look (0 wood, 1 stone, 2 fort, 3 citadel) at a damage stage (0 intact, 1 broken, 2 destroyed).</summary>
    public static string Castle(int look, int stage) => (look, stage) switch
    {
        (0, 0) => CastleWoodIntact,
        (0, 1) => CastleWoodBroken,
        (0, _) => CastleWoodDestroyed,
        (1, 0) => CastleStoneIntact,
        (1, 1) => CastleStoneBroken,
        (1, _) => CastleStoneDestroyed,
        (2, 0) => CastleFortIntact,
        (2, 1) => CastleFortBroken,
        (2, _) => CastleFortDestroyed,
        (_, 0) => CastleCitadelIntact,
        (_, 1) => CastleCitadelBroken,
        _ => CastleCitadelDestroyed,
    };

    /// <summary>Scenery of the battlefields that are not meadows: canyon walls, dunes, snowy hills, the night sky.</summary>
    public const string CliffsBack = "scenery/cliffs back", CliffsFront = "scenery/cliffs front";
    public const string DunesBack = "scenery/dunes back", DunesFront = "scenery/dunes front";
    public const string SnowHillsBack = "scenery/snow hills back", SnowHillsFront = "scenery/snow hills front";
    public const string Moon = "scenery/moon", Stars = "scenery/stars", Cactus = "scenery/cactus", SnowPine = "scenery/snow pine";

    /// <summary>The banner of a look's castle alone, laid over the castle in its side's colour; null for the destroyed stage.</summary>
    public static string? CastleFlag(int look, int stage) => (look, stage) switch
    {
        (_, >= 2) => null,
        (0, 0) => CastleWoodFlag,
        (0, _) => CastleWoodTornFlag,
        (1, 0) => CastleStoneFlag,
        (1, _) => CastleStoneTornFlag,
        (2, 0) => CastleFortFlag,
        (2, _) => CastleFortTornFlag,
        (_, 0) => CastleCitadelFlag,
        _ => CastleCitadelTornFlag,
    };

    public const string CastleWoodFlag = "castle/wood/flag", CastleWoodTornFlag = "castle/wood/flag torn";
    public const string CastleStoneFlag = "castle/stone/flag", CastleStoneTornFlag = "castle/stone/flag torn";
    public const string CastleFortFlag = "castle/fort/flag", CastleFortTornFlag = "castle/fort/flag torn";
    public const string CastleCitadelFlag = "castle/citadel/flag", CastleCitadelTornFlag = "castle/citadel/flag torn";

    /// <summary>The visor of a look at a damage stage, or null for the destroyed stage, which shows none.</summary>
    public static string? CastleVisor(int look, int stage) => (look, stage) switch
    {
        (_, >= 2) => null,
        (0, 0) => CastleWoodIntactVisor,
        (0, _) => CastleWoodBrokenVisor,
        (1, 0) => CastleStoneIntactVisor,
        (1, _) => CastleStoneBrokenVisor,
        (2, 0) => CastleFortIntactVisor,
        (2, _) => CastleFortBrokenVisor,
        (_, 0) => CastleCitadelIntactVisor,
        _ => CastleCitadelBrokenVisor,
    };
}
