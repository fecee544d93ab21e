/*
 * Hooks the simulate command into the shared command list through a partial method.
 */
using System.CommandLine;

namespace Keepfall.Desktop;

public static partial class ExtraCommands
{
    static partial void AddCommands(List<Command> list) => list.Add(SimulateCommand.Create());
}
