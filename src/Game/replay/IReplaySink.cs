namespace MyGame;

/// <summary>Where finished replays go (the host keeps them in the data folder); the game itself touches no files.</summary>
public interface IReplaySink
{
    void Keep(Replay replay);
}
