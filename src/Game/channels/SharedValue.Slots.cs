namespace MyGame;

public sealed partial class SharedValue
{
    /// <summary>One array slot: its text, or a number whose text is made when someone reads it.</summary>
    private struct Slot
    {
        public string? Text;
        public Held Kind;
        public int Int;
        public float Float;

        public static Slot Empty => new() { Text = "" };
    }

    /// <summary>Number of slots; an empty text has none.</summary>
    public int ArrayLength
    {
        get
        {
            EnsureSlots();
            return slotCount;
        }
    }

    /// <summary>Pads with empty slots or cuts the array to <paramref name="length"/> slots. Tells no one.</summary>
    public void SetArrayLength(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        EnsureSlots();
        if (length > slotCount) Resize(length);
        else slotCount = length;
        text = null;
    }

    /// <summary>Sets slot <paramref name="index"/> (growing the array to index + 1 slots when needed) and notifies once.</summary>
    public void SetArrayValue(string value, int index)
    {
        value ??= "";
        if (value.Contains(';')) throw new ArgumentException($"a slot of {Name} cannot hold ';' (it separates slots): \"{value}\"", nameof(value));
        ref var slot = ref SlotForWrite(index);
        slot = new Slot { Text = value };
        Changed();
    }

    /// <summary>Sets slot <paramref name="index"/> to the integer's decimal text and notifies once.</summary>
    public void SetArrayiValue(int value, int index)
    {
        ref var slot = ref SlotForWrite(index);
        slot = new Slot { Kind = Held.Int, Int = value };
        Changed();
    }

    /// <summary>Sets slot <paramref name="index"/> to the float's decimal text (invariant culture) and notifies once.</summary>
    public void SetArrayfValue(float value, int index)
    {
        ref var slot = ref SlotForWrite(index);
        slot = new Slot { Kind = Held.Float, Float = value };
        Changed();
    }

    /// <summary>The slot's text; empty past the end.</summary>
    public string GetArrayValue(int index)
    {
        EnsureSlots();
        if ((uint)index >= (uint)slotCount) return "";
        ref var slot = ref slots[index];
        return slot.Text ??= slot.Kind == Held.Int ? SharedValueText.Format(slot.Int) : SharedValueText.Format(slot.Float);
    }

    /// <summary>The slot's integer; 0 for an empty slot, a slot that is not a number, or past the end.</summary>
    public int GetArrayiValue(int index)
    {
        EnsureSlots();
        if ((uint)index >= (uint)slotCount) return 0;
        ref var slot = ref slots[index];
        return slot.Kind switch
        {
            Held.Int => slot.Int,
            Held.Float => SharedValueText.Truncate(slot.Float),
            _ => SharedValueText.ParseInt(slot.Text!),
        };
    }

    /// <summary>The slot's number; 0 for an empty slot, a slot that is not a number, or past the end.</summary>
    public float GetArrayfValue(int index)
    {
        EnsureSlots();
        if ((uint)index >= (uint)slotCount) return 0f;
        ref var slot = ref slots[index];
        return slot.Kind switch
        {
            Held.Float => slot.Float,
            Held.Int => slot.Int,
            _ => SharedValueText.ParseFloat(slot.Text!),
        };
    }

    private ref Slot SlotForWrite(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        EnsureSlots();
        if (index >= slotCount) Resize(index + 1);
        text = null;
        return ref slots[index];
    }

    /// <summary>Turns the current text into slots, once per text write.</summary>
    private void EnsureSlots()
    {
        if (slotsValid) return;
        var current = Value;
        held = Held.None;
        slotsValid = true;
        slotCount = 0;
        if (current.Length == 0) return;
        var parts = current.Split(';');
        Grow(parts.Length);
        for (int i = 0; i < parts.Length; i++) slots[i] = new Slot { Text = parts[i] };
        slotCount = parts.Length;
    }

    private void Resize(int length)
    {
        Grow(length);
        for (int i = slotCount; i < length; i++) slots[i] = Slot.Empty;
        slotCount = length;
    }

    private void Grow(int length)
    {
        if (slots.Length < length) Array.Resize(ref slots, Math.Max(length, slots.Length * 2));
    }

    private string JoinSlots()
    {
        if (!slotsValid || slotCount == 0) return "";
        var parts = new string[slotCount];
        for (int i = 0; i < slotCount; i++) parts[i] = GetArrayValue(i);
        return string.Join(';', parts);
    }
}
