namespace MyGame;

/// <summary>What a player did to a battle, as a replay keeps it.</summary>
public enum ReplayCommandKind : byte
{
    /// <summary>A button, toggle or key intent (<see cref="ReplayCommand.Text"/>).</summary>
    Intent,
    /// <summary>A training request for entry <see cref="ReplayCommand.Index"/> of the battle's unit list.</summary>
    Train,
    /// <summary>A queued unit of entry <see cref="ReplayCommand.Index"/> taken back.</summary>
    Untrain,
    /// <summary>A cast of booster kind <see cref="ReplayCommand.Index"/>.</summary>
    Booster,
    /// <summary>A tap on the player's unit number <see cref="ReplayCommand.Index"/> (in the order they came onto the field).</summary>
    Select,
    /// <summary>The unit under direct control let go by other means than an intent (a jump of the view).</summary>
    Deselect,
    /// <summary>The joystick's direction (<see cref="ReplayCommand.X"/>, <see cref="ReplayCommand.Y"/>).</summary>
    Stick,
    /// <summary>The stock of booster kind <see cref="ReplayCommand.Index"/> set to <see cref="ReplayCommand.Amount"/> (a purchase or a clip during the battle).</summary>
    Stock,
    /// <summary>Where the player moved the view: centre (<see cref="ReplayCommand.X"/>, <see cref="ReplayCommand.Y"/>) and size <see cref="ReplayCommand.Z"/>.</summary>
    Camera,
}

/// <summary>
/// One player command and the battle frame it took effect in (counted from 1, the first frame of the battle). A
/// plain value, so keeping thousands of them allocates only when the list grows.
/// </summary>
public readonly record struct ReplayCommand(int Frame, ReplayCommandKind Kind, int Index = 0, float X = 0f, float Y = 0f, float Z = 0f, string? Text = null)
{
    /// <summary>The stock of a <see cref="ReplayCommandKind.Stock"/> command (kept in <see cref="X"/>'s place).</summary>
    public int Amount => (int)X;

    public static ReplayCommand Intent(int frame, string text) => new(frame, ReplayCommandKind.Intent, Text: text);
    public static ReplayCommand Train(int frame, int kind) => new(frame, ReplayCommandKind.Train, kind);
    public static ReplayCommand Untrain(int frame, int kind) => new(frame, ReplayCommandKind.Untrain, kind);
    public static ReplayCommand Booster(int frame, int kind) => new(frame, ReplayCommandKind.Booster, kind);
    public static ReplayCommand Select(int frame, int unit) => new(frame, ReplayCommandKind.Select, unit);
    public static ReplayCommand Deselect(int frame) => new(frame, ReplayCommandKind.Deselect);
    public static ReplayCommand Stick(int frame, float x, float y) => new(frame, ReplayCommandKind.Stick, X: x, Y: y);
    public static ReplayCommand Stock(int frame, int kind, int amount) => new(frame, ReplayCommandKind.Stock, kind, amount);
    public static ReplayCommand Camera(int frame, float x, float y, float size) => new(frame, ReplayCommandKind.Camera, X: x, Y: y, Z: size);
}

/// <summary>A run of battle frames stepped alike: <see cref="Count"/> frames of <see cref="Delta"/> real seconds at time scale <see cref="Scale"/>.</summary>
public readonly record struct FrameRun(float Delta, float Scale, int Count);
