/*
 * Checks the wording of pop-up figures and which of them are kept for reuse. Figures from 0 to
 * PopupTexts.Kept return the same string each time, while those outside are made anew on each call
 * but read alike. The sign is simply put in front, so -3 gives "+-3" and "--3".
 */
using Velmora.Game.hud;

namespace Velmora.Game.Tests.Hud;

public class PopupTextsTests
{
    [Theory]
    [InlineData(0, "+0", "-0", "+0 Health")]
    [InlineData(20, "+20", "-20", "+20 Health")]
    [InlineData(PopupTexts.Kept, "+4096", "-4096", "+4096 Health")]
    [InlineData(PopupTexts.Kept + 1, "+4097", "-4097", "+4097 Health")]
    [InlineData(-3, "+-3", "--3", "+-3 Health")]
    public void A_figure_reads_as_the_pop_up_always_wrote_it(int n, string gain, string loss, string health)
    {
        Assert.Equal(gain, PopupTexts.Gain(n));
        Assert.Equal(loss, PopupTexts.Loss(n));
        Assert.Equal(health, PopupTexts.Health(n));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(PopupTexts.Kept, true)]
    [InlineData(PopupTexts.Kept + 1, false)]
    [InlineData(-1, false)]
    public void A_kept_figure_is_made_once_and_shown_again_without_allocating(int n, bool kept)
    {
        // The first call stays outside the measurement, since it may have to build what is kept.
        // The counter covers this thread alone, so tests running on others do not disturb it.
        var first = PopupTexts.Gain(n);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var again = PopupTexts.Gain(n);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(kept, ReferenceEquals(first, again));
        Assert.Equal(kept, bytes == 0);
    }
}
