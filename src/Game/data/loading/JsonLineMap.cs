using System.Text.Json;

namespace MyGame;

/// <summary>
/// Where each value of a JSON text starts, by path ("/MainUnits/3/HitPoints"), so that errors found after
/// parsing can still name their line.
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
                    pendingName = reader.GetString() ?? "";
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
                default:
                    NextValuePath(frames, ref pendingName, line);
                    break;
            }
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
