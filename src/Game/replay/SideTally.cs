using System.Text.Json;

namespace MyGame;

/// <summary>What one side did in a simulated battle.</summary>
public sealed class SideTally
{
    /// <summary>Units that came out of the side's training queue.</summary>
    public int Trained;
    /// <summary>Every unit created for the side: trained, starting, waves, reinforcements, summoned.</summary>
    public int Spawned;
    /// <summary>Units of the side that died.</summary>
    public int Lost;
    /// <summary>Units of the other side that died.</summary>
    public int Killed;
    /// <summary>Gold added to the side after the start (mining, castle income); spending and refunds are not earnings.</summary>
    public int GoldEarned;

    /// <summary>Writes the figures as a JSON object named <paramref name="name"/>.</summary>
    public void WriteTo(Utf8JsonWriter w, string name)
    {
        w.WriteStartObject(name);
        w.WriteNumber("trained", Trained);
        w.WriteNumber("spawned", Spawned);
        w.WriteNumber("lost", Lost);
        w.WriteNumber("killed", Killed);
        w.WriteNumber("goldEarned", GoldEarned);
        w.WriteEndObject();
    }
}
