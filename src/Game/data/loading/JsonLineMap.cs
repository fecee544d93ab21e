using System.Text.Json;

namespace MyGame;

/// <summary>
/// Where each value of a JSON text starts, by path ("/MainUnits/3/HitPoints"), so that errors found after
/// parsing can still name their line. Building it also reads every name and text once: a byte that is not UTF-8
/// or an escaped half of a surrogate pair only fails when read, so it is found here, at its place.
/// </summary>
internal sealed class JsonLineMap
{
    private readonly Dictionary<string, int> lines = new(StringComparer.Ordinal);

    public JsonLineMap(ReadOnlySpan<byte> utf8, JsonReaderOptions options)
    {
        var lineStarts = new List<int> { 0 };
        for (var i = 0; i < utf8.Length; i++)
        {
            if (utf8[i] == (byte)'\n') lineStarts.Add(i + 1);
        }

        var reader = new Utf8JsonReader(utf8, options);
        var frames = new Stack<Frame>();
        string? pendingName = null;
        while (reader.Read())
        {
            var line = LineOf(lineStarts, (int)reader.TokenStartIndex);
            switch (reader.TokenType)
            {
                case JsonTokenType.PropertyName:
                    pendingName = Text(ref reader, frames.Peek().Path + "/", line, isName: true);
                    lines.TryAdd(frames.Peek().Path + "/" + pendingName, line);
                    break;
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                    var path = NextValuePath(frames, ref pendingName, line);
                    frames.Push(new Frame(path, reader.TokenType == JsonTokenType.StartArray));
                    break;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    frames.Pop();
                    break;
                case JsonTokenType.Comment:
                    break;
                case JsonTokenType.String:
                    var at = NextValuePath(frames, ref pendingName, line);
                    Text(ref reader, at, line, isName: false);
                    break;
                default:
                    NextValuePath(frames, ref pendingName, line);
                    break;
            }
        }
    }

    /// <summary>A name or text at <paramref name="path"/> that is not valid Unicode.</summary>
    public sealed class BadTextException(string path, int line, bool isName, string message) : Exception(message)
    {
        public string Path { get; } = path;
        public int Line { get; } = line;
        public bool IsName { get; } = isName;
    }

    private static string Text(ref Utf8JsonReader reader, string path, int line, bool isName)
    {
        try { return reader.GetString() ?? ""; }
        catch (InvalidOperationException)
        {
            throw new BadTextException(path, line, isName, isName ? "the name is not valid UTF-8 text" : "the text is not valid UTF-8 (a stray byte, or half of a surrogate pair)");
        }
    }

    /// <summary>The line of the value at the path, or of the nearest enclosing value that has one.</summary>
    public int LineOf(string path)
    {
        while (true)
        {
            if (lines.TryGetValue(path, out var line)) return line;
            var cut = path.LastIndexOf('/');
            if (cut < 0) return 1;
            path = path[..cut];
        }
    }

    private string NextValuePath(Stack<Frame> frames, ref string? pendingName, int line)
    {
        if (frames.Count == 0)
        {
            lines.TryAdd("", line);
            return "";
        }
        var top = frames.Peek();
        if (top.IsArray)
        {
            var path = top.Path + "/" + top.NextIndex++;
            lines.TryAdd(path, line);
            return path;
        }
        var member = top.Path + "/" + pendingName;
        pendingName = null;
        return member;
    }

    private static int LineOf(List<int> lineStarts, int offset)
    {
        var index = lineStarts.BinarySearch(offset);
        return (index >= 0 ? index : ~index - 1) + 1;
    }

    private sealed class Frame(string path, bool isArray)
    {
        public string Path { get; } = path;
        public bool IsArray { get; } = isArray;
        public int NextIndex { get; set; }
    }
}
