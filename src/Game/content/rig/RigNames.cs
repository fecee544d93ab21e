namespace MyGame;

/// <summary>Names of the stick figure's bones and item points; clips, items and unit templates find them by these.</summary>
public static class RigNames
{
    public const string Skeleton = "Skeleton";
    public const string Hips = "Hips";
    public const string Torso = "Torso";
    public const string Head = "Head";
    public const string UpperArmL = "UpperArm.L";
    public const string LowerArmL = "LowerArm.L";
    public const string HandL = "Hand.L";
    public const string UpperArmR = "UpperArm.R";
    public const string LowerArmR = "LowerArm.R";
    public const string HandR = "Hand.R";
    public const string UpperLegL = "UpperLeg.L";
    public const string LowerLegL = "LowerLeg.L";
    public const string FootL = "Foot.L";
    public const string UpperLegR = "UpperLeg.R";
    public const string LowerLegR = "LowerLeg.R";
    public const string FootR = "Foot.R";

    /// <summary>Grip of the front (right) hand: swords, spears, picks, staffs, guns.</summary>
    public const string HandRItem = "HandR.Item";
    /// <summary>Grip of the back (left) hand: shields, bows.</summary>
    public const string HandLItem = "HandL.Item";
    /// <summary>Centre of the head: helmets.</summary>
    public const string HeadItem = "Head.Item";
    /// <summary>Between the shoulder blades: quivers, backpacks, carts.</summary>
    public const string BackItem = "Back.Item";
    /// <summary>Front of the chest: badges.</summary>
    public const string TorsoItem = "Torso.Item";
    /// <summary>Middle of the body: what shots and turrets aim at.</summary>
    public const string Center = "Center";

    /// <summary>Every bone, parents before children.</summary>
    public static IReadOnlyList<string> Bones { get; } = Array.AsReadOnly(new[]
    {
        Hips, Torso, Head,
        UpperArmL, LowerArmL, HandL, UpperArmR, LowerArmR, HandR,
        UpperLegL, LowerLegL, FootL, UpperLegR, LowerLegR, FootR,
    });

    /// <summary>Every item point.</summary>
    public static IReadOnlyList<string> Points { get; } = Array.AsReadOnly(new[] { HandRItem, HandLItem, HeadItem, BackItem, TorsoItem, Center });
}
