using System.Reflection;

namespace Keepfall.Engine;

/// <summary>
/// Which public operation a clip callback reaches on a component type, looked up once per (type, name, argument)
/// in a world; animators then keep bound delegates, so firing a callback costs no reflection.
/// </summary>
internal sealed class ClipMethodCache
{
    private readonly Dictionary<(Type, string, ClipEventArgument), (MethodInfo? Method, bool TakesArgument)> methods = new();

    /// <summary>Callbacks already reported as having no receiver, so each is reported once.</summary>
    public readonly HashSet<ClipEvent> Warned = new();

    /// <summary>
    /// A public instance operation returning nothing: with the event's argument type when it carries one, else
    /// without parameters (an argument the operation does not want is dropped).
    /// </summary>
    public (MethodInfo? Method, bool TakesArgument) Find(Type type, string name, ClipEventArgument argument)
    {
        var key = (type, name, argument);
        if (methods.TryGetValue(key, out var found)) return found;
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        Type? argType = argument switch
        {
            ClipEventArgument.String => typeof(string),
            ClipEventArgument.Int => typeof(int),
            ClipEventArgument.Float => typeof(float),
            ClipEventArgument.Bool => typeof(bool),
            _ => null,
        };
        MethodInfo? m = null;
        bool takes = false;
        if (argType != null)
        {
            m = type.GetMethod(name, flags, [argType]);
            takes = m != null;
        }
        m ??= type.GetMethod(name, flags, Type.EmptyTypes);
        if (m != null && (m.ReturnType != typeof(void) || m.IsGenericMethodDefinition)) { m = null; takes = false; }
        found = (m, takes);
        methods[key] = found;
        return found;
    }
}
