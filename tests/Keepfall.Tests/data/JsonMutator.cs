/*
 * Makes damaged variants of a valid JSON file for tests. The constructor walks the file once with
 * Utf8JsonReader and records the byte ranges of its values, members, list items and texts. Mutate
 * then picks a range with the caller's Random and cuts, replaces or repeats those bytes through
 * Splice, or damages raw bytes without looking at the structure. The source bytes are never
 * written to, so one instance can serve many calls.
 */
using System.Text;
using System.Text.Json;

namespace Keepfall.Tests.Data;

/// <summary>
/// Damages a valid JSON file the ways a disk, a careless edit or a fuzzer would, one class of damage per case, from
/// a given random source: byte-level damage anywhere, and damage at a value, a member or a list element that the
/// reader found in the file.
/// </summary>
internal sealed class JsonMutator
{
    /// <summary>
    /// A new member joins All by itself, so it also needs a case in Mutate; without one, Mutate
    /// ends in its final throw.
    /// </summary>
    public enum Damage
    {
        Truncate, FlipBits, RandomBytes, BadUtf8InText, LoneSurrogate, WrongType, HugeNumber, HugeText,
        DeepNesting, RepeatedKey, RepeatedItem, DropMember, SwapValues,
    }

    public static readonly Damage[] All = Enum.GetValues<Damage>();

    /// <summary>
    /// Held by reference, not copied. The ranges below are offsets into this array, so the caller
    /// must not change it afterwards.
    /// </summary>
    private readonly byte[] original;
    /// <summary>
    /// Ranges here and below have an exclusive end. For {"a": [1, 2]} the values are 0-13, 6-12,
    /// 7-8 and 10-11, the member is 1-12, the items are 7-8 and 10-11, and the text is 2-3, without
    /// its quotes.
    /// </summary>
    private readonly List<(int Start, int End, JsonTokenType Kind)> values = new();
    private readonly List<(int Start, int End)> members = new();
    private readonly List<(int Start, int End)> items = new();
    private readonly List<(int Start, int End)> texts = new();

