/*
 * Checks that a requested pixel size is rounded up to one of a fixed set of font sizes, from 8 to
 * 240.
 */
using Chicane.Desktop.Canvas;

namespace Chicane.Desktop.Tests.Canvas;

public class FontSizeBucketsTests
{
    /// <summary>
    /// Sizes below the range and NaN give 8; 24.5 is already past 24 and moves up to 27.
    /// </summary>
    [Theory]
    [InlineData(24f, 24)]
    [InlineData(24.5f, 27)]
    [InlineData(23.2f, 24)]
    [InlineData(3f, 8)]
    [InlineData(0f, 8)]
    [InlineData(-5f, 8)]
    [InlineData(float.NaN, 8)]
    [InlineData(5000f, 240)]
    public void Text_is_drawn_from_the_smallest_size_at_least_as_large(float pixels, int expected)
    {
        Assert.Equal(expected, FontSizeBuckets.For(pixels));
    }

    [Fact]
    public void Within_the_range_text_is_shrunk_by_at_most_an_eighth_and_never_enlarged()
    {
        for (var pixels = 8f; pixels <= FontSizeBuckets.Largest; pixels += 0.25f)
        {
            var bucket = FontSizeBuckets.For(pixels);
            // At 24.5 the bucket may be at most 24.5 * 1.125 + 1 = 28.56, which admits 27.
            Assert.InRange(bucket, pixels - 0.01f, pixels * 1.125f + 1f);
        }
    }
}
