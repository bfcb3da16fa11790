/*
 * Synthesizes each clip in the game's table as plain samples and checks length, range, loudness
 * and ends, with no audio device involved. Music is judged by how it loops, other clips by
 * starting and ending near silence.
 */
using Brindlemoor.Desktop.Art;
using Brindlemoor.Scene;
using Xunit;

namespace Brindlemoor.Tests.Desktop;

public sealed class SoundsTests
{
    private const int Rate = 22050;

    public static TheoryData<string> ClipNames => new(GameSounds.Clips.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void EveryClipIsAudibleExactlyAsLongAsTheTableSaysAndEndsWithoutAClick(string name)
    {
        var samples = Sounds.Synthesize(name, Rate)!;
        Assert.Equal((int)Math.Round(GameSounds.LengthOf(name)!.Value * Rate), samples.Length);
        Assert.All(samples, s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= 1f));
        Assert.True(Math.Sqrt(samples.Average(s => (double)s * s)) > 0.02, "too quiet");

        // The largest jump between neighbouring samples sets the limit for the jump from the
        // music's last sample back to its first.
        var steepest = samples.Zip(samples.Skip(1), (a, b) => Math.Abs(b - a)).Max();
        if (name == GameSounds.Music)
        {
            // The loop point is no steeper than the music itself.
            Assert.True(GameSounds.LengthOf(name) >= 30);
            Assert.True(Math.Abs(samples[0] - samples[^1]) <= steepest);
        }
        else
        {
            Assert.True(Math.Abs(samples[0]) < 0.01 && Math.Abs(samples[^1]) < 0.01);
        }
    }

    [Fact]
    public void ANameOutsideTheTableHasNoSound() => Assert.Null(Sounds.Synthesize("BG2", Rate));
}
