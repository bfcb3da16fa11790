/*
 * Runs the desktop audio backend against a fake sound device and checks which calls reach that
 * device, and in which order. Most tests act on AudioSource components in a World that was given
 * the backend, so plays, pauses and world steps end up as text lines in the fake's Calls list.
 * Assertions look at the tail of that list or at a slice from a remembered count, so an extra
 * recorded call can fail them. xUnit builds the class anew for each test, so voices and loops
 * number from 0. Two tests build a backend of their own to control the sample maker or the device.
 */
using Brindlemoor.Desktop.Audio;
using Brindlemoor.Engine;
using Xunit;

namespace Brindlemoor.Tests.Desktop;

public sealed class AudioBackendTests : IDisposable
{
    private readonly FakeDevice _device = new();
    private readonly List<string> _asked = new();
    private readonly List<string> _warnings = new();
    private readonly DesktopAudioBackend _backend;
    private readonly World _world;
    private readonly AudioClip _pop;
    private readonly AudioClip _music;

    public AudioBackendTests()
    {
        // The sample maker notes each name it is asked for, which lets tests count requests. It
        // gives null for "silent" and otherwise a tenth of a second of zeros, whatever length the
        // clip was registered with.
        _backend = new DesktopAudioBackend(_device, (name, rate) =>
        {
            _asked.Add(name);
            return name == "silent" ? null : new float[rate / 10];
        }, _warnings.Add);
        _world = new World(new WorldOptions { AudioBackend = _backend, EchoLog = false });
        _pop = _world.Audio.Register("pop", 0.1f);
        _music = _world.Audio.Register("music", 8f);
    }

    /// <summary>
    /// The world goes before the backend it was given. One test has already disposed the world by
    /// then, so World.Dispose has to accept a second call.
    /// </summary>
    public void Dispose()
    {
        _world.Dispose();
        _backend.Dispose();
    }

    private AudioSource Source() => _world.CreateObject("source").AddComponent<AudioSource>();

    [Fact]
    public void OneShotsOverlapUpToTheVoiceCapThenTheOldestVoiceIsTaken()
    {
        var source = Source();
        // The bound is inclusive, so this plays one shot more than there are voices, and the last
        // one finds none free.
        for (var i = 0; i <= DesktopAudioBackend.VoicesPerClip; i++)
        {
            source.PlayOneShot(_pop);
        }
        Assert.Equal(DesktopAudioBackend.VoicesPerClip, _device.Voices);
        Assert.Equal(["pop"], _asked);
        // Voice 0 was started first, so it is the one stopped and played again, and no further
        // voice is made.
        Assert.Equal("stop 0", _device.Calls[^2]);
        Assert.Equal("play 0", _device.Calls[^1]);

        // A voice that has ended is taken before a playing one is cut off: voice 3 is idle now, so
        // it is used although voice 1 is the oldest still playing.
        _device.Finish(3);
        source.PlayOneShot(_pop);
        Assert.Equal("play 3", _device.Calls[^1]);
        Assert.Equal(DesktopAudioBackend.VoicesPerClip, _device.Voices);
    }

    [Fact]
    public void APausedSourceKeepsItsVoicesAndResumesThem()
    {
        var paused = Source();
        var other = Source();
        paused.PlayOneShot(_pop);
        paused.Pause();
        Assert.Equal("pause 0", _device.Calls[^1]);

        // The fake reports a paused voice as not playing, just like a finished one. The backend
        // must therefore remember by itself that voice 0 is held, or this shot would reuse it and
        // the resume below would have nothing to bring back.
        other.PlayOneShot(_pop);
        Assert.Equal("play 1", _device.Calls[^1]);

        paused.UnPause();
        Assert.Equal("resume 0", _device.Calls[^1]);
    }

