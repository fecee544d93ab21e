/*
 * Holds the starting state of a recorded battle and turns it into JSON and back. Write emits one
 * object with nested clock and profile objects; Read takes the same field names, checks kinds and
 * ranges, and builds a new header. Small typed readers do the checking, and all of them reach
 * their field through Field. Errors are made by the caller's fail function and thrown here at the
 * first problem, so no half-filled header is returned. A field added to one side needs its match
 * on the other.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using static MyGame.JsonArrays;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// Everything a battle began from: the data it was played on, the mode and level, the random source's state (the
/// seed of everything that follows), the clock, the profile values it reads and the shared values it finds set.
/// </summary>
public sealed class ReplayHeader
{
    /// <summary>The identity of the game data (see <see cref="GameDataRoot.Identity"/>).</summary>
    public string Data = "";
    /// <summary>
    /// A field rather than a property, because Read passes it as an out argument.
    /// </summary>
    public GameDataManager.GameModeType Mode;
    /// <summary>The campaign level, counted from 1 (also kept for the other modes, which have one level each).</summary>
    public int Level = 1;
    /// <summary>The random source's state when the battle was built.</summary>
    public RandomState Seed;
    /// <summary>
    /// Read accepts only a fixed and a maximum step above zero and a time scale of zero or more, so
    /// fill this in before writing.
    /// </summary>
    public ClockState Clock;
    /// <summary>Whether the battle was built at the end of a frame (as the game loads scenes) rather than between frames.</summary>
    public bool BuiltInFrame;
    public ReplayProfile Profile = new();
    /// <summary>The latest intent, which units read until the next one.</summary>
    public string Intent = "";
    public Vector2 Joystick;
    public int PlayerHero;
    public int EnemyHero;
    /// <summary>
    /// Read asks only that this is a finite number; it sets no range.
    /// </summary>
    public float GameSpeed = 1f;
    /// <summary>
    /// Saved with the height as a two-item array, width first; both must be at least 1 when read.
    /// </summary>
    public int ScreenWidth = 1920;
    public int ScreenHeight = 1080;
    /// <summary>When it was played, local time, for the list of replays.</summary>
    public string Played = "";
    /// <summary>The computer played the player's side.</summary>
    public bool Autopilot;

    /// <summary>
    /// The enum name in lower case, which is the spelling saved under "mode" and given to
    /// TryParseMode on reading.
    /// </summary>
    public string ModeName => Mode.ToString().ToLowerInvariant();

    /// <summary>
    /// Writes a complete object, so the writer must stand where a JSON value is allowed.
    /// Utf8JsonWriter refuses NaN and infinity, so a float or double holding one makes this throw
    /// partway through the object.
    /// </summary>
    internal void Write(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteString("data", Data);
        w.WriteString("mode", ModeName);
        w.WriteNumber("level", Level);
        // Four words of eight hexadecimal digits, S0 first, padded with zeros so that each keeps
        // its place: words 1, 2, 3 and 255 give 000000010000000200000003000000ff. ParseSeed cuts
        // at these fixed positions.
        w.WriteString("seed", string.Create(CultureInfo.InvariantCulture, $"{Seed.S0:x8}{Seed.S1:x8}{Seed.S2:x8}{Seed.S3:x8}"));
        w.WriteStartObject("clock");
        w.WriteNumber("gameTime", Clock.GameTime);
        w.WriteNumber("realTime", Clock.RealTime);
        w.WriteNumber("fixedTime", Clock.FixedTime);
        w.WriteNumber("frame", Clock.FrameCount);
        w.WriteNumber("fixedSteps", Clock.FixedSteps);
        w.WriteNumber("timeScale", Clock.TimeScale);
        w.WriteNumber("fixedDelta", Clock.FixedDeltaTime);
        w.WriteNumber("maxDelta", Clock.MaximumDeltaTime);
        w.WriteEndObject();
        w.WriteBoolean("builtInFrame", BuiltInFrame);
        var p = Profile;
        w.WriteStartObject("profile");
        w.WriteNumber("campaignLevel", p.CurrentCampaignLevel);
        w.WriteNumber("simpleLevel", p.CurrentSimpleLevel);
        w.WriteNumber("fights", p.FightsPlayed);
        w.WriteNumber("killsRecord", p.SurvivalKillsRecord);
        w.WriteNumber("waveRecord", p.SurvivalWaveRecord);
        WriteArray(w, "levelsCompleted", p.CampaignLevelsCompleted);
        WriteArray(w, "unitsLocked", p.UnitsLocked);
        WriteArray(w, "boosters", p.BoostersCount);
        WriteArray(w, "upgrades", p.UpgradesLevels);
        w.WriteEndObject();
        w.WriteString("intent", Intent);
        w.WriteStartArray("joystick");
        w.WriteNumberValue(Joystick.X);
        w.WriteNumberValue(Joystick.Y);
        w.WriteEndArray();
        w.WriteNumber("playerHero", PlayerHero);
        w.WriteNumber("enemyHero", EnemyHero);
        w.WriteNumber("gameSpeed", GameSpeed);
        w.WriteStartArray("screen");
        w.WriteNumberValue(ScreenWidth);
        w.WriteNumberValue(ScreenHeight);
        w.WriteEndArray();
        w.WriteString("played", Played);
        w.WriteBoolean("autopilot", Autopilot);
        w.WriteEndObject();
    }

    /// <summary>Reads the header object; <paramref name="fail"/> makes the error for a field that is missing or wrong.</summary>
    internal static ReplayHeader Read(JsonElement root, Func<string, Exception> fail)
    {
        // Checked first because TryGetProperty throws its own exception on anything but an object,
        // which would bypass fail.
        if (root.ValueKind != JsonValueKind.Object) throw fail("the header must be a JSON object");
        // The initializers run in the order written, so that order decides which bad field is
        // reported first. Only "played" and "autopilot" are optional: when missing or of another
        // kind they become an empty text and false.
        var h = new ReplayHeader
        {
            Data = Str(root, "data", fail),
            Level = Int(root, "level", fail),
            Intent = Str(root, "intent", fail),
            PlayerHero = Int(root, "playerHero", fail),
            EnemyHero = Int(root, "enemyHero", fail),
            GameSpeed = Float(root, "gameSpeed", fail),
            BuiltInFrame = Bool(root, "builtInFrame", fail),
            Played = root.TryGetProperty("played", out var played) && played.ValueKind == JsonValueKind.String ? played.GetString()! : "",
            Autopilot = root.TryGetProperty("autopilot", out var auto) && auto.ValueKind == JsonValueKind.True,
        };
        if (!BattleBootstrap.TryParseMode(Str(root, "mode", fail), out h.Mode)) throw fail("field 'mode' must be campaign, survival or online");
        if (h.Level < 1) throw fail("field 'level' counts from 1");
        h.Seed = ParseSeed(Str(root, "seed", fail)) ?? throw fail("field 'seed' must be 32 hexadecimal digits, not all zero");
        var c = Obj(root, "clock", fail);
        // The arguments are matched by position, so their order must follow ClockState's
        // constructor; several share a type, and a swap would still compile.
        h.Clock = new ClockState(Double(c, "gameTime", fail), Double(c, "realTime", fail), Double(c, "fixedTime", fail), Int(c, "frame", fail),
            Long(c, "fixedSteps", fail), Float(c, "timeScale", fail), Float(c, "fixedDelta", fail), Float(c, "maxDelta", fail));
        // A time scale of 0 passes, while a step of 0 does not. NaN and infinity were already
        // refused by Float.
        if (h.Clock.FixedDeltaTime <= 0f || h.Clock.MaximumDeltaTime <= 0f || h.Clock.TimeScale < 0f) throw fail("field 'clock' holds a step that is not positive");
        var p = Obj(root, "profile", fail);
        // The arrays may have any length here, even none; only the kind of each item is checked.
        h.Profile = new ReplayProfile
        {
            CurrentCampaignLevel = Int(p, "campaignLevel", fail),
            CurrentSimpleLevel = Int(p, "simpleLevel", fail),
            FightsPlayed = Int(p, "fights", fail),
            SurvivalKillsRecord = Int(p, "killsRecord", fail),
            SurvivalWaveRecord = Int(p, "waveRecord", fail),
            CampaignLevelsCompleted = Bools(p, "levelsCompleted", fail),
            UnitsLocked = Bools(p, "unitsLocked", fail),
            BoostersCount = Ints(p, "boosters", fail),
            UpgradesLevels = Ints(p, "upgrades", fail),
        };
        // X then Y, the order Write uses.
        var stick = Floats(root, "joystick", fail);
        if (stick.Length != 2) throw fail("field 'joystick' must be two numbers");
        h.Joystick = new Vector2(stick[0], stick[1]);
        var screen = Ints(root, "screen", fail);
        if (screen.Length != 2 || screen[0] < 1 || screen[1] < 1) throw fail("field 'screen' must be a width and a height");
        (h.ScreenWidth, h.ScreenHeight) = (screen[0], screen[1]);
        return h;
    }

    /// <summary>
    /// Returns null for a wrong length, a character that is not a hexadecimal digit or four zero
    /// words; Read turns that null into the error. Word i comes from the eight characters at i * 8,
    /// so word 1 is characters 8 to 15.
    /// </summary>
    private static RandomState? ParseSeed(string text)
    {
        if (text.Length != 32) return null;
        var w = new uint[4];
        for (int i = 0; i < 4; i++)
            if (!uint.TryParse(text.AsSpan(i * 8, 8), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out w[i])) return null;
        // The OR is zero only when all four words are, so a single set bit anywhere is enough to
        // pass.
        if ((w[0] | w[1] | w[2] | w[3]) == 0) return null;
        return new RandomState(w[0], w[1], w[2], w[3]);
    }

    /// <summary>
    /// The element must be an object already, which Read ensures for the root and Obj for nested
    /// ones. A field present with a JSON null is found here and then refused by the caller's kind
    /// check.
    /// </summary>
    private static JsonElement Field(JsonElement o, string name, Func<string, Exception> fail)
        => o.TryGetProperty(name, out var v) ? v : throw fail($"field '{name}' is missing");

    private static JsonElement Obj(JsonElement o, string name, Func<string, Exception> fail)
    {
        var v = Field(o, name, fail);
        return v.ValueKind == JsonValueKind.Object ? v : throw fail($"field '{name}' must be an object");
    }

    private static string Str(JsonElement o, string name, Func<string, Exception> fail)
    {
        var v = Field(o, name, fail);
        return v.ValueKind == JsonValueKind.String ? v.GetString()! : throw fail($"field '{name}' must be a text");
    }

    private static bool Bool(JsonElement o, string name, Func<string, Exception> fail) => Field(o, name, fail).ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw fail($"field '{name}' must be true or false"),
    };

    private static int Int(JsonElement o, string name, Func<string, Exception> fail)
    {
        var v = Field(o, name, fail);
        // The kind is tested first because TryGetInt32 throws on a non-number instead of returning
        // false. Values such as 1.5 or 3000000000 give false and reach fail.
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var x) ? x : throw fail($"field '{name}' must be a whole number");
    }

    private static long Long(JsonElement o, string name, Func<string, Exception> fail)
    {
        var v = Field(o, name, fail);
        return v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var x) ? x : throw fail($"field '{name}' must be a whole number");
    }

    private static double Double(JsonElement o, string name, Func<string, Exception> fail)
    {
        var v = Field(o, name, fail);
        // The finite test matters for overflow: a literal such as 1e999 can parse as infinity.
        return v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out var x) && double.IsFinite(x) ? x : throw fail($"field '{name}' must be a number");
    }

    private static float Float(JsonElement o, string name, Func<string, Exception> fail)
    {
        var v = Field(o, name, fail);
        // The limit is that of float, so 1e39 is refused here although Double would take it.
        return v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var x) && float.IsFinite(x) ? x : throw fail($"field '{name}' must be a number");
    }

    /// <summary>
    /// Func cannot declare an out parameter, hence this delegate for the item readers.
    /// </summary>
    private delegate bool ItemReader<T>(JsonElement e, out T value);

    /// <summary>
    /// Reads a whole array or throws at the first item that read refuses; the message names the
    /// field, not the item's position. An empty array gives an empty result.
    /// </summary>
    private static T[] Items<T>(JsonElement o, string name, string what, ItemReader<T> read, Func<string, Exception> fail)
    {
        var v = Field(o, name, fail);
        if (v.ValueKind != JsonValueKind.Array) throw fail($"field '{name}' must be an array of {what}");
        var a = new T[v.GetArrayLength()];
        int i = 0;
        foreach (var e in v.EnumerateArray())
            a[i++] = read(e, out var x) ? x : throw fail($"field '{name}' must be an array of {what}");
        return a;
    }

    /// <summary>
    /// The item reader stores whether the item is true; if it is not, the second test separates a
    /// real false from another kind.
    /// </summary>
    private static bool[] Bools(JsonElement o, string name, Func<string, Exception> fail) => Items(o, name, "true/false",
        static (JsonElement e, out bool x) => (x = e.ValueKind == JsonValueKind.True) || e.ValueKind == JsonValueKind.False, fail);

    /// <summary>
    /// x is set beforehand because the &amp;&amp; may skip TryGetInt32, and an out parameter must
    /// be assigned on every path.
    /// </summary>
    private static int[] Ints(JsonElement o, string name, Func<string, Exception> fail) => Items(o, name, "whole numbers",
        static (JsonElement e, out int x) => { x = 0; return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out x); }, fail);

    private static float[] Floats(JsonElement o, string name, Func<string, Exception> fail) => Items(o, name, "numbers",
        static (JsonElement e, out float x) => { x = 0f; return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out x) && float.IsFinite(x); }, fail);
}
