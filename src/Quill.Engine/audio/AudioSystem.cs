namespace Quill.Engine.Audio;

/// <summary>
/// The mixer of a runtime: its cue sheets, volume categories and playing sources. At the end of each frame it
/// mixes as many samples as the host's clock advanced and hands them to the device, so a headless run keeps
/// sound time with the stepped clock and a voice's end arrives when it would be heard.
/// </summary>
public sealed class AudioSystem
{
    private readonly Runtime mRuntime;
    private readonly Dictionary<string, CueSheet> mSheets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> mCategories = new(StringComparer.Ordinal);
    private readonly List<SoundSource> mPlaying = [];
    private float[] mMix = new float[4096];
    private double mOwedFrames;
    private double mLastClock;

    private AudioSystem(Runtime runtime)
    {
        mRuntime = runtime;
        mLastClock = runtime.Time.RealtimeSinceStartup;
        runtime.AddStep(FramePhase.EndOfFrame, Mix);
    }

    public static AudioSystem Of(Runtime runtime) => runtime.GetSystem(static r => new AudioSystem(r));

    public IAudioDevice Device { get; set; } = new SilentAudioDevice();

    public float MasterVolume { get; set; } = 1f;

    // Cue sheets.

    public void Register(CueSheet sheet) => mSheets[sheet.Name] = sheet;

    /// <summary>Loads "name.acb" and, when given, "name.awb"; null (logged) when a file is missing or damaged.</summary>
    public CueSheet? Register(string name, string acbPath, string? awbPath = null)
    {
        try
        {
            var acb = File.ReadAllBytes(acbPath);
            var awb = awbPath is null ? [] : File.ReadAllBytes(awbPath);
            var sheet = CueSheet.Read(name, acb, awb);
            Register(sheet);
            return sheet;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or System.Text.Json.JsonException)
        {
            mRuntime.Log.Write(LogLevel.Error, $"Cue sheet \"{name}\" could not be loaded from \"{acbPath}\": {e.Message}");
            return null;
        }
    }

    public CueSheet? GetSheet(string name) => mSheets.GetValueOrDefault(name);

    public bool Unregister(string name) => mSheets.Remove(name);

    // Categories.

    public float GetCategoryVolume(string category) => mCategories.GetValueOrDefault(category, 1f);

    public void SetCategoryVolume(string category, float volume) => mCategories[category] = Math.Clamp(volume, 0f, 1f);

    internal void Started(SoundSource source)
    {
        if (!mPlaying.Contains(source))
        {
            mPlaying.Add(source);
        }
    }

    internal void Ended(SoundSource source) => mPlaying.Remove(source);

    private void Mix()
    {
        var now = mRuntime.Time.RealtimeSinceStartup;
        var elapsed = now - mLastClock;
        mLastClock = now;
        var rate = Device.SampleRate;
        mOwedFrames += elapsed * rate;
        var frames = (int)mOwedFrames;
        if (frames <= 0)
        {
            return;
        }
        mOwedFrames -= frames;
        // A long stall is not made up with a burst: at most a quarter second is mixed.
        frames = Math.Min(frames, rate / 4);
        if (mMix.Length < frames * 2)
        {
            mMix = new float[frames * 2];
        }
        var mix = mMix.AsSpan(0, frames * 2);
        mix.Clear();
        for (var i = mPlaying.Count - 1; i >= 0; i--)
        {
            var source = mPlaying[i];
            if (!source.IsAlive())
            {
                mPlaying.RemoveAt(i);
                continue;
            }
            var gain = MasterVolume * GetCategoryVolume(source.Category);
            if (!source.MixInto(mix, rate, gain))
            {
                mPlaying.Remove(source);
            }
        }
        Device.Submit(mix);
    }
}
