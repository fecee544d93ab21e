using System.Text;
using System.Text.Json;

namespace MyGame;

/// <summary>One parsed content file with the line of every value, and the single way errors about it are made.</summary>
internal sealed class DataFile : IDisposable
{
    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip };
    private static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    private readonly JsonDocument document;
    private readonly JsonLineMap lineMap;

    private DataFile(string displayName, JsonDocument document, JsonLineMap lineMap)
    {
        DisplayName = displayName;
        this.document = document;
        this.lineMap = lineMap;
    }

    /// <summary>The path the file was read from, as shown in messages.</summary>
    public string DisplayName { get; }

    /// <summary>The file's top-level object.</summary>
    public Node Root => new(this, document.RootElement, "", DisplayName, "");

    /// <summary>Reads and parses a file; a missing, unreadable or malformed file is a <see cref="GameDataException"/>.</summary>
    public static DataFile Open(string path)
    {
        if (!File.Exists(path)) throw new GameDataException($"{path}: the file is missing");
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GameDataException($"{path}: cannot read the file: {e.Message}", e);
        }
        return Parse(path, bytes);
    }

    /// <summary>Parses content already in memory (the name is only for messages).</summary>
    public static DataFile Parse(string displayName, byte[] bytes)
    {
        ReadOnlySpan<byte> text = bytes;
        if (text.StartsWith(Encoding.UTF8.Preamble)) text = text[Encoding.UTF8.Preamble.Length..];
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text.ToArray(), DocumentOptions);
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is { } l ? $" line {l + 1}" : "";
            throw new GameDataException($"{displayName}{line}: not valid JSON: {FirstSentence(e.Message)}", e);
        }
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            document.Dispose();
            throw new GameDataException($"{displayName} line 1: the file must hold one JSON object");
        }
        return new DataFile(displayName, document, new JsonLineMap(text, ReaderOptions));
    }

    public int LineOf(string path) => lineMap.LineOf(path);

    /// <summary>An error at a value of this file: "file line n: record, field 'f': message".</summary>
    public GameDataException Error(string path, string record, string field, string message)
    {
        var where = field.Length == 0 ? record : $"{record}, field '{field}'";
        return new GameDataException($"{DisplayName} line {LineOf(path)}: {where}: {message}");
    }

    public void Dispose() => document.Dispose();

    private static string FirstSentence(string message)
    {
        foreach (var marker in new[] { " LineNumber:", " Path:" })
        {
            var cut = message.IndexOf(marker, StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
        }
        return message.TrimEnd();
    }
}
