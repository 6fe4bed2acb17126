/*
 * Converts a clip's float samples to mono 16-bit little-endian PCM in unmanaged memory, where
 * native code can hold a pointer that the garbage collector will not move. `Pcm` and `WavFile`
 * allocate and fill the block, the latter behind a 44-byte header, and the returned object owns it
 * until `Dispose`.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using MoxRun.Engine.Audio;

namespace MoxRun.Desktop.Audio;

/// <summary>A clip's samples as 16-bit PCM in native memory, raw or wrapped in a WAV file (for streamed music).</summary>
internal sealed unsafe class WaveData : IDisposable
{
    private const int HeaderSize = 44;

    private WaveData(byte* data, int length)
    {
        Data = data;
        Length = length;
    }

    public byte* Data { get; private set; }

    public int Length { get; }

    public static WaveData Pcm(AudioClip clip)
    {
        var bytes = clip.Samples.Length * 2;
        var data = (byte*)NativeMemory.Alloc((nuint)bytes);
        WriteSamples(clip, new Span<byte>(data, bytes));
        return new WaveData(data, bytes);
    }

    public static WaveData WavFile(AudioClip clip)
    {
        var pcmBytes = clip.Samples.Length * 2;
        var total = HeaderSize + pcmBytes;
        var data = (byte*)NativeMemory.Alloc((nuint)total);
        var span = new Span<byte>(data, total);
        "RIFF"u8.CopyTo(span);
        // RIFF sizes leave out the 8 bytes of tag and size. For 1000 samples the data is 2000
        // bytes, the total 2044, and this field 2036.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], total - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second: one channel of two bytes per sample.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], pcmBytes);
        WriteSamples(clip, span[HeaderSize..]);
        return new WaveData(data, total);
    }

    public void Dispose()
    {
        if (Data != null)
        {
            NativeMemory.Free(Data);
            // Cleared so that a second `Dispose` does not free the block twice.
            Data = null;
        }
    }

    private static void WriteSamples(AudioClip clip, Span<byte> target)
    {
        var samples = clip.Samples;
        for (var i = 0; i < samples.Length; i++)
        {
            // Clamped as an int, because a direct cast to short could wrap a loud sample to the
            // opposite sign: 1.5 becomes 49150 and is held at 32767, and 0.5 truncates to 16383.
            var value = (short)Math.Clamp((int)(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(target[(i * 2)..], value);
        }
    }
}
