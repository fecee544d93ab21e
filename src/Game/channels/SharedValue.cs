using System.Numerics;

namespace MyGame;

/// <summary>
/// One named value that joins game logic and screens. Conceptually it is a single text; the typed views read and
/// write that text, and array slots are parts of it separated by ";". Every write tells the subscribers at once, in
/// subscription order, before it returns, also when the text did not change.
/// </summary>
/// <remarks>
/// Inside, the value keeps whatever was written last (a number, a vector or the slots) and formats the joined text
/// only when someone reads it, so the writers that run every frame (training fractions, reload progress, the
/// joystick) allocate nothing.
/// </remarks>
public sealed partial class SharedValue
{
    private enum Held : byte { None, Int, Float, Bool, Vector2 }

    private string? text;          // null when it must be formatted from the held value or joined from the slots
    private Held held;             // the typed value that was written last, None when the text or the slots are the truth
    private int intValue;
    private float floatValue;
    private bool boolValue;
    private Vector2 vectorValue;
    private Slot[] slots = [];
    private int slotCount;
    private bool slotsValid;       // the slots hold the current value
    private Action<SharedValue>[] subscribers = [];

    internal SharedValue(string name, SharedValueKind kind, string initialText)
    {
        Name = name;
        Kind = kind;
        text = initialText;
    }

    /// <summary>The name the value is found by.</summary>
    public string Name { get; }

    /// <summary>Which typed view the value is meant for.</summary>
    public SharedValueKind Kind { get; }

    /// <summary>The text itself.</summary>
    public string Value
    {
        get => text ??= FormatCurrent();
        set
        {
            text = value ?? "";
            held = Held.None;
            slotsValid = false;
            Changed();
        }
    }

    /// <summary>Integer view: an integer text, a decimal text truncated toward zero, anything else 0.</summary>
    public int iValue
    {
        get => held switch
        {
            Held.Int => intValue,
            Held.Float => SharedValueText.Truncate(floatValue),
            Held.Bool => boolValue ? 1 : 0,
            _ => SharedValueText.ParseInt(Value),
        };
        set { intValue = value; WroteTyped(Held.Int); }
    }

    /// <summary>Float view (invariant culture); a text that is not a number reads as 0.</summary>
    public float fValue
    {
        get => held switch
        {
            Held.Float => floatValue,
            Held.Int => intValue,
            Held.Bool => boolValue ? 1f : 0f,
            _ => SharedValueText.ParseFloat(Value),
        };
        set { floatValue = value; WroteTyped(Held.Float); }
    }

    /// <summary>Bool view, written as "True"/"False"; reads those in any case, or an integer other than 0 as true.</summary>
    public bool bValue
    {
        get => held switch
        {
            Held.Bool => boolValue,
            Held.Int => intValue != 0,
            _ => SharedValueText.ParseBool(Value),
        };
        set { boolValue = value; WroteTyped(Held.Bool); }
    }

    /// <summary>2D-vector view, written as "(x, y)"; a text of another form reads as (0, 0).</summary>
    public Vector2 v2Value
    {
        get => held == Held.Vector2 ? vectorValue : SharedValueText.ParseVector2(Value);
        set { vectorValue = value; WroteTyped(Held.Vector2); }
    }

    /// <summary>Adds a handler that receives this value after every write. Handlers run in the order they were added.</summary>
    public void Subscribe(Action<SharedValue> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var next = new Action<SharedValue>[subscribers.Length + 1];
        subscribers.CopyTo(next, 0);
        next[^1] = handler;
        subscribers = next;
    }

    /// <summary>Removes the latest subscription of that handler; unknown handlers are ignored.</summary>
    public void Unsubscribe(Action<SharedValue> handler)
    {
        int at = Array.LastIndexOf(subscribers, handler);
        if (at < 0) return;
        var next = new Action<SharedValue>[subscribers.Length - 1];
        Array.Copy(subscribers, 0, next, 0, at);
        Array.Copy(subscribers, at + 1, next, at, subscribers.Length - at - 1);
        subscribers = next;
    }

    /// <summary>Number of subscriptions; for diagnostics and tests.</summary>
    public int SubscriberCount => subscribers.Length;

    public override string ToString() => $"{Name} = \"{Value}\"";

    private void WroteTyped(Held kind)
    {
        held = kind;
        text = null;
        slotsValid = false;
        Changed();
    }

    private string FormatCurrent() => held switch
    {
        Held.Int => SharedValueText.Format(intValue),
        Held.Float => SharedValueText.Format(floatValue),
        Held.Bool => SharedValueText.Format(boolValue),
        Held.Vector2 => SharedValueText.Format(vectorValue),
        _ => JoinSlots(),
    };

    private void Changed()
    {
        OnWritten();
        // The array is captured first: a handler that subscribes or unsubscribes changes the next write, not this one.
        var subs = subscribers;
        for (int i = 0; i < subs.Length; i++) subs[i](this);
    }

    partial void OnWritten();
}
