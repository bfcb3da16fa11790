using Brindlemoor.Scene;

namespace Brindlemoor.Desktop.Art;

/// <summary>
/// Every sound of the game, synthesised at start-up: soft sine, bell and pluck voices with short
/// envelopes, nothing harsh above a few kilohertz. Each clip is exactly as long as the scene's sound
/// table says. The music is rendered into a ring, so note tails past its end sound at its start and the
/// loop has no seam.
/// </summary>
public static class Sounds
{
    private const double Tau = Math.PI * 2;

    /// <summary>Mono samples in [-1, 1] of a clip of the sound table, or null for a name it does not hold.</summary>
    public static float[]? Synthesize(string clipName, int sampleRate)
    {
        if (GameSounds.LengthOf(clipName) is not { } length || sampleRate <= 0)
        {
            return null;
        }
        var clip = new Clip(new float[(int)Math.Round(length * sampleRate)], sampleRate);
        switch (clipName)
        {
            case GameSounds.Click:
                Click(clip);
                break;
            case GameSounds.Eat:
                Eat(clip);
                break;
            case GameSounds.Resolve:
                Resolve(clip);
                break;
            case GameSounds.Win:
                Win(clip);
                break;
            case GameSounds.WrongPick:
                WrongPick(clip);
                break;
            case GameSounds.Fly:
                Fly(clip);
                break;
            case GameSounds.Coin:
                Coin(clip);
                break;
            case GameSounds.CountdownTick:
                Countdown(clip);
                break;
            case GameSounds.Lose:
                Lose(clip);
                break;
            case GameSounds.Music:
                Music(clip);
                break;
            default:
                return null;
        }
        clip.Normalise(clipName == GameSounds.Music ? 0.7f : 0.85f);
        return clip.Samples;
    }

    /// <summary>A soft wooden tock.</summary>
    private static void Click(Clip c)
    {
        c.Tone(
            0,
            0.08,
            t => Math.Sin(Tau * 1150 * t) * Decay(t, 0.001, 55) + 0.4 * Math.Sin(Tau * 2300 * t) * Decay(t, 0.0005, 110)
        );
        c.EndFade(0.01);
    }

    /// <summary>A round gulp: a pitch falling from 620 to 240 Hz with a bubble on top.</summary>
    private static void Eat(Clip c)
    {
        c.Sweep(0, 0.26, 620, 240, 1, t => Decay(t, 0.004, 14));
        c.Sweep(0.03, 0.12, 1400, 900, 0.25, t => Decay(t, 0.002, 30));
        c.EndFade(0.02);
    }

    /// <summary>A rising major chime: three bell notes a little apart.</summary>
    private static void Resolve(Clip c)
    {
        double[] notes = [Midi(84), Midi(88), Midi(91)];
        for (var i = 0; i < notes.Length; i++)
        {
            c.Tone(i * 0.07, 0.7 - i * 0.07, t => Bell(notes[i], t, 6) * 0.5);
        }
        c.EndFade(0.08);
    }

    /// <summary>A cheerful arpeggio up to a held major chord.</summary>
    private static void Win(Clip c)
    {
        int[] run = [72, 76, 79, 84];
        for (var i = 0; i < run.Length; i++)
        {
            var f = Midi(run[i]);
            c.Tone(i * 0.11, 0.5, t => Pluck(f, t, 7) * 0.5);
        }
        foreach (var note in new[] { 72, 76, 79, 84, 88 })
        {
            var f = Midi(note);
            c.Tone(0.44, 1.36, t => (Bell(f, t, 2.2) * 0.35 + Math.Sin(Tau * f / 2 * t) * 0.08) * Decay(t, 0.01, 1.2));
        }
        c.EndFade(0.2);
    }

    /// <summary>Two soft low bonks stepping down.</summary>
    private static void WrongPick(Clip c)
    {
        c.Tone(0, 0.2, t => Soft(Midi(57), t) * Decay(t, 0.005, 12));
        c.Tone(0.17, 0.23, t => Soft(Midi(53), t) * Decay(t, 0.005, 10));
        c.EndFade(0.03);
    }

    /// <summary>A light rising swish.</summary>
    private static void Fly(Clip c)
    {
        c.Sweep(
            0,
            0.3,
            380,
            900,
            0.6,
            t => Math.Sin(Math.PI * Math.Min(1, t / 0.3)) * Math.Sin(Math.PI * Math.Min(1, t / 0.3))
        );
        c.Sweep(0, 0.3, 760, 1800, 0.12, t => Math.Sin(Math.PI * Math.Min(1, t / 0.3)));
        c.EndFade(0.02);
    }

    /// <summary>The two-note coin: a quick B then a ringing E above it.</summary>
    private static void Coin(Clip c)
    {
        c.Tone(0, 0.08, t => Pluck(Midi(83), t, 20) * 0.5);
        c.Tone(0.07, 0.38, t => Bell(Midi(88), t, 7) * 0.55);
        c.EndFade(0.05);
    }

