/*
 * Checks that NumberText.Of gives invariant digits, including for int.MinValue, whose negation
 * overflows an int, and that repeated values cost no allocation.
 */
using Robocity.Engine.UI;

namespace Robocity.Engine.Tests.UI;

public class NumberTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(29, "29")]
    [InlineData(-1, "-1")]
    [InlineData(-99, "-99")]
    [InlineData(999, "999")]
    [InlineData(1000, "1000")]
    [InlineData(-100, "-100")]
    [InlineData(int.MinValue, "-2147483648")]
    public void Reads_as_the_invariant_number(int value, string expected) => Assert.Equal(expected, NumberText.Of(value));

    [Fact]
    public void A_clock_showing_its_last_seconds_every_frame_allocates_nothing_once_each_value_was_shown()
    {
        for (int s = 29; s >= 0; s--) _ = NumberText.Of(s);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Integer division holds a value for 60 frames: frames 0 to 59 ask for 29 and frame 1799
        // asks for 0, so no value is new.
        for (int frame = 0; frame < 30 * 60; frame++) _ = NumberText.Of(29 - frame / 60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