    /// <summary>
    /// The input must be valid JSON, as the reader throws at the first syntax error; comments are
    /// allowed and skipped.
    /// </summary>
    public JsonMutator(byte[] json)
    {
        original = json;
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip });
        // One entry per open container, true for an array; the top entry tells whether the next
        // value is a list item or belongs to a member.
        var inArray = new Stack<bool>();
        int memberStart = -1;
        while (reader.Read())
        {
            int start = (int)reader.TokenStartIndex;
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    memberStart = start;
                    // The length comes from ValueSpan because the reader consumes the colon along
                    // with a property name, so BytesConsumed would lie past the closing quote.
                    texts.Add((start + 1, start + 1 + reader.ValueSpan.Length));
                    continue;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    inArray.Pop();
                    continue;
            }
            // The reader is a struct, so this is an independent copy. Skip runs it to the matching
            // close of an object or array and leaves it in place on a plain value, which gives the
            // end while the main reader still visits the contents.
            var probe = reader;
            probe.Skip();
            int end = (int)probe.BytesConsumed;
            values.Add((start, end, reader.TokenType));
            if (reader.TokenType == JsonTokenType.String) texts.Add((start + 1, end - 1));
            // The container is pushed only after this test, so a nested object or array is classed
            // by its parent, not by itself. The root value is neither item nor member.
            if (inArray.Count > 0 && inArray.Peek()) items.Add((start, end));
            else if (memberStart >= 0) members.Add((memberStart, end));
            memberStart = -1;
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray) inArray.Push(reader.TokenType == JsonTokenType.StartArray);
        }
    }

    /// <summary>The file with one damage of the given class; the same random draws give the same bytes.</summary>
    public byte[] Mutate(Damage damage, Random random)
    {
        var b = original;
        switch (damage)
        {
            case Damage.Truncate:
                // Next stays below the length, so at least one byte is lost and the result may be
                // empty.
                return b[..random.Next(b.Length)];
            case Damage.FlipBits:
            {
                var copy = (byte[])b.Clone();
                // One to three flips; two that hit the same bit cancel out, so the result can
                // equal the source.
                for (int n = random.Next(1, 4); n > 0; n--) copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
                return copy;
            }
            case Damage.RandomBytes:
            {
                var copy = (byte[])b.Clone();
                // Up to 16 bytes, cut short at the end of the file.
                int at = random.Next(copy.Length), length = Math.Min(random.Next(1, 17), copy.Length - at);
                random.NextBytes(copy.AsSpan(at, length));
                return copy;
            }
            case Damage.BadUtf8InText:
            {
                byte[][] bad = [[0xFF], [0xC0, 0x80], [0xED, 0xA0, 0x80], [0x80], [0xE2, 0x82], [0xF8, 0x88, 0x80, 0x80, 0x80]];
                var (start, end) = Pick(texts, random);
                // The upper bound end + 1 allows a place just before the closing quote and makes
                // an empty text usable.
                return Splice(b, random.Next(start, end + 1), 0, bad[random.Next(bad.Length)]);
            }
            case Damage.LoneSurrogate:
            {
                string[] halves = ["\\ud800", "\\udbff", "\\udc00", "\\udfff", "\\ud800\\ud800", "\\udc00\\ud800"];
                var (start, end) = Pick(texts, random);
                // The escapes are plain ASCII, so the file stays valid UTF-8 and the fault shows
                // only when the text is unescaped.
                return Splice(b, random.Next(start, end + 1), 0, Encoding.ASCII.GetBytes(halves[random.Next(halves.Length)]));
            }
            case Damage.WrongType:
            {
                string[] others = ["\"text\"", "0", "1.5", "-1", "true", "false", "null", "[]", "{}", "[1, \"a\"]", "{\"x\": 1}"];
                var (start, end, _) = Pick(values, random);
                // The old kind is not compared, so a number may be replaced by another number and
                // the file may still load.
                return Splice(b, start, end - start, Encoding.ASCII.GetBytes(others[random.Next(others.Length)]));
            }
            case Damage.HugeNumber:
            {
                // Several lie just past a type's range: 2147483648 is one above the largest int,
                // and 3.5e38 is above the largest float.
                string[] huge = ["1e308", "-1e308", "1e39", "3.5e38", "99999999999999999999", "2147483648", "-2147483649", "1e-300", "4294967296", "0.000001", "1000000000"];
                var numbers = values.Where(v => v.Kind == JsonTokenType.Number).ToList();
                var (start, end, _) = numbers.Count > 0 ? Pick(numbers, random) : Pick(values, random);
                return Splice(b, start, end - start, Encoding.ASCII.GetBytes(huge[random.Next(huge.Length)]));
            }
            case Damage.HugeText:
            {
                var (start, end) = Pick(texts, random);
                var text = new string((char)('a' + random.Next(26)), random.Next(1000, 200_000));
                // The quotes stay. Texts include property names, so a key can grow to this size
                // too.
                return Splice(b, start, end - start, Encoding.ASCII.GetBytes(text));
            }
            case Damage.DeepNesting:
            {
                var (start, end, _) = Pick(values, random);
                // Half the draws give 60 to 69 levels, around the default depth limit of 64 in
                // System.Text.Json; the others go far beyond it.
                int depth = random.Next(2) == 0 ? random.Next(60, 70) : random.Next(100, 5000);
                var nested = random.Next(2) == 0
                    ? new string('[', depth) + new string(']', depth)
                    : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);
                return Splice(b, start, end - start, Encoding.ASCII.GetBytes(nested));
            }
            case Damage.RepeatedKey:
            {
                if (members.Count == 0) goto case Damage.RepeatedItem;
                var (start, end) = Pick(members, random);
                // {"a": 1} becomes {"a": 1, "a": 1}, which is still well-formed JSON.
                return Splice(b, end, 0, Encoding.UTF8.GetBytes(", ").Concat(b[start..end]).ToArray());
            }
            case Damage.RepeatedItem:
            {
                if (items.Count == 0) goto case Damage.WrongType;
                var (start, end) = Pick(items, random);
                // One draw in three adds 100 to 299 copies, the others one to three.
                int times = random.Next(3) == 0 ? random.Next(100, 300) : random.Next(1, 4);
                var copy = new List<byte>();
                for (int i = 0; i < times; i++) { copy.Add((byte)','); copy.Add((byte)' '); copy.AddRange(b[start..end]); }
                return Splice(b, end, 0, copy.ToArray());
            }
            case Damage.DropMember:
            {
                var spans = members.Count > 0 && random.Next(2) == 0 ? members : items.Count > 0 ? items : members;
                var (start, end) = Pick(spans, random);
                // Take the comma after it too, or the one before when it is the last.
                int after = end;
                while (after < b.Length && b[after] is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t') after++;
                // Removing one comma along with the element keeps the list well formed: [1, 2, 3]
                // without 1 is [ 2, 3], and without 3 it is [1, 2]. A sole element has no comma to
                // take.
                if (after < b.Length && b[after] == ',') return Splice(b, start, after + 1 - start, []);
                int before = start - 1;
                while (before >= 0 && b[before] is (byte)' ' or (byte)'\n' or (byte)'\r' or (byte)'\t') before--;
                return before >= 0 && b[before] == ',' ? Splice(b, before, end - before, []) : Splice(b, start, end - start, []);
            }
            case Damage.SwapValues:
            {
                // Containers are left out so that two picks are either the same value or do not
                // overlap.
                var leaves = values.Where(v => v.Kind is not (JsonTokenType.StartObject or JsonTokenType.StartArray)).ToList();
                var (s1, e1, _) = Pick(leaves, random);
                var (s2, e2, _) = Pick(leaves, random);
                if (s1 > s2) (s1, e1, s2, e2) = (s2, e2, s1, e1);
                // The same value drawn twice gives back the source array itself, not a copy, so
                // callers must not write to the result.
                if (s1 == s2) return b;
                return b[..s1].Concat(b[s2..e2]).Concat(b[e1..s2]).Concat(b[s1..e1]).Concat(b[e2..]).ToArray();
            }
        }
        throw new ArgumentOutOfRangeException(nameof(damage));
    }

    /// <summary>
    /// The list must not be empty: Next(0) gives 0 and the index then throws.
    /// </summary>
    private static T Pick<T>(List<T> list, Random random) => list[random.Next(list.Count)];

    /// <summary>
    /// With remove at 0 this is a pure insertion, with an empty insert a pure deletion; the result
    /// is a new array.
    /// </summary>
    private static byte[] Splice(byte[] b, int at, int remove, byte[] insert)
        => b[..at].Concat(insert).Concat(b[(at + remove)..]).ToArray();
}
