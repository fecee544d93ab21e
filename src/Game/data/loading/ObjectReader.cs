using System.Text.Json;

namespace MyGame;

/// <summary>
/// Reads the fields of one JSON object. Every field taken is remembered, so that <see cref="Done"/> can refuse
/// fields nobody reads (usually a misspelt name) and fields written twice.
/// </summary>
internal sealed class ObjectReader
{
    private readonly HashSet<string> taken = new(StringComparer.Ordinal);

    public ObjectReader(Node node) => Node = node;

    public Node Node { get; }

    public bool Has(string name) => Node.Element.TryGetProperty(name, out _);

    /// <summary>A field that must be present (null counts as absent).</summary>
    public Node Required(string name)
    {
        taken.Add(name);
        if (!Node.Element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            throw Node.File.Error(Node.Path, Node.Record, FieldName(name), "is missing");
        }
        return Node.Member(name, value);
    }

    /// <summary>A field that may be left out; null when it is.</summary>
    public Node? Optional(string name)
    {
        taken.Add(name);
        if (!Node.Element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        return Node.Member(name, value);
    }

    public string String(string name, string fallback) => Optional(name)?.String() ?? fallback;

    public string? Name(string name) => Optional(name)?.Name();

    public float Float(string name, float fallback) => Optional(name)?.Float() ?? fallback;

    public int Int(string name, int fallback) => Optional(name)?.Int() ?? fallback;

    public bool Bool(string name, bool fallback) => Optional(name)?.Bool() ?? fallback;

    public TEnum Enum<TEnum>(string name, TEnum fallback) where TEnum : struct, Enum => Optional(name)?.Enum<TEnum>() ?? fallback;

    /// <summary>The items of a list field; a missing list is empty.</summary>
    public IEnumerable<Node> List(string name) => Optional(name)?.Items() ?? [];

    /// <summary>Refuses members that no reader took, and members written twice.</summary>
    public void Done()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var member in Node.Element.EnumerateObject())
        {
            if (!seen.Add(member.Name)) throw Node.File.Error(Node.Path + "/" + member.Name, Node.Record, FieldName(member.Name), "is written twice");
            if (!taken.Contains(member.Name))
            {
                var known = string.Join(", ", taken.Order(StringComparer.Ordinal));
                throw Node.File.Error(Node.Path + "/" + member.Name, Node.Record, FieldName(member.Name), $"is not a known field (known: {known})");
            }
        }
    }

    private string FieldName(string name) => Node.Field.Length == 0 ? name : Node.Field + "." + name;
}
