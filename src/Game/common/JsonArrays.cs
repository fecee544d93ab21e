using System.Text.Json;

namespace MyGame;

/// <summary>Arrays of the profile's kinds written as JSON arrays (the saved profile and a replay's header share them).</summary>
internal static class JsonArrays
{
    public static void WriteArray(Utf8JsonWriter w, string name, bool[] values)
    {
        w.WriteStartArray(name);
        foreach (var v in values) w.WriteBooleanValue(v);
        w.WriteEndArray();
    }

    public static void WriteArray(Utf8JsonWriter w, string name, int[] values)
    {
        w.WriteStartArray(name);
        foreach (var v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }
}
