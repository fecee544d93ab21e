namespace MyGame;

/// <summary>A content file that cannot be used; the message names the file, the record and the field.</summary>
public sealed class GameDataException : Exception
{
    public GameDataException(string message) : base(message) { }

    public GameDataException(string message, Exception inner) : base(message, inner) { }
}
