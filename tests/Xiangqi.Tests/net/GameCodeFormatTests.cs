/*
 * Pins down the wire format of game messages: each integer is four bytes in two's complement,
 * lowest byte first. The conversions reached through GameServer and GameClient must agree with
 * each other, since one end decodes what the other encoded.
 */
using Xiangqi.Net;

namespace Xiangqi.Tests.Net;

public class GameCodeFormatTests
{
    [Fact]
    public void ReadyMessageEncodesLowestByteFirstAndDecodesBack()
    {
        // Six integers make 24 bytes: 2 and 1 take the first eight, and the four zeros fill the
        // other 16.
        byte[] expected = [2, 0, 0, 0, 1, 0, 0, 0, .. new byte[16]];

        byte[] bytes = GameServer.IntToBytes([2, 1, 0, 0, 0, 0], 0);

        Assert.Equal(expected, bytes);
        Assert.Equal(GameClient.IntToBytes([2, 1, 0, 0, 0, 0], 0), bytes);
        Assert.Equal([2, 1, 0, 0, 0, 0], GameClient.BytesToInt(bytes, 0));
        Assert.Equal([2, 1, 0, 0, 0, 0], GameServer.BytesToInt(bytes, 0));
    }

    /// <summary>
    /// For example, -256 is 0xFFFFFF00, so its lowest byte 0x00 comes first and three 0xFF bytes
    /// follow.
    /// </summary>
    [Theory]
    [InlineData(-1, new byte[] { 0xFF, 0xFF, 0xFF, 0xFF })]
    [InlineData(int.MinValue, new byte[] { 0x00, 0x00, 0x00, 0x80 })]
    [InlineData(int.MaxValue, new byte[] { 0xFF, 0xFF, 0xFF, 0x7F })]
    [InlineData(0x01020304, new byte[] { 0x04, 0x03, 0x02, 0x01 })]
    [InlineData(-256, new byte[] { 0x00, 0xFF, 0xFF, 0xFF })]
    public void IntegersAreTwosComplementLittleEndian(int value, byte[] expected)
    {
        Assert.Equal(expected, GameCodeFormat.IntToBytes([value], 0));
        Assert.Equal([value], GameCodeFormat.BytesToInt(expected, 0));
    }

    [Fact]
    public void AFullReadBufferDecodesToItsQuarterInIntegers()
    {
        var bytes = new byte[8192];
        new Random(5).NextBytes(bytes);

        int[] ints = GameCodeFormat.BytesToInt(bytes, 0);

        Assert.Equal(2048, ints.Length);
        Assert.Equal(BitConverter.ToInt32(bytes, 0), ints[0]);
        // 8192 bytes hold 2048 integers, and the last one starts at byte 8188.
        Assert.Equal(BitConverter.ToInt32(bytes, 8188), ints[2047]);
        Assert.Equal(bytes, GameCodeFormat.IntToBytes(ints, 0));
    }

    [Fact]
    public void BytesThatDoNotFillAnIntegerAreIgnored()
    {
        // Ten bytes hold two integers, 7 and 0xFFFFFFFE, which is -2; the two left over are
        // dropped without an error.
        byte[] bytes = [7, 0, 0, 0, 0xFE, 0xFF, 0xFF, 0xFF, 9, 9];

        Assert.Equal([7, -2], GameCodeFormat.BytesToInt(bytes, 0));
    }
}
