namespace Keepfall.Engine;

/// <summary>
/// Named builders of object trees. A builder creates its objects with <c>new GameObject</c> and
/// <c>AddComponent</c>; their lifecycle starts only after the whole tree is built and placed.
/// </summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Func<GameObject>> builders = new(StringComparer.Ordinal);

    public void Register(string name, Func<GameObject> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        builders[name] = builder ?? throw new ArgumentNullException(nameof(builder));
    }

    public bool Exists(string? name) => name != null && builders.ContainsKey(name);

    public IEnumerable<string> Names => builders.Keys;

    internal Func<GameObject> Get(string name)
        => builders.TryGetValue(name, out var b) ? b : throw new KeyNotFoundException($"no template named '{name}'");
}

/// <summary>The current world's templates.</summary>
public static class Templates
{
    public static void Register(string name, Func<GameObject> builder) => World.Current.Templates.Register(name, builder);
    public static bool Exists(string? name) => World.Current.Templates.Exists(name);
}
