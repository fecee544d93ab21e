/*
 * Turns the player profile into JSON text and back. ToJson streams the fields through a writer
 * into a growing byte buffer and returns the result as a string. ReadJson hands the text to
 * ReadDocument, which works in two passes: the first checks and converts each member and queues an
 * assignment, the second runs the queue. The small typed readers refuse a value of the wrong kind
 * or range by throwing what Wrong builds, so a refusal comes before the first assignment. Both
 * directions take member names from nameof, so a field must appear in the writer and in the switch
 * to survive a save and a load.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using static MyGame.JsonArrays;

namespace MyGame;

public sealed partial class PlayerDataManager
{
    /// <summary>
    /// The saved text: one member per field, named as the field, in declaration order; integers (64-bit stamps
    /// included) as JSON integers, bools as true/false, the float as a number, arrays as arrays. Nothing else.
    /// </summary>
    internal string ToJson()
    {
        // 1024 is only the starting capacity in bytes; the buffer grows when the text is longer.
        var buffer = new ArrayBufferWriter<byte>(1024);
        // The writer holds bytes back until it is flushed, which disposing does. The block must
        // therefore end before the buffer is read, or the text would be cut short.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            // The key is the field's own name, so renaming a field changes the saved format: older
            // text would still load, but its value would be ignored as an unknown member.
            w.WriteNumber(nameof(DataVersion), DataVersion);
            w.WriteBoolean(nameof(Sound), Sound);
            w.WriteBoolean(nameof(Music), Music);
            w.WriteBoolean(nameof(Vibration), Vibration);
            w.WriteNumber(nameof(BuildType), BuildType);
            w.WriteNumber(nameof(CurrentCampaignLevel), CurrentCampaignLevel);
            w.WriteNumber(nameof(CurrentSimpleLevel), CurrentSimpleLevel);
            w.WriteNumber(nameof(CurrentProgressItemNumber), CurrentProgressItemNumber);
            w.WriteNumber(nameof(CurrentProgressItemIndex), CurrentProgressItemIndex);
            w.WriteNumber(nameof(SurvivalKillsRecord), SurvivalKillsRecord);
            w.WriteNumber(nameof(SurvivalWaveRecord), SurvivalWaveRecord);
            // JSON has no NaN or infinity; such a value would stop every save.
            w.WriteNumber(nameof(CurrentProgress), float.IsFinite(CurrentProgress) ? CurrentProgress : 0f);
            w.WriteNumber(nameof(Keys), Keys);
            w.WriteNumber(nameof(FightsPlayed), FightsPlayed);
            w.WriteNumber(nameof(FirstLaunchTime), FirstLaunchTime);
            w.WriteNumber(nameof(LastLaunchTime), LastLaunchTime);
            w.WriteNumber(nameof(LastRewardTime), LastRewardTime);
            WriteArray(w, nameof(CampaignLevelsCompleted), CampaignLevelsCompleted);
            WriteArray(w, nameof(UnitsLocked), UnitsLocked);
            WriteArray(w, nameof(DailyBonusAcquired), DailyBonusAcquired);
            WriteArray(w, nameof(BoostersCount), BoostersCount);
            WriteArray(w, nameof(UpgradesLevels), UpgradesLevels);
            w.WriteNumber(nameof(money), money);
            w.WriteNumber(nameof(upgradePoints), upgradePoints);
            WriteArray(w, nameof(TutorialsDone), TutorialsDone);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Overwrites the fields the text holds; members it lacks keep their values and unknown members are ignored; a
    /// member written twice makes the text no profile.
    /// The whole text is checked before any field changes, so a bad text leaves the profile as it was.
    /// </summary>
    /// <exception cref="JsonException">Not JSON.</exception>
    /// <exception cref="ProfileFormatException">JSON, but not a profile.</exception>
    internal void ReadJson(string json)
    {
        // A name or text that is not valid Unicode only fails when it is read.
        try { ReadDocument(json); }
        catch (InvalidOperationException e) { throw new ProfileFormatException($"the profile holds text that is not valid Unicode: {e.Message}"); }
    }

    private void ReadDocument(string json)
    {
        // Text that is not JSON throws JsonException here. The document's memory goes back to a
        // pool on dispose, so the readers below copy values into plain numbers, bools and new
        // arrays and keep no JsonElement.
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        // EnumerateObject throws InvalidOperationException on anything but an object, and ReadJson
        // would report that as bad Unicode. This check gives a root such as [] or null its proper
        // message.
        if (root.ValueKind != JsonValueKind.Object) throw new ProfileFormatException($"the profile is a JSON {root.ValueKind}, not an object");
        var writes = new List<Action<PlayerDataManager>>(32);
        // Ordinal comparison matches the switch, so names differing only in case are different
        // members. Unknown names are recorded too, and repeating one is refused as well.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var m in root.EnumerateObject())
        {
            // The game never writes a member twice; which of two values would be the player's is anyone's guess.
            if (!seen.Add(m.Name)) throw new ProfileFormatException($"member \"{Clip(m.Name)}\" is written twice");
            // There is no default case, so an unknown name passes without its value being looked
            // at.
            switch (m.Name)
            {
                // The value is converted now and only the assignment is deferred. The braces give
                // each case its own x for its lambda to capture; calling the reader inside the
                // lambda would let a bad value surface after other fields had changed.
                case nameof(DataVersion): { var x = Int(m); writes.Add(p => p.DataVersion = x); break; }
                case nameof(Sound): { var x = Bool(m); writes.Add(p => p.Sound = x); break; }
                case nameof(Music): { var x = Bool(m); writes.Add(p => p.Music = x); break; }
                case nameof(Vibration): { var x = Bool(m); writes.Add(p => p.Vibration = x); break; }
                case nameof(BuildType): { var x = Int(m); writes.Add(p => p.BuildType = x); break; }
                case nameof(CurrentCampaignLevel): { var x = Int(m); writes.Add(p => p.CurrentCampaignLevel = x); break; }
                case nameof(CurrentSimpleLevel): { var x = Int(m); writes.Add(p => p.CurrentSimpleLevel = x); break; }
                case nameof(CurrentProgressItemNumber): { var x = Int(m); writes.Add(p => p.CurrentProgressItemNumber = x); break; }
                case nameof(CurrentProgressItemIndex): { var x = Int(m); writes.Add(p => p.CurrentProgressItemIndex = x); break; }
                case nameof(SurvivalKillsRecord): { var x = Int(m); writes.Add(p => p.SurvivalKillsRecord = x); break; }
                case nameof(SurvivalWaveRecord): { var x = Int(m); writes.Add(p => p.SurvivalWaveRecord = x); break; }
                case nameof(CurrentProgress): { var x = Float(m); writes.Add(p => p.CurrentProgress = x); break; }
                case nameof(Keys): { var x = Int(m); writes.Add(p => p.Keys = x); break; }
                case nameof(FightsPlayed): { var x = Int(m); writes.Add(p => p.FightsPlayed = x); break; }
                case nameof(FirstLaunchTime): { var x = Long(m); writes.Add(p => p.FirstLaunchTime = x); break; }
                case nameof(LastLaunchTime): { var x = Long(m); writes.Add(p => p.LastLaunchTime = x); break; }
                case nameof(LastRewardTime): { var x = Long(m); writes.Add(p => p.LastRewardTime = x); break; }
                // The new array replaces the field's array whole, and its length is whatever the
                // text holds.
                case nameof(CampaignLevelsCompleted): { var x = Bools(m); writes.Add(p => p.CampaignLevelsCompleted = x); break; }
                case nameof(UnitsLocked): { var x = Bools(m); writes.Add(p => p.UnitsLocked = x); break; }
                case nameof(DailyBonusAcquired): { var x = Bools(m); writes.Add(p => p.DailyBonusAcquired = x); break; }
                case nameof(BoostersCount): { var x = Ints(m); writes.Add(p => p.BoostersCount = x); break; }
                case nameof(UpgradesLevels): { var x = Ints(m); writes.Add(p => p.UpgradesLevels = x); break; }
                case nameof(money): { var x = Int(m); writes.Add(p => p.money = x); break; }
                case nameof(upgradePoints): { var x = Int(m); writes.Add(p => p.upgradePoints = x); break; }
                case nameof(TutorialsDone): { var x = Bools(m); writes.Add(p => p.TutorialsDone = x); break; }
            }
        }
        // Reached only once the whole document has been accepted.
        foreach (var write in writes) write(this);
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it in throw expressions.
    /// For "Keys": "5" the message reads: member "Keys" must be a 32-bit integer, found String "5".
    /// </summary>
    private static ProfileFormatException Wrong(JsonProperty m, string expected)
        => new($"member \"{m.Name}\" must be {expected}, found {m.Value.ValueKind} {Clip(m.Value.GetRawText())}");

    /// <summary>
    /// Keeps messages short: 40 characters pass unchanged, longer text becomes its first 40 plus an
    /// ellipsis.
    /// </summary>
    private static string Clip(string raw) => raw.Length <= 40 ? raw : raw[..40] + "…";

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws InvalidOperationException on a
    /// non-number instead of returning false. Fractions such as 1.5 and values past the range, such
    /// as 2147483648, are refused, not rounded or wrapped.
    /// </summary>
    private static int Int(JsonProperty m)
        => m.Value.ValueKind == JsonValueKind.Number && m.Value.TryGetInt32(out var x) ? x : throw Wrong(m, "a 32-bit integer");

    private static long Long(JsonProperty m)
        => m.Value.ValueKind == JsonValueKind.Number && m.Value.TryGetInt64(out var x) ? x : throw Wrong(m, "a 64-bit integer");

    /// <summary>
    /// A number too large for a float, such as 1e39, can parse as infinity, which the finite test
    /// refuses.
    /// </summary>
    private static float Float(JsonProperty m)
        => m.Value.ValueKind == JsonValueKind.Number && m.Value.TryGetSingle(out var x) && float.IsFinite(x) ? x : throw Wrong(m, "a number");

    /// <summary>
    /// Strict: 1, "true" and null are all refused.
    /// </summary>
    private static bool Bool(JsonProperty m) => m.Value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Wrong(m, "true or false"),
    };

    private static bool[] Bools(JsonProperty m)
    {
        if (m.Value.ValueKind != JsonValueKind.Array) throw Wrong(m, "an array of true/false");
        // Sized from the element count, so the index below cannot run past the end; [] gives an
        // empty array.
        var result = new bool[m.Value.GetArrayLength()];
        int i = 0;
        foreach (var e in m.Value.EnumerateArray())
            result[i++] = e.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Wrong(m, "an array of true/false"),
            };
        return result;
    }

    /// <summary>
    /// One bad element refuses the whole array: [1, 2.5] throws, and the message quotes the array's
    /// text, not the element alone.
    /// </summary>
    private static int[] Ints(JsonProperty m)
    {
        if (m.Value.ValueKind != JsonValueKind.Array) throw Wrong(m, "an array of 32-bit integers");
        var result = new int[m.Value.GetArrayLength()];
        int i = 0;
        foreach (var e in m.Value.EnumerateArray())
            result[i++] = e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var x) ? x : throw Wrong(m, "an array of 32-bit integers");
        return result;
    }
}