    /// <summary>The app's pause silences what plays, and nothing streams meanwhile; its resume brings back that and not what the game paused.</summary>
    [Fact]
    public void TheAppsPauseHoldsWhatPlaysAndItsResumeBringsBackOnlyThat()
    {
        var music = Source();
        music.Clip = _music;
        music.Loop = true;
        music.Play();
        var countdown = Source();
        countdown.PlayOneShot(_pop);
        countdown.Pause();
        // Marks where the setup's calls end, so the slices below hold only what the app's pause
        // and resume cause.
        var start = _device.Calls.Count;

        _world.Pause();
        _world.Step(1);
        // The step adds no "update 0", and the countdown's voice, paused earlier, gets no second
        // pause.
        Assert.Equal(["pause loop 0"], _device.Calls[start..]);
        _world.Resume();
        Assert.Equal(["pause loop 0", "resume loop 0"], _device.Calls[start..]);
        Assert.True(countdown.IsPaused);
    }

    [Fact]
    public void ALoopStreamsWhilePlayingAndAPlayRestartsIt()
    {
        var source = Source();
        source.Clip = _music;
        source.Loop = true;
        source.Play();
        Assert.Equal("loop 0", _device.Calls[^1]);
        // A world step is what feeds a streaming loop: one step gives one update.
        _world.Step(0.1);
        Assert.Equal("update 0", _device.Calls[^1]);

        source.Pause();
        // A paused loop is not fed, so the step must leave the call count unchanged.
        var count = _device.Calls.Count;
        _world.Step(0.1);
        Assert.Equal(count, _device.Calls.Count);
        source.UnPause();

        // Playing a source whose loop is running ends that loop and starts a new one. The fake
        // never reuses a loop number, so later calls must name loop 1.
        source.Play();
        Assert.Equal(["end 0", "loop 1"], _device.Calls[^2..]);
        source.Volume = 0.5f;
        Assert.Equal("loop volume 1 0.5", _device.Calls[^1]);
        source.Stop();
        Assert.Equal("end 1", _device.Calls[^1]);
    }

    [Theory]
    [InlineData("played")]
    [InlineData("paused")]
    [InlineData("stopped")]
    public void ALoopWhoseSamplesAreStillBeingMadeStartsInTheFirstFrameTheyAreReady(string meanwhile)
    {
        // Holds the sample maker back until the test opens it. The ten second limit lets the maker
        // finish even if an assertion fails before the gate is set.
        using var gate = new ManualResetEventSlim();
        var device = new FakeDevice();
        using var backend = new DesktopAudioBackend(device, (name, rate) =>
        {
            gate.Wait(TimeSpan.FromSeconds(10));
            return new float[rate];
        }, _ => { });
        _world.Dispose();
        using var world = new World(new WorldOptions { AudioBackend = backend, EchoLog = false });
        var slow = world.Audio.Register("slow", 1f);
        // Has to return while the maker is still blocked. If it waited for the samples, the loop
        // would start at Play and the check before the gate opens would fail.
        backend.Prepare(["slow"]);
        var source = world.CreateObject("music").AddComponent<AudioSource>();
        source.Clip = slow;
        source.Loop = true;

        source.Play();
        // Set after Play but before there is a loop to apply it to, so the backend must start the
        // loop later at 0.25 and not at the volume Play saw.
        source.Volume = 0.25f;
        if (meanwhile == "paused")
        {
            source.Pause();
        }
        if (meanwhile == "stopped")
        {
            source.Stop();
        }
        world.Step(0.1);
        Assert.DoesNotContain(device.Calls, c => c.StartsWith("loop", StringComparison.Ordinal));

        gate.Set();
        // Steps the world until the loop shows up, for at most 500 rounds of 10 ms sleep, about
        // five seconds. The stopped case runs through all the rounds, since its loop must not
        // appear.
        for (var i = 0; i < 500 && !device.Calls.Contains("loop 0"); i++)
        {
            Thread.Sleep(10);
            world.Step(0.02);
        }
        if (meanwhile == "stopped")
        {
            Assert.DoesNotContain("loop 0", device.Calls);
            return;
        }
        Assert.Contains("loop 0", device.Calls);
        Assert.Equal(0.25f, device.LastLoopVolume);
        var started = device.Calls.IndexOf("loop 0");
        // A source paused while waiting still has its loop started, then paused. The search begins
        // at the start call, so only a pause that follows it counts.
        Assert.Equal(meanwhile == "paused", device.Calls.Skip(started).Contains("pause loop 0"));
    }

