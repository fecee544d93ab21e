namespace MyGame;

/// <summary>A battle shown in a viewer: a replay, or a live battle the computer plays. The viewer's bar drives it.</summary>
public interface IBattleFeed
{
    /// <summary>Battle frames per displayed frame: 1, 2 or 4.</summary>
    int Speed { get; set; }
    bool Paused { get; set; }
    /// <summary>How far a replay has played (0 to 1), or a negative number for a live battle.</summary>
    float Progress { get; }
    /// <summary>Game seconds shown so far.</summary>
    double Seconds { get; }
    /// <summary>Game seconds of the whole replay, or a negative number for a live battle.</summary>
    double TotalSeconds { get; }
    /// <summary>The battle is over (a replay past its end, a live battle decided).</summary>
    bool Finished { get; }
    /// <summary>One displayed frame of <paramref name="realDelta"/> seconds; <paramref name="draw"/> runs once, after the last step.</summary>
    void HostFrame(float realDelta, Action? draw);
}
