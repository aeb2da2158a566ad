namespace Curlwick.Art.Tests;

public class CacheChecksumTests
{
    /// <summary>
    /// The digests the earlier hash library wrote into every cache page, index and sound file: a checksum that
    /// disagrees would make every player's cache (and the shipped art/) look damaged and draw again. The lengths
    /// cross the algorithm's 32-byte stripes and its 8-, 4- and 1-byte tails.
    /// </summary>
    [Theory]
    [InlineData(0, 0xEF46DB3751D8E999UL)]
    [InlineData(1, 0x8A4127811B21E730UL)]
    [InlineData(3, 0x3ACE196E68DB6596UL)]
    [InlineData(4, 0xFF0FE609A6C96014UL)]
    [InlineData(7, 0x0C157816BC50A8D7UL)]
    [InlineData(8, 0x7A082DF5FA1A977CUL)]
    [InlineData(31, 0x97203E9C0A367930UL)]
    [InlineData(32, 0x6C7D61763E6D6EEDUL)]
    [InlineData(33, 0x1E0E0DF8045A41DFUL)]
    [InlineData(63, 0x490DA08A35AA94B7UL)]
    [InlineData(100, 0x0CC1E92AA8EA6F85UL)]
    [InlineData(4096, 0xF2755025082B993FUL)]
    [InlineData(1 << 20, 0x82D9006632A8F6CBUL)]
    public void Checksums_match_the_files_earlier_builds_wrote(int length, ulong expected)
    {
        var bytes = new byte[length];
        for (int i = 0; i < length; i++) bytes[i] = (byte)(i * 31 + (i >> 8) * 7 + 1);
        Assert.Equal(expected, ArtCache.Checksum(bytes));
    }
}
