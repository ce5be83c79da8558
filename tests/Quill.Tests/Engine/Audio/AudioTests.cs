/*
 * Plays generated sine waves through the audio system of a headless host, where a silent device
 * takes the frames and time passes only when the test steps the host. WithSheet registers a small
 * cue sheet under the name "system"; a SoundSource with that sheet name then plays its cues, and
 * the tests read status, level and spectrum from the source.
 */
using Quill.Engine;
using Quill.Engine.Audio;

namespace Quill.Tests.Engine.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    /// <summary>
    /// Gives a mono wave at half amplitude, so its RMS is 0.5 / √2, about 0.35. The frame count is
    /// cut to a whole number: 0.5 s at 24000 Hz is 12000 samples.
    /// </summary>
    private static Wave Sine(float hz, float seconds, int rate = 24000)
    {
        var samples = new float[(int)(seconds * rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = 0.5f * MathF.Sin(2 * MathF.PI * hz * i / rate);
        }
        return new Wave(samples, 1, rate);
    }

    private AudioSystem WithSheet()
    {
        var audio = AudioSystem.Of(mHost.Runtime);
        // The sheet holds a half-second one-shot and a quarter-second loop. It is written to bytes
        // and read back, so each test that uses it also goes through the sheet format.
        var acb = CueSheet.Write(
            [new Cue { Name = "se_ok", Wave = 0, Category = "SE" }, new Cue { Name = "bgm", Index = 1, Wave = 1, Loop = true, Category = "BGM" }],
            [Sine(440, 0.5f), Sine(1000, 0.25f)]);
        audio.Register(CueSheet.Read("system", acb, []));
        return audio;
    }

    [Fact]
    public void A_cue_plays_on_the_clock_and_its_end_is_seen()
    {
        var audio = WithSheet();
        var source = new GameObject("sound").AddComponent(new SoundSource { CueSheet = "system" });
        source.Play("se_ok");
        // Play only prepares the cue; it sounds once frames run.
        Assert.Equal(SoundStatus.Prep, source.Status);
        mHost.RunFor(0.4);
        Assert.Equal(SoundStatus.Playing, source.Status);
        Assert.InRange(source.GetRms(), 0.3f, 0.4f);
        // Now 0.55 s have passed, more than the 0.5 s of the wave.
        mHost.RunFor(0.15);
        Assert.Equal(SoundStatus.PlayEnd, source.Status);
        var device = (SilentAudioDevice)audio.Device;
        // The device is fed by the clock and not by the cue: 0.55 s at 48000 Hz is 26400 frames,
        // with 1000 allowed either way.
        Assert.InRange(device.FramesSubmitted, 0.55 * 48000 - 1000, 0.55 * 48000 + 1000);
    }

    [Fact]
    public void Loops_categories_and_spectrum()
    {
        var audio = WithSheet();
        var source = new GameObject("music").AddComponent(new SoundSource { CueSheet = "system" });
        source.Play(1);
        // The wave lasts 0.25 s, so only looping can keep it playing after a whole second.
        mHost.RunFor(1.0);
        Assert.Equal(SoundStatus.Playing, source.Status);
        var bands = new float[8];
        source.GetSpectrum(bands);
        var loudest = Array.IndexOf(bands, bands.Max());
        // 1 kHz at 48 kHz over 2048 bins lands in the upper-middle bands.
        Assert.InRange(loudest, 4, 6);

        audio.SetCategoryVolume("BGM", 0f);
        // A new category volume reaches the measured level through frames that are mixed after it,
        // so some must run before the level is read.
        mHost.Step(2);
        Assert.Equal(0f, source.GetRms());
        source.Stop();
        Assert.Equal(SoundStatus.Stop, source.Status);
    }

    [Fact]
    public void A_missing_sheet_or_cue_is_an_error_in_the_log()
    {
        using var host = new HeadlessHost(failOnFault: false);
        var source = new GameObject("sound").AddComponent(new SoundSource { CueSheet = "nothing" });
        source.Play("x");
        Assert.Equal(SoundStatus.Error, source.Status);
        Assert.Equal(1, host.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void Waves_survive_a_round_trip_through_a_file()
    {
        var wave = Sine(300, 0.1f);
        var back = Wave.FromWav(wave.ToWav());
        Assert.Equal((wave.Frames, wave.SampleRate, 1), (back.Frames, back.SampleRate, back.Channels));
        // Compared to three decimals only, which leaves room for rounding in the file's sample
        // format.
        Assert.Equal(wave.Samples[100], back.Samples[100], 3);
        Assert.Throws<InvalidDataException>(() => Wave.FromWav("RIFFxxxxWAVE"u8));
    }
}
