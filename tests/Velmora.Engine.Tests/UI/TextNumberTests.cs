/*
 * Pins down how Text.SetNumber and the Content property share one shown value. A number is only
 * remembered when set and becomes a string when Content is read, and whichever of the two was
 * written last is what a reader sees.
 */
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

/// <summary>A counter shown through <see cref="Text.SetNumber"/>: new text only when the number or the text changed.</summary>
public class TextNumberTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-5, "-5")]
    [InlineData(12345, "12345")]
    public void A_number_is_shown_as_its_digits(int number, string shown)
    {
        var text = new Text();

        text.SetNumber(number);

        Assert.Equal(shown, text.Content);
    }

    /// <summary>
    /// Same compares references, so an equal string formatted anew would fail.
    /// </summary>
    [Fact]
    public void The_same_number_again_keeps_the_shown_string_and_another_replaces_it()
    {
        var text = new Text();
        text.SetNumber(1234);
        var first = text.Content;

        text.SetNumber(1234);
        Assert.Same(first, text.Content);

        text.SetNumber(1235);
        Assert.Equal("1235", text.Content);
    }

    /// <summary>
    /// Writing Content must also make the remembered number stale, or setting 7 again would look
    /// like no change and leave "seven" standing.
    /// </summary>
    [Fact]
    public void A_text_set_in_between_is_replaced_by_the_same_number_again()
    {
        var text = new Text();
        text.SetNumber(7);
        text.Content = "seven";

        text.SetNumber(7);

        Assert.Equal("7", text.Content);
    }

    /// <summary>
    /// The number is still waiting to be formatted when the text arrives, so the write must drop
    /// it.
    /// </summary>
    [Fact]
    public void A_text_set_after_a_number_that_was_never_read_wins()
    {
        var text = new Text();
        text.SetNumber(7);

        text.Content = "seven";

        Assert.Equal("seven", text.Content);
    }

    [Fact]
    public void A_counter_moving_while_nobody_reads_it_writes_nothing_and_reads_as_its_last_number()
    {
        var text = new Text();
        text.SetNumber(0);
        // Reading once formats the first number outside the measured stretch.
        _ = text.Content;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 1; i <= 1000; i++) text.SetNumber(i);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(bytes == 0, $"Setting a number nobody read allocated {bytes} bytes.");
        Assert.Equal("1000", text.Content);
        // The shown string is already "1000" here; passing through an unread 999 must not leave
        // that value behind.
        text.SetNumber(999);
        text.SetNumber(1000);
        Assert.Equal("1000", text.Content);
    }
}