    /// <summary>Five ticks a second apart, the last one higher: the final seconds of a challenge.</summary>
    private static void Countdown(Clip c)
    {
        for (var i = 0; i < 5; i++)
        {
            var f = i == 4 ? 1480.0 : 990.0;
            c.Tone(
                i,
                0.15,
                t => (Math.Sin(Tau * f * t) + 0.3 * Math.Sin(Tau * f * 2.01 * t)) * Decay(t, 0.001, 30) * 0.6
            );
        }
        c.EndFade(0.05);
    }

    /// <summary>Three gentle falling notes with a slow vibrato.</summary>
    private static void Lose(Clip c)
    {
        int[] notes = [67, 64, 60];
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Midi(notes[i]);
            var last = i == notes.Length - 1;
            c.Tone(
                i * 0.32,
                last ? 1.18 : 0.4,
                t =>
                {
                    var wobble = 1 + 0.006 * Math.Sin(Tau * 5 * t);
                    return Soft(f * wobble, t) * Decay(t, 0.01, last ? 2.2 : 5) * 0.6;
                }
            );
        }
        c.EndFade(0.2);
    }

    /// <summary>
    /// The background loop: sixteen bars of a warm major progression ending on the dominant, so the loop
    /// falls back into its first chord; a slow pad, a plucked bass, a quiet bell arpeggio, and a melody in
    /// the second half of each eight bars.
    /// </summary>
    private static void Music(Clip c)
    {
        var beat = 60 / GameSounds.MusicTempo;
        var bar = beat * 4;
        // Root (MIDI) and chord tones above the root, per bar.
        (int Root, int[] Tones)[] chords =
        [
            (48, [0, 4, 7]),
            (45, [0, 3, 7]),
            (41, [0, 4, 7]),
            (43, [0, 4, 7]),
            (48, [0, 4, 7]),
            (45, [0, 3, 7]),
            (41, [0, 4, 7]),
            (43, [0, 4, 7]),
            (41, [0, 4, 7]),
            (43, [0, 4, 7]),
            (40, [0, 3, 7]),
            (45, [0, 3, 7]),
            (41, [0, 4, 7]),
            (38, [0, 3, 7]),
            (48, [0, 4, 7]),
            (43, [0, 4, 7]),
        ];
        // The melody: (bar, beat, length in beats, MIDI note), in bars 4-7 and 12-15 (0-based).
        (int Bar, double Beat, double Beats, int Note)[] melody =
        [
            (4, 0, 1.5, 76),
            (4, 1.5, 0.5, 74),
            (4, 2, 2, 72),
            (5, 0, 1, 72),
            (5, 1, 1, 74),
            (5, 2, 2, 76),
            (6, 0, 1.5, 77),
            (6, 1.5, 0.5, 76),
            (6, 2, 1, 74),
            (6, 3, 1, 72),
            (7, 0, 3, 74),
            (7, 3, 1, 71),
            (12, 0, 1.5, 81),
            (12, 1.5, 0.5, 79),
            (12, 2, 2, 77),
            (13, 0, 1, 77),
            (13, 1, 1, 76),
            (13, 2, 2, 74),
            (14, 0, 1.5, 76),
            (14, 1.5, 0.5, 74),
            (14, 2, 2, 72),
            (15, 0, 2, 74),
            (15, 2, 2, 71),
        ];
        // Each bar and the tails of its notes render on their own, in parallel, then mix into the ring.
        var segments = new Clip[chords.Length];
        Parallel.For(
            0,
            chords.Length,
            b =>
            {
                var s = new Clip(new float[(int)((bar + 2) * c.Rate)], c.Rate);
                var (root, tones) = chords[b];
                foreach (var tone in tones)
                {
                    var f = Midi(root + 12 + tone);
                    s.Tone(0, bar + 0.8, t => Pad(f, t, bar) * 0.09);
                }
                var bass = Midi(root);
                s.Tone(0, beat * 1.8, t => Soft(bass, t) * Decay(t, 0.012, 2.5) * 0.28);
                s.Tone(beat * 2, beat * 1.8, t => Soft(bass, t) * Decay(t, 0.012, 2.5) * 0.22);
                // Eighth-note arpeggio over two octaves of the chord.
                int[] pattern = [0, 1, 2, 3, 4, 3, 2, 1];
                for (var i = 0; i < pattern.Length; i++)
                {
                    var step = pattern[i];
                    var f = Midi(root + 24 + tones[step % 3] + 12 * (step / 3));
                    var accent = i % 2 == 0 ? 1.0 : 0.75;
                    s.Tone(i * beat / 2, beat * 1.5, t => Bell(f, t, 5) * 0.075 * accent);
                }
                foreach (var (_, at, beats, note) in melody.Where(m => m.Bar == b))
                {
                    var f = Midi(note);
                    var held = beats * beat;
                    s.Tone(
                        at * beat,
                        held + 0.6,
                        t =>
                        {
                            var vibrato = 1 + 0.003 * Math.Sin(Tau * 5.2 * t) * Math.Min(1, t / 0.3);
                            var release = t < held ? 1 : Math.Exp(-(t - held) * 7);
                            return (Math.Sin(Tau * f * vibrato * t) + 0.18 * Math.Sin(Tau * 2 * f * t))
                                * Decay(t, 0.03, 0.9)
                                * release
                                * 0.16;
                        }
                    );
                }
                segments[b] = s;
            }
        );
        for (var b = 0; b < segments.Length; b++)
        {
            c.MixIn(segments[b], b * bar);
        }
        c.Smooth(5200);
    }

    private static double Midi(int note) => 440 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>An envelope: a linear rise over <paramref name="attack"/> seconds, then an exponential fall.</summary>
    private static double Decay(double t, double attack, double rate) =>
        t < attack ? t / attack : Math.Exp(-(t - attack) * rate);

    /// <summary>A soft bell: a sine lightly frequency-modulated by its octave, the modulation dying first.</summary>
    private static double Bell(double f, double t, double rate) =>
        Math.Sin(Tau * f * t + 1.2 * Math.Exp(-t * 9) * Math.Sin(Tau * 2 * f * t)) * Decay(t, 0.003, rate);

    private static double Pluck(double f, double t, double rate) =>
        (Math.Sin(Tau * f * t) + 0.35 * Math.Sin(Tau * 2 * f * t) * Math.Exp(-t * 12)) * Decay(t, 0.002, rate);

    /// <summary>A rounded tone: a sine with a little of its octave and twelfth.</summary>
    private static double Soft(double f, double t) =>
        Math.Sin(Tau * f * t) + 0.25 * Math.Sin(Tau * 2 * f * t) + 0.08 * Math.Sin(Tau * 3 * f * t);

    /// <summary>A slow pad: two slightly detuned sines, swelling in and out over the held time.</summary>
    private static double Pad(double f, double t, double held)
    {
        var swell = Math.Min(1, t / 0.5) * (t < held ? 1 : Math.Exp(-(t - held) * 5));
        return (Math.Sin(Tau * f * t) + Math.Sin(Tau * f * 1.004 * t)) * 0.5 * swell;
    }

    /// <summary>A buffer being filled, with its rate.</summary>
    private sealed class Clip(float[] samples, int sampleRate)
    {
        public float[] Samples { get; } = samples;
        public int Rate { get; } = sampleRate;

        /// <summary>Adds another buffer from <paramref name="start"/> seconds on, wrapping past the end.</summary>
        public void MixIn(Clip other, double start)
        {
            var first = (int)Math.Round(start * Rate);
            for (var i = 0; i < other.Samples.Length; i++)
            {
                Samples[(first + i) % Samples.Length] += other.Samples[i];
            }
        }

        /// <summary>Adds a voice at <paramref name="start"/> seconds; what falls past the end is cut.</summary>
        public void Tone(double start, double duration, Func<double, double> voice)
        {
            var first = (int)Math.Round(start * Rate);
            var count = Math.Min((int)(duration * Rate), Samples.Length - first);
            for (var i = 0; i < count; i++)
            {
                Samples[first + i] += (float)voice((double)i / Rate);
            }
        }

        /// <summary>A sine gliding exponentially from one pitch to another, shaped by an envelope.</summary>
        public void Sweep(
            double start,
            double duration,
            double from,
            double to,
            double amplitude,
            Func<double, double> envelope
        )
        {
            var phase = 0.0;
            Tone(
                start,
                duration,
                t =>
                {
                    var f = from * Math.Pow(to / from, t / duration);
                    phase += Tau * f / Rate;
                    return Math.Sin(phase) * envelope(t) * amplitude;
                }
            );
        }

        /// <summary>Fades the last seconds to silence so a clip never ends on a click.</summary>
        public void EndFade(double seconds)
        {
            var n = Math.Min(Samples.Length, (int)(seconds * Rate));
            for (var i = 0; i < n; i++)
            {
                Samples[Samples.Length - 1 - i] *= (float)i / n;
            }
        }

        /// <summary>A gentle one-pole low-pass, run around the ring twice so the loop point is filtered too.</summary>
        public void Smooth(double cutoff)
        {
            var a = 1 - Math.Exp(-Tau * cutoff / Rate);
            double y = 0;
            for (var pass = 0; pass < 2; pass++)
            {
                for (var i = 0; i < Samples.Length; i++)
                {
                    y += a * (Samples[i] - y);
                    if (pass == 1)
                    {
                        Samples[i] = (float)y;
                    }
                }
            }
        }

        public void Normalise(float peak)
        {
            var max = Samples.Length == 0 ? 0 : Samples.Max(Math.Abs);
            if (max <= 0)
            {
                return;
            }
            var scale = peak / max;
            for (var i = 0; i < Samples.Length; i++)
            {
                Samples[i] *= scale;
            }
        }
    }
}
