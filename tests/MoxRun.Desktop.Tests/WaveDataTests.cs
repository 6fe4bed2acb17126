/*
 * Checks how an audio clip is turned into 16-bit sample data, once as a complete WAV file and once
 * as bare PCM. Both results own unmanaged memory that is read through pointers, so they are
 * disposed and the spans must not outlive them.
 */
using System.Buffers.Binary;
using MoxRun.Desktop.Audio;
using MoxRun.Engine.Audio;
using Xunit;

namespace MoxRun.Desktop.Tests;

public class WaveDataTests
{
    [Fact]
    public unsafe void A_clip_becomes_a_mono_16_bit_wav_file_with_its_samples_clamped()
    {
        var clip = new AudioClip("test", [0f, 0.5f, -1f, 2f], 22050);
        using var file = WaveData.WavFile(clip);
        var bytes = new ReadOnlySpan<byte>(file.Data, file.Length);

        // A 44-byte header, then four samples of two bytes each.
        Assert.Equal(44 + 8, file.Length);
        Assert.True(bytes[..4].SequenceEqual("RIFF"u8));
        Assert.True(bytes[8..16].SequenceEqual("WAVEfmt "u8));
        Assert.Equal(file.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes[22..]));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes[24..]));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(bytes[40..]));
        // Samples are scaled by 32767 and truncated: 0.5 gives 16383.5 and so 16383, while 2 is
        // clamped to 1 first.
        short[] samples = [0, 16383, -32767, 32767];
        for (var i = 0; i < samples.Length; i++)
        {
            Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(bytes[(44 + (i * 2))..]));
        }

        using var pcm = WaveData.Pcm(clip);
        Assert.Equal(8, pcm.Length);
        Assert.True(new ReadOnlySpan<byte>(pcm.Data, pcm.Length).SequenceEqual(bytes[44..]));
    }
}
