namespace MyGame;

/// <summary>
/// Where analytics events end up: one JSON object per event, as a single line. Sinks are local (a log file in
/// the data folder, the game's log); nothing leaves the machine. A sink never throws into the game.
/// </summary>
public interface IAnalyticsSink
{
    void Write(string jsonLine);
}

/// <summary>The sink of a run without a data folder: each event is a line of the game's log.</summary>
public sealed class LogAnalyticsSink : IAnalyticsSink
{
    public void Write(string jsonLine) => Keepfall.Engine.Log.Info("analytics: " + jsonLine);
}
