/*
 * Checks that FigureTexts joins numbers and words into the expected text and keeps the result, so
 * that asking again returns the same string object. Further tests make sure that similar requests
 * are not mixed up and that repeated ones allocate no memory.
 */
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class FigureTextsTests
{
    /// <summary>
    /// A null part adds nothing, not even a space, as "Reach the park12" shows. The int limits
    /// cover the longest numbers and the one negative value that cannot be negated.
    /// </summary>
    public static TheoryData<Func<string>, string> Texts => new()
    {
        { () => FigureTexts.Of(85, " / ", 100), "85 / 100" },
        { () => FigureTexts.Of(-5, " / ", 0), "-5 / 0" },
        { () => FigureTexts.Of(int.MinValue, "/", int.MaxValue), "-2147483648/2147483647" },
        { () => FigureTexts.Of(null, 40, " m"), "40 m" },
        { () => FigureTexts.Of(null, 0, null), "0" },
        { () => FigureTexts.Of("Reach the park", " — ", 12, " s"), "Reach the park — 12 s" },
        { () => FigureTexts.Of("Reach the park", null, 12, null), "Reach the park12" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_figure_reads_as_written_out_and_is_the_same_string_the_second_time(Func<string> make, string expected)
    {
        var first = make();
        var again = make();

        Assert.Equal(expected, first);
        Assert.Same(first, again);
    }

    [Fact]
    public void Texts_that_differ_only_in_their_words_or_order_are_kept_apart()
    {
        Assert.Equal("3 / 4", FigureTexts.Of(3, " / ", 4));
        Assert.Equal("4 / 3", FigureTexts.Of(4, " / ", 3));
        Assert.Equal("3 of 4", FigureTexts.Of(3, " of ", 4));
        Assert.Equal("3 m", FigureTexts.Of(null, 3, " m"));
        Assert.Equal("3 s", FigureTexts.Of(null, 3, " s"));
        Assert.Equal("a3", FigureTexts.Of("a", 3, null));
        Assert.Equal("a3", FigureTexts.Of("a", null, 3, null));
    }

    [Fact]
    public void A_health_figure_going_up_and_down_allocates_nothing_once_each_value_was_shown()
    {
        // Builds each text from 0 to 100 beforehand, so the measured loop asks only for kept ones.
        for (int h = 0; h <= 100; h++) FigureTexts.Of(h, " / ", 100);
        // Counts this thread only, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int length = 0;
        for (int round = 0; round < 20; round++)
        {
            for (int h = 100; h >= 0; h -= 7) length += FigureTexts.Of(h, " / ", 100).Length;
        }
        // Taken before the assertions, whose message string allocates too.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(length > 0);
        Assert.True(bytes == 0, $"Showing kept figures allocated {bytes} bytes.");
    }
}