    [Fact]
    public void ASilentClipIsAskedForOnceAndNeverPlayed()
    {
        // The maker returns null for this name. The second shot must not ask again, so the backend
        // has to remember an empty result too.
        var silent = _world.Audio.Register("silent", 1f);
        var source = Source();
        source.PlayOneShot(silent);
        source.PlayOneShot(silent);
        Assert.Equal(["silent"], _asked);
        Assert.DoesNotContain(_device.Calls, c => c.StartsWith("play", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutADeviceNothingIsCalledAndOneWarningSaysSo()
    {
        // The calls go straight to a second backend whose device refuses to open. The source
        // belongs to the world of the first backend and only serves as the argument.
        var warnings = new List<string>();
        var closed = new FakeDevice { Opens = false };
        using var backend = new DesktopAudioBackend(closed, (_, _) => new float[10], warnings.Add);
        var source = Source();
        backend.PlayOneShot(source, _pop, 1f);
        backend.Play(source, _music, 1f, loop: true);
        backend.Pause(source);
        backend.Tick(_world);
        backend.Stop(source);
        Assert.True(backend.IsSilent);
        // Exactly one entry means that opening is tried once and not again by the later calls. The
        // check runs before the backend is disposed at the end of the method.
        Assert.Equal(["open"], closed.Calls);
        Assert.Single(warnings);
    }

    /// <summary>Records the calls; a voice plays until <see cref="Finish"/> or a stop.</summary>
    private sealed class FakeDevice : ISoundDevice
    {
        /// <summary>
        /// Voices count as playing from Play or Resume until Stop, Pause or Finish.
        /// </summary>
        private readonly HashSet<int> _playing = new();
        private int _loops;

        public bool Opens { get; init; } = true;
        public List<string> Calls { get; } = new();
        /// <summary>
        /// Doubles as the next voice number: NewVoice returns the count before raising it, so the
        /// first voice is 0.
        /// </summary>
        public int Voices { get; private set; }

        public void Finish(int voice) => _playing.Remove(voice);

        public bool Open()
        {
            Calls.Add("open");
            return Opens;
        }

        /// <summary>
        /// Neither this nor NewVoice is recorded, so loading a clip or making a voice does not
        /// shift the entries that tests read from the end.
        /// </summary>
        public int LoadClip(float[] samples, int sampleRate) => 0;
        public int NewVoice(int clip) => Voices++;

        public void Play(int voice, float volume)
        {
            _playing.Add(voice);
            Calls.Add($"play {voice}");
        }

        public void Stop(int voice)
        {
            _playing.Remove(voice);
            Calls.Add($"stop {voice}");
        }

        public void Pause(int voice)
        {
            _playing.Remove(voice);
            Calls.Add($"pause {voice}");
        }

        public void Resume(int voice)
        {
            _playing.Add(voice);
            Calls.Add($"resume {voice}");
        }

        public bool IsPlaying(int voice) => _playing.Contains(voice);
        /// <summary>
        /// Formatted with the invariant culture, so 0.5 is written with a point on a machine whose
        /// culture uses a comma.
        /// </summary>
        public void SetVolume(int voice, float volume) => Calls.Add(FormattableString.Invariant($"volume {voice} {volume}"));

        public float LastLoopVolume { get; private set; }

        public int StartLoop(float[] samples, int sampleRate, float volume)
        {
            LastLoopVolume = volume;
            Calls.Add($"loop {_loops}");
            return _loops++;
        }

        public void UpdateLoop(int loop) => Calls.Add($"update {loop}");
        public void PauseLoop(int loop) => Calls.Add($"pause loop {loop}");
        public void ResumeLoop(int loop) => Calls.Add($"resume loop {loop}");
        public void SetLoopVolume(int loop, float volume) => Calls.Add(FormattableString.Invariant($"loop volume {loop} {volume}"));
        public void EndLoop(int loop) => Calls.Add($"end {loop}");
        public void Close() => Calls.Add("close");
    }
}
