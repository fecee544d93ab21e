/*
 * Checks that the table pairing engine keys with Raylib window keys is complete and unambiguous.
 */
using Keepfall.Desktop.Input;
using Keepfall.Engine;
using Xunit;

namespace Keepfall.Tests.Engine.UI;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_reads_one_distinct_window_key()
    {
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        // The sequences are compared in order, so the table must follow the enum's value order and
        // hold each key once.
        Assert.Equal(keys, KeyMap.Pairs.Select(p => p.Key));
        Assert.Equal(KeyMap.Pairs.Length, KeyMap.Pairs.Select(p => p.Raylib).Distinct().Count());
        // Swapped window keys would pass the checks above; these two samples pin actual pairs.
        Assert.Contains((Key.Digit1, Raylib_cs.KeyboardKey.One), KeyMap.Pairs);
        Assert.Contains((Key.Space, Raylib_cs.KeyboardKey.Space), KeyMap.Pairs);
    }
}
