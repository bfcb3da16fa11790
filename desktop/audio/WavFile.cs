using System.Buffers.Binary;

namespace Brindlemoor.Desktop.Audio;

/// <summary>Mono samples as a 16-bit PCM WAV file in memory (how a looping track is streamed from samples).</summary>
public static class WavFile
{
    public const int HeaderSize = 44;

    public static int SizeFor(int sampleCount) => HeaderSize + sampleCount * 2;

    /// <summary>
    /// Writes the file into <paramref name="into"/>, which must be <see cref="SizeFor"/> bytes; samples are clamped to
    /// ±1.
    /// </summary>
    public static void Encode(ReadOnlySpan<float> samples, int sampleRate, Span<byte> into)
    {
        if (into.Length != SizeFor(samples.Length))
        {
            throw new ArgumentException(
                $"A WAV file of {samples.Length} samples takes {SizeFor(samples.Length)} bytes, not {into.Length}",
                nameof(into)
            );
        }
        var data = samples.Length * 2;
        "RIFF"u8.CopyTo(into);
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], 36 + data);
        "WAVE"u8.CopyTo(into[8..]);
        "fmt "u8.CopyTo(into[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(into[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(into[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(into[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(into[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(into[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(into[34..], 16);
        "data"u8.CopyTo(into[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(into[40..], data);
        for (var i = 0; i < samples.Length; i++)
        {
            var s = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(into[(HeaderSize + i * 2)..], s);
        }
    }
}
