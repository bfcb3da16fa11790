/*
 * Encodes float samples with WavFile, has raylib decode the resulting bytes, and compares the two,
 * so the header and the sample data are checked by an independent reader.
 */
using Brindlemoor.Desktop.Audio;
using Raylib_cs;
using Xunit;

namespace Brindlemoor.Tests.Desktop;

public sealed class WavFileTests
{
    [Fact]
    public unsafe void EncodedSamplesDecodeBackClamped()
    {
        // Values beyond ±1 must come back clamped: 3 decodes as 1 and -3 as -1.
        float[] samples = [0f, 0.5f, -0.5f, 1f, -1f, 3f, -3f];
        var file = new byte[WavFile.SizeFor(samples.Length)];
        WavFile.Encode(samples, 22050, file);

        var wave = Raylib.LoadWaveFromMemory(".wav", file);
        try
        {
            Assert.Equal((22050u, 1u, (uint)samples.Length), (wave.SampleRate, wave.Channels, wave.SampleCount));
            var decoded = Raylib.LoadWaveSamples(wave);
            float[] expected = [0f, 0.5f, -0.5f, 1f, -1f, 1f, -1f];
            for (var i = 0; i < expected.Length; i++)
            {
                // The tolerance allows for rounding in the encoded samples.
                Assert.InRange(decoded[i], expected[i] - 0.001f, expected[i] + 0.001f);
            }
            Raylib.UnloadWaveSamples(decoded);
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
