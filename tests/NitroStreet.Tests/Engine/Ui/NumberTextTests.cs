using NitroStreet.Engine.Ui;

namespace NitroStreet.Tests.Engine.Ui;

public class NumberTextTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-1000, "-1000")]
    [InlineData(20000, "20000")]
    [InlineData(20001, "20001")]
    [InlineData(int.MaxValue, "2147483647")]
    [InlineData(int.MinValue, "-2147483648")]
    public void A_number_reads_as_plain_decimal_text(int value, string text) => Assert.Equal(text, NumberText.Get(value));

    // A balance that climbs race after race asks for a new big number every time; the cache must not keep them all.
    [Fact]
    public void Ever_new_big_numbers_do_not_grow_the_cache_without_end()
    {
        var cache = new NumberText.TextCache(cap: 8);
        for (int v = 1_000_000; v < 1_000_100; v++)
            Assert.Equal(v.ToString(System.Globalization.CultureInfo.InvariantCulture), cache.Get(v));

        Assert.Equal(8, cache.Count);
        Assert.Same(cache.Get(1_000_003), cache.Get(1_000_003));
    }
}
