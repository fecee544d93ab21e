using System.CommandLine;

namespace Keepfall.Desktop;

/// <summary>Subcommands besides starting the game window (the headless battle simulation lives here).</summary>
public static partial class ExtraCommands
{
    public static IEnumerable<Command> Create()
    {
        var list = new List<Command>();
        AddCommands(list);
        return list;
    }

    static partial void AddCommands(List<Command> list);
}
