/*
 * Checks that GetByteLengthString moves up a unit at each power of 1024 and prints two decimals
 * from KB on, while plain bytes stay whole.
 */
using Veltrane.Procedure;

namespace Veltrane.Game.Tests.Procedure;

public sealed class ByteLengthTextTests
{
    /// <summary>
    /// The unit is chosen before rounding: 1048575 is one byte short of a megabyte, so it stays in
    /// KB, and 1023.999 prints as 1024.00. In the same way long.MaxValue, just under 8 EB, prints
    /// as 8.00.
    /// </summary>
    [Theory]
    [InlineData(0L, "0 Bytes")]
    [InlineData(1023L, "1023 Bytes")]
    [InlineData(1024L, "1.00 KB")]
    [InlineData(1536L, "1.50 KB")]
    [InlineData(1048575L, "1024.00 KB")]
    [InlineData(1048576L, "1.00 MB")]
    [InlineData(1073741824L, "1.00 GB")]
    [InlineData(1099511627776L, "1.00 TB")]
    [InlineData(1125899906842624L, "1.00 PB")]
    [InlineData(1152921504606846976L, "1.00 EB")]
    [InlineData(long.MaxValue, "8.00 EB")]
    public void Byte_counts_read_in_the_largest_unit_below_their_size(long bytes, string text) =>
        Assert.Equal(text, ProcedureUpdateResources.GetByteLengthString(bytes));
}
