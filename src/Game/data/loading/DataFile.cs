using System.Text;
using System.Text.Json;
using Keepfall.Engine;

namespace MyGame;

/// <summary>One parsed content file with the line of every value, and the single way errors about it are made.</summary>
internal sealed class DataFile : IDisposable
{
    private static readonly JsonDocumentOptions DocumentOptions = new() { CommentHandling = JsonCommentHandling.Skip };
    private static readonly JsonReaderOptions ReaderOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    private readonly JsonDocument document;
    private readonly JsonLineMap lineMap;

    private DataFile(string displayName, JsonDocument document, JsonLineMap lineMap, byte[] digest)
    {
        DisplayName = displayName;
        this.document = document;
        this.lineMap = lineMap;
        Digest = digest;
    }

    /// <summary>SHA-256 of the file's bytes as read: part of the data's identity, which replays are tied to.</summary>
    public byte[] Digest { get; }

    /// <summary>The path the file was read from, as shown in messages.</summary>
    public string DisplayName { get; }

    /// <summary>The file's top-level object.</summary>
    public Node Root => new(this, document.RootElement, "", DisplayName, "");

    /// <summary>A content file is tens of kilobytes; one far larger is refused unread.</summary>
    public const int MaxFileBytes = 32 << 20;

    /// <summary>
    /// Reads and parses a file; a missing, unreadable, oversized or malformed file, or something that is not a file
    /// (a folder, a named pipe), is a <see cref="GameDataException"/>.
    /// </summary>
    public static DataFile Open(string path)
    {
        byte[]? bytes;
        try
        {
            bytes = RegularFile.ReadIfExists(path, MaxFileBytes);
        }
        catch (Exception e) when (e is NotARegularFileException or FileTooLargeException)
        {
            throw new GameDataException($"{path}: {e.Message}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new GameDataException($"{path}: cannot read the file: {e.Message}", e);
        }
        if (bytes == null) throw new GameDataException($"{path}: the file is missing");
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
        JsonLineMap lines;
        try
        {
            lines = new JsonLineMap(text, ReaderOptions);
        }
        catch (JsonLineMap.BadTextException e)
        {
            document.Dispose();
            var where = e.IsName ? $"a field name in '{FieldOf(e.Path)}'" : $"field '{FieldOf(e.Path)}'";
            throw new GameDataException($"{displayName} line {e.Line}: {where}: {e.Message}", e);
        }
        return new DataFile(displayName, document, lines, System.Security.Cryptography.SHA256.HashData(bytes));
    }

    /// <summary>A value's path as a field name: "/MainUnits/3/Name" is "MainUnits[3].Name".</summary>
    private static string FieldOf(string path)
    {
        var field = new StringBuilder();
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (part.All(char.IsAsciiDigit)) field.Append('[').Append(part).Append(']');
            else field.Append(field.Length == 0 ? "" : ".").Append(part);
        }
        return field.Length == 0 ? "top level" : field.ToString();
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
