/*
 * Pins down the sample path from clip to 16-bit output: which samples a clip accepts, the exact
 * bytes the encoder writes, and how the looping reader wraps. The clips are a few samples long, so
 * expected values can be worked out by hand.
 */
using System.Buffers.Binary;
using System.Text;
using Tidewater.Platform.Audio;

namespace Tidewater.Platform.Tests.Audio;

public class WavEncoderTests
{
    [Fact]
    public void EncodesA16BitMonoPcmFileWithExactHeaderAndSamples()
    {
        var clip = new AudioClip("known", [0f, 1f, -1f, 0.5f, -0.25f], 22050);

        var bytes = WavEncoder.Encode(clip);
        var span = bytes.AsSpan();

        Assert.Equal(44 + (5 * 2), bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own field and the tag before it: 54 - 8 = 46.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));
        // Bytes per second: 22050 samples of 2 bytes on one channel.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[32..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));

        // Samples scale by 32767 and round to nearest: 0.5 gives 16383.5, stored as 16384, and
        // -0.25 gives -8191.75, stored as -8192. Full negative is -32767, not -32768.
        short[] expected = [0, 32767, -32767, 16384, -8192];
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(span[(44 + (2 * i))..]));
        }
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void ClipsRefuseSamplesOutsideTheUnitRange(float bad) =>
        Assert.Throws<ArgumentException>(() => new AudioClip("bad", [0f, bad], 22050));

    [Fact]
    public void LoopingReaderRunsTheEndStraightIntoTheStart()
    {
        var clip = new AudioClip("ramp", [0f, 0.25f, 0.5f], 22050);
        var reader = new LoopingSampleReader(clip);
        var first = new short[4];
        var second = new short[4];

        reader.Read(first);
        // The second read carries on at sample 1, where the first stopped after wrapping. Eight
        // samples read from a clip of three leave the position at 8 % 3 = 2.
        reader.Read(second);

        short[] ramp = [0, 8192, 16384];
        Assert.Equal([ramp[0], ramp[1], ramp[2], ramp[0]], first);
        Assert.Equal([ramp[1], ramp[2], ramp[0], ramp[1]], second);
        Assert.Equal(2, reader.Position);
    }
}
