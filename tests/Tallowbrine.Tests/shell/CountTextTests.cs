/*
 * Checks that CountText.Of writes whole, negative, fractional and large counts as plain digits,
 * and that a clock counting down allocates nothing.
 */
using Tallowbrine.shell;

namespace Tallowbrine.Tests.shell;

public class CountTextTests
{
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(59f, "59")]
    [InlineData(599f, "599")]
    [InlineData(600f, "600")]
    [InlineData(-1f, "-1")]
    [InlineData(2.5f, "2.5")]
    [InlineData(2e6f, "2000000")]
    public void A_count_reads_as_the_number_it_is(float count, string shown) => Assert.Equal(shown, CountText.Of(count));

    [Fact]
    public void A_clock_counting_down_from_minutes_shows_ready_made_texts()
    {
        // One call before measuring keeps one-time costs, such as static initialisation, out of
        // the byte count.
        CountText.Of(0f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var count = 300f; count >= 0f; count--) CountText.Of(count);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
