/*
 * Wraps a JSON value with its position, so that a failed conversion can say where the value
 * stands. Object hands the node to an ObjectReader, which returns child nodes through Member, and
 * Items yields the elements of a list through Item. Both extend two descriptions of the place side
 * by side: Path, counted from the file's root, and Field, counted from the start of the record.
 * The conversions check the JSON kind first, then the value, and report through Error.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// A value of a content file together with where it is: the file, its path, the record it belongs to and the
/// field within that record. Every conversion fails with a message naming all of them.
/// </summary>
internal readonly struct Node
{
    public Node(DataFile file, JsonElement element, string path, string record, string field)
    {
        File = file;
        Element = element;
        Path = path;
        Record = record;
        Field = field;
    }

    public DataFile File { get; }
    public JsonElement Element { get; }
    /// <summary>
    /// Names and list positions joined by slashes, in the form JsonLineMap uses for its keys; a
    /// different form would lose the exact line.
    /// </summary>
    public string Path { get; }
    public string Record { get; }
    public string Field { get; }

    public JsonValueKind Kind => Element.ValueKind;

    /// <summary>The same value seen as the start of a new record (its fields are named from here).</summary>
    public Node AsRecord(string record) => new(File, Element, Path, record, "");

    /// <summary>
    /// Within the record's field "AvailableButtons", the member "MineButton" gets the field
    /// "AvailableButtons.MineButton", while its path gains "/MineButton". At the start of a record
    /// the field is the bare name.
    /// </summary>
    public Node Member(string name, JsonElement value)
        => new(File, value, Path + "/" + name, Record, Field.Length == 0 ? name : Field + "." + name);

    /// <summary>
    /// Positions count from 0, as in JsonLineMap: item 2 of "Upgrades" has the field "Upgrades[2]"
    /// and a path ending in "/Upgrades/2".
    /// </summary>
    public Node Item(int index, JsonElement value)
        => new(File, value, Path + "/" + index.ToString(CultureInfo.InvariantCulture), Record, Field + "[" + index.ToString(CultureInfo.InvariantCulture) + "]");

    public GameDataException Error(string message) => File.Error(Path, Record, Field, message);

    /// <summary>
    /// Each call makes a new reader with its own memory of taken fields, so reads and the closing
    /// Done must go through the same one.
    /// </summary>
    public ObjectReader Object()
    {
        if (Kind != JsonValueKind.Object) throw Error($"expected an object {{...}}, found {Describe()}");
        return new ObjectReader(this);
    }

    /// <summary>
    /// Runs lazily: the kind check happens when enumeration starts, not at the call.
    /// </summary>
    public IEnumerable<Node> Items()
    {
        if (Kind != JsonValueKind.Array) throw Error($"expected a list [...], found {Describe()}");
        var i = 0;
        foreach (var item in Element.EnumerateArray()) yield return Item(i++, item);
    }

    public string String()
    {
        if (Kind != JsonValueKind.String) throw Error($"expected a text, found {Describe()}");
        return Element.GetString()!;
    }

    /// <summary>A non-empty text: ids, template and picture names.</summary>
    public string Name()
    {
        var s = String();
        // Trim serves only this test. The text is returned as written, so " archer" and "archer"
        // are different ids.
        if (s.Trim().Length == 0) throw Error("must not be empty");
        return s;
    }

    public float Float()
    {
        if (Kind != JsonValueKind.Number) throw Error($"expected a number, found {Describe()}");
        // The range is checked after narrowing: 1e39 fits a double but becomes infinite as a
        // float, so it is refused.
        if (!Element.TryGetDouble(out var d) || !float.IsFinite((float)d)) throw Error($"{Element.GetRawText()} is out of range");
        return (float)d;
    }

    public int Int()
    {
        if (Kind != JsonValueKind.Number) throw Error($"expected a whole number, found {Describe()}");
        // Refuses fractions such as 2.5 and values beyond 32 bits such as 2147483648.
        if (!Element.TryGetInt32(out var i)) throw Error($"expected a whole number, found {Element.GetRawText()}");
        return i;
    }

    public bool Bool()
    {
        return Kind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error($"expected true or false, found {Describe()}"),
        };
    }

    public TEnum Enum<TEnum>() where TEnum : struct, System.Enum
    {
        var s = String();
        foreach (var value in System.Enum.GetValues<TEnum>())
        {
            // Compares with the declared names, case included, so a number written as text, such
            // as "1", is not accepted in place of a name.
            if (string.Equals(value.ToString(), s, StringComparison.Ordinal)) return value;
        }
        throw Error($"'{s}' is not one of {string.Join(", ", System.Enum.GetNames<TEnum>())}");
    }

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color Color()
    {
        var s = String();
        if (!Keepfall.Engine.Color.TryParseHex(s, out var c)) throw Error($"'{s}' is not a colour (write \"#RRGGBB\" or \"#RRGGBBAA\")");
        return c;
    }

    /// <summary>A point written [x, y, z].</summary>
    public Vector3 Vector()
    {
        // Every item is converted before the count is checked, so a wrong item is reported at its
        // own position first.
        var parts = Items().Select(n => n.Float()).ToArray();
        if (parts.Length != 3) throw Error($"expected three numbers [x, y, z], found {parts.Length}");
        return new Vector3(parts[0], parts[1], parts[2]);
    }

    public string Describe() => Kind switch
    {
        JsonValueKind.String => $"the text \"{Element.GetString()}\"",
        JsonValueKind.Number => $"the number {Element.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => Element.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => "nothing",
    };
}
