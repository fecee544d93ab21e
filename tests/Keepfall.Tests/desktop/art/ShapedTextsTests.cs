/*
 * Checks that ShapedTexts returns the same string instance for repeated text, without allocating.
 */
using Keepfall.Desktop.UI;
using Xunit;

namespace Keepfall.Tests.Desktop.Art;

public sealed class ShapedTextsTests
{
    [Fact]
    public void A_steady_screen_shapes_nothing_and_allocates_nothing()
    {
        var shaped = new ShapedTexts();
        const string arabic = "اربح 250 ذهب";
        const string latin = "Level 3";
        // This first call shapes and stores the Arabic text before measuring starts. The Latin
        // text is first seen inside the measured loop, so passing it through must cost nothing
        // even then.
        var first = shaped.For(arabic, out bool rtl);
        Assert.True(rtl);
        Assert.NotEqual(arabic, first);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            Assert.Same(first, shaped.For(arabic, out _));
            Assert.Same(latin, shaped.For(latin, out bool ltr));
            Assert.False(ltr);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
