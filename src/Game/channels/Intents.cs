namespace MyGame;

/// <summary>
/// The texts that travel through `UserIntent`. A press-and-release button named N sends "N Down" and "N Up", a
/// toggle "N On" and "N Off", a plain click button N itself.
/// </summary>
public static class Intents
{
    public const string DownSuffix = " Down";
    public const string UpSuffix = " Up";
    public const string OnSuffix = " On";
    public const string OffSuffix = " Off";

    // Widget names of the battle screen.
    public const string PauseButton = "Pause Button";
    public const string ContinueButton = "Continue Button";
    public const string RestartButton = "Restart Button";
    public const string MenuButton = "Menu Button";
    public const string SpeedButton = "Speed Button";
    public const string ShopButton = "Shop Button";
    public const string DeselectButton = "Deselect Button";
    public const string ArmyShelterToggle = "Army Shelter Toggle";
    public const string ArmyDefenseToggle = "Army Defense Toggle";
    public const string ArmyAttackToggle = "Army Attack Toggle";
    public const string AttackButton = "Attack Button";
    public const string ShootButton = "Shoot Button";
    public const string MineButton = "Mine Button";
    public const string SummonButton = "Summon Button";

    // The texts the game reacts to.
    public const string PauseButtonUp = PauseButton + UpSuffix;
    public const string ContinueButtonUp = ContinueButton + UpSuffix;
    public const string RestartButtonUp = RestartButton + UpSuffix;
    public const string MenuButtonUp = MenuButton + UpSuffix;
    public const string SpeedButtonUp = SpeedButton + UpSuffix;
    public const string ShopButtonUp = ShopButton + UpSuffix;
    public const string DeselectButtonUp = DeselectButton + UpSuffix;
    public const string ArmyShelterToggleOn = ArmyShelterToggle + OnSuffix;
    public const string ArmyDefenseToggleOn = ArmyDefenseToggle + OnSuffix;
    public const string ArmyAttackToggleOn = ArmyAttackToggle + OnSuffix;
    public const string AttackButtonDown = AttackButton + DownSuffix;
    public const string ShootButtonDown = ShootButton + DownSuffix;
    public const string MineButtonDown = MineButton + DownSuffix;
    public const string SummonButtonDown = SummonButton + DownSuffix;

    // Complements that are sent and ignored, named so tests and tools need not spell them.
    public const string AttackButtonUp = AttackButton + UpSuffix;
    public const string ShootButtonUp = ShootButton + UpSuffix;
    public const string MineButtonUp = MineButton + UpSuffix;
    public const string SummonButtonUp = SummonButton + UpSuffix;

    /// <summary>Every text the game reacts to.</summary>
    public static readonly IReadOnlyList<string> Handled =
    [
        PauseButtonUp, ContinueButtonUp, RestartButtonUp, MenuButtonUp, SpeedButtonUp, ShopButtonUp, DeselectButtonUp,
        ArmyShelterToggleOn, ArmyDefenseToggleOn, ArmyAttackToggleOn,
        AttackButtonDown, ShootButtonDown, MineButtonDown, SummonButtonDown,
    ];

    /// <summary>"N Down": a press-and-release button named N is pressed.</summary>
    public static string Down(string name) => name + DownSuffix;
    /// <summary>"N Up": a press-and-release button named N is released.</summary>
    public static string Up(string name) => name + UpSuffix;
    /// <summary>"N On": a toggle named N is switched on.</summary>
    public static string On(string name) => name + OnSuffix;
    /// <summary>"N Off": a toggle named N is switched off.</summary>
    public static string Off(string name) => name + OffSuffix;
}
