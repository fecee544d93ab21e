using System.Text.Json;

namespace MyGame;

/// <summary>
/// State of one load: the records registered so far by id, where each record was written, and every template and
/// picture name used. Rule checks made after parsing report through it at the record's place in its file.
/// </summary>
internal sealed class LoadContext
{
    private readonly Dictionary<object, RecordSource> sources = new(ReferenceEqualityComparer.Instance);
    private readonly List<ContentReference> references = new();

    public Dictionary<(Type, string), object> ById { get; } = new();

    public IReadOnlyList<ContentReference> References => references;

    /// <summary>Reads the record's "Id", registers the record under it and remembers where it was written.</summary>
    public string Register<T>(ObjectReader fields, T record, string kind) where T : class
    {
        var idNode = fields.Required("Id");
        var id = idNode.Name();
        if (!ById.TryAdd((typeof(T), id), record)) throw idNode.Error($"a second {kind} with the id '{id}'");
        sources[record] = new RecordSource(fields.Node.File, fields.Node.Path, fields.Node.Record);
        return id;
    }

    /// <summary>Remembers where a record without an id was written.</summary>
    public void Place(object record, Node node) => sources[record] = new RecordSource(node.File, node.Path, node.Record);

    /// <summary>The record of type <typeparamref name="T"/> the node's id names.</summary>
    public T Resolve<T>(Node node, string kind, string fileName) where T : class
    {
        var id = node.Name();
        if (ById.TryGetValue((typeof(T), id), out var record)) return (T)record;
        throw node.Error($"no {kind} with the id '{id}' in {fileName}");
    }

    public IReadOnlyList<T> ResolveList<T>(ObjectReader fields, string name, string kind, string fileName) where T : class
        => Frozen(fields.List(name).Select(n => Resolve<T>(n, kind, fileName)));

    public string Template(Node node) => Use(ContentReferenceKind.Template, node);

    public string? Template(ObjectReader fields, string name) => fields.Optional(name) is { } n ? Template(n) : null;

    public string? Picture(ObjectReader fields, string name)
        => fields.Optional(name) is { } n ? Use(ContentReferenceKind.Picture, n) : null;

    /// <summary>An error about a record found by a rule check, at the record's field in its file.</summary>
    public GameDataException Fail(object record, string field, string message)
    {
        if (!sources.TryGetValue(record, out var source)) return new GameDataException(field.Length == 0 ? message : $"field '{field}': {message}");
        var path = source.Path + (field.Length == 0 ? "" : "/" + field.Replace("]", "").Replace('[', '/').Replace('.', '/'));
        return source.File.Error(path, source.Record, field, message);
    }

    /// <summary>The label messages use for a record, such as "unit 'archer'".</summary>
    public string Label(object record) => sources.TryGetValue(record, out var source) ? source.Record : record.GetType().Name;

    /// <summary>Opens a record for reading, labelled by its kind and id ("unit 'archer'") or its position.</summary>
    public static ObjectReader OpenRecord(Node node, string kind)
    {
        var label = node.Kind == JsonValueKind.Object && node.Element.TryGetProperty("Id", out var id)
            && id.ValueKind == JsonValueKind.String && id.GetString()!.Trim().Length > 0
            ? $"{kind} '{id.GetString()}'"
            : $"{kind} #{node.Path[(node.Path.LastIndexOf('/') + 1)..]}";
        return node.AsRecord(label).Object();
    }

    public static IReadOnlyList<T> Frozen<T>(IEnumerable<T> items) => Array.AsReadOnly(items.ToArray());

    private string Use(ContentReferenceKind kind, Node node)
    {
        var name = node.Name();
        references.Add(new ContentReference(kind, name, node.File.DisplayName, node.File.LineOf(node.Path), node.Record, node.Field));
        return name;
    }

    private sealed record RecordSource(DataFile File, string Path, string Record);
}
