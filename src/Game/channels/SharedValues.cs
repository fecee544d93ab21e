using Keepfall.Engine;

namespace MyGame;

/// <summary>
/// The world's shared values, found by name. Every declared name exists from the start; `UserIntent` is made on
/// first use; any other name is an error, so a misspelt binding fails loudly instead of talking to nobody.
/// </summary>
public sealed class SharedValues
{
    private readonly Dictionary<string, SharedValue> values = new(StringComparer.Ordinal);

    public SharedValues()
    {
        foreach (var d in ChannelDeclarations.All) values.Add(d.Name, new SharedValue(d.Name, d.Kind, d.InitialText));
    }

    /// <summary>The current world's store.</summary>
    public static SharedValues Current => World.Current.GetState<SharedValues>();

    /// <summary>The value of that name.</summary>
    /// <exception cref="KeyNotFoundException">The name is not one of the game's shared values.</exception>
    public SharedValue Get(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (values.TryGetValue(name, out var value)) return value;
        if (name == ChannelNames.UserIntent)
        {
            value = new SharedValue(name, SharedValueKind.Text, "");
            values.Add(name, value);
            return value;
        }
        throw new KeyNotFoundException($"there is no shared value named '{name}'");
    }

    /// <summary>The value of that name if it exists now (`UserIntent` only after its first use).</summary>
    public bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SharedValue? value)
        => values.TryGetValue(name, out value);

    /// <summary>Every value that exists now.</summary>
    public IEnumerable<SharedValue> All => values.Values;
}
