/*
 * Turns a clip callback into direct delegate calls on an object's components. Resolve looks up
 * each component's method through the cache and binds it once; Invoke then passes the event's
 * stored argument without further reflection.
 */
namespace Keepfall.Engine;

/// <summary>One component's bound operation for one clip callback.</summary>
internal sealed class ClipReceiver
{
    /// <summary>
    /// The constructor's casts leave one of these five set, since a delegate has a single runtime
    /// type.
    /// </summary>
    private readonly Action? call;
    private readonly Action<string>? callString;
    private readonly Action<int>? callInt;
    private readonly Action<float>? callFloat;
    private readonly Action<bool>? callBool;

    private ClipReceiver(Component target, Delegate d)
    {
        Target = target;
        call = d as Action;
        callString = d as Action<string>;
        callInt = d as Action<int>;
        callFloat = d as Action<float>;
        callBool = d as Action<bool>;
    }

    public Component Target { get; }

    /// <summary>
    /// The bound signature picks the argument, not the event's kind; a missing string arrives as
    /// "".
    /// </summary>
    public void Invoke(ClipEvent e)
    {
        if (call != null) call();
        else if (callString != null) callString(e.StringParameter ?? "");
        else if (callInt != null) callInt(e.IntParameter);
        else if (callFloat != null) callFloat(e.FloatParameter);
        else callBool?.Invoke(e.BoolParameter);
    }

    /// <summary>Binds the callback to every live component of <paramref name="go"/> that has the operation.</summary>
    public static ClipReceiver[] Resolve(GameObject go, ClipEvent e, ClipMethodCache cache)
    {
        List<ClipReceiver>? found = null;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var (m, takes) = cache.Find(c.GetType(), e.FunctionName, e.Argument);
            if (m == null) continue;
            // Without a matching parameter the bare Action is used: an Int event whose component
            // has only a parameterless void method still binds, and its number is dropped. The
            // delegate type must agree with the method found, or CreateDelegate throws.
            Type delegateType = !takes ? typeof(Action) : e.Argument switch
            {
                ClipEventArgument.String => typeof(Action<string>),
                ClipEventArgument.Int => typeof(Action<int>),
                ClipEventArgument.Float => typeof(Action<float>),
                _ => typeof(Action<bool>),
            };
            (found ??= new()).Add(new ClipReceiver(c, Delegate.CreateDelegate(delegateType, c, m)));
        }
        if (found == null)
        {
            // Add returns true only for the first report of this event, so other objects sharing
            // the cache stay quiet about it.
            if (cache.Warned.Add(e))
                Log.Warning($"clip callback '{e.FunctionName}' reaches no component of '{go.Name}': none has a public operation of that name");
            return Array.Empty<ClipReceiver>();
        }
        return found.ToArray();
    }
}
