/*
 * Plays one sound at a time for a component, resampling it into the mixer's stereo buffer. The
 * Play methods look up a sheet and cue, Begin chooses the wave, and the private Start resets the
 * playback state and registers the source with AudioSystem. From then on the mixer calls MixInto
 * once per mixed block, which advances the position and fade, records levels and moves Status
 * along. Returning false from MixInto makes the mixer drop the source, and StopNow removes it
 * directly.
 */
namespace Quill.Engine.Audio;

/// <summary>
/// Plays one cue of a registered cue sheet, or a loose wave, on its object. Its <see cref="Status"/> says when a
/// cue has played to its end, which is what flows wait on. It measures its own output: loudness and spectrum.
/// </summary>
public sealed class SoundSource : Component
{
    private const int AnalysisSize = 4096;

    /// <summary>
    /// Ring of the latest mono output, taken after gain and fade. mHistoryAt is the next slot to
    /// write and therefore also the oldest sample, which is where GetSpectrum starts reading.
    /// </summary>
    private readonly float[] mHistory = new float[AnalysisSize];
    private readonly Dictionary<string, string> mLabels = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> mControls = new(StringComparer.Ordinal);
    private int mHistoryAt;
    private Wave? mWave;
    private Cue? mCue;
    private bool mLoop;
    /// <summary>
    /// Counted in frames of the wave, not of the device, with a fraction that MixInto uses to
    /// interpolate.
    /// </summary>
    private double mPosition;
    private float mFade = 1f;
    private float mFadeTarget = 1f;
    /// <summary>
    /// Change of fade gain per second; MixInto divides it by the device rate to get a step per
    /// frame.
    /// </summary>
    private float mFadeSpeed;
    private float mLastRms;
    private float mLastPeak;
    private Spectrum? mSpectrum;

    /// <summary>The sheet to play from, by its registered name.</summary>
    public string CueSheet { get; set; } = string.Empty;

    /// <summary>The cue that <see cref="Play()"/> plays.</summary>
    public string Cue { get; set; } = string.Empty;

    public float Volume { get; set; } = 1f;

    /// <summary>1 plays at the wave's own speed; 2 an octave up.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>When set, overrides whether the cue loops.</summary>
    public bool? Loop { get; set; }

    public bool PlayOnStart { get; set; }

    public float FadeInSeconds { get; set; }

    public float FadeOutSeconds { get; set; }

    /// <summary>The volume category: the cue's, or the one given for a loose wave.</summary>
    public string Category { get; private set; } = "SE";

    public SoundStatus Status { get; private set; } = SoundStatus.Stop;

    public bool IsPaused { get; private set; }

    /// <summary>
    /// Stays true while paused, because Pause leaves Status alone.
    /// </summary>
    public bool IsPlaying => Status is SoundStatus.Prep or SoundStatus.Playing;

    private AudioSystem System => AudioSystem.Of(GameObject.Runtime);

    /// <summary>
    /// A clone begins stopped, without a wave to mix, and builds its own Spectrum on first use.
    /// </summary>
    protected override void OnCloned()
    {
        mWave = null;
        mSpectrum = null;
        Status = SoundStatus.Stop;
    }

    protected override void Start()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected override void OnDisable() => StopNow();

    protected override void OnDestroy() => StopNow();

    public void Play() => Play(Cue);

    public void Play(string cueName)
    {
        var sheet = Sheet();
        var cue = sheet?.Find(cueName);
        // Sheet has already logged a missing sheet, so only a missing cue is reported here. Begin
        // then returns on the null.
        if (sheet is not null && cue is null)
        {
            Fail($"cue \"{cueName}\" is not in the sheet \"{CueSheet}\"");
        }
        Begin(sheet, cue);
    }

    public void Play(int cueIndex)
    {
        var sheet = Sheet();
        var cue = sheet?.Find(cueIndex);
        if (sheet is not null && cue is null)
        {
            Fail($"cue {cueIndex} is not in the sheet \"{CueSheet}\"");
        }
        Begin(sheet, cue);
    }

    /// <summary>Plays a loose wave (a voice file) in <paramref name="category"/>.</summary>
    public void PlayWave(Wave wave, bool loop = false, string category = "Voice")
    {
        // Without a cue, MixInto uses a cue volume of 1 and ControlGain leaves gain and pitch at
        // 1.
        mCue = null;
        Category = category;
        Start(wave, loop);
    }

    /// <summary>Stops at once, or over <see cref="FadeOutSeconds"/> when asked to fade.</summary>
    public void Stop(bool fade = false)
    {
        if (fade && FadeOutSeconds > 0f && IsPlaying)
        {
            mFadeTarget = 0f;
            // The speed is for a full fade from 1 to 0. With a FadeOutSeconds of 2 it is 0.5 per
            // second, so a source only faded in to 0.4 is silent after 0.8 seconds. Status stays
            // as it is until MixInto reaches zero.
            mFadeSpeed = 1f / FadeOutSeconds;
            return;
        }
        StopNow();
    }

    /// <summary>
    /// A paused source stays in the mixer's list, but MixInto returns early, so its position and
    /// fade both hold still.
    /// </summary>
    public void Pause(bool paused) => IsPaused = paused;

    /// <summary>Chooses the wave of a cue's selector; it applies from the next play.</summary>
    public void SetSelectorLabel(string selector, string label) => mLabels[selector] = label;

    /// <summary>Sets a named control from 0 to 1; what it drives is the cue's.</summary>
    public void SetControl(string name, float value) => mControls[name] = Math.Clamp(value, 0f, 1f);

    /// <summary>Loudness (root mean square) of the last mixed block, from 0 to 1.</summary>
    public float GetRms() => mLastRms;

    public float GetPeak() => mLastPeak;

    /// <summary>Fills <paramref name="bands"/> with the levels of log-spaced bands of the last 4096 samples.</summary>
    public void GetSpectrum(Span<float> bands)
    {
        // The size must match mHistory, since Measure wraps its index by its own size.
        mSpectrum ??= new Spectrum(AnalysisSize);
        mSpectrum.Measure(mHistory, mHistoryAt, bands);
    }

    private CueSheet? Sheet()
    {
        var sheet = System.GetSheet(CueSheet);
        if (sheet is null)
        {
            Fail($"cue sheet \"{CueSheet}\" is not registered");
        }
        return sheet;
    }

    private void Begin(CueSheet? sheet, Cue? cue)
    {
        if (sheet is null || cue is null)
        {
            return;
        }
        // The cue's own wave is the fallback when no selector has a label set that the cue knows.
        // If several selectors match, the last one enumerated decides.
        var waveIndex = cue.Wave;
        foreach (var (selector, labels) in cue.Selectors)
        {
            if (mLabels.TryGetValue(selector, out var label) && labels.TryGetValue(label, out var w))
            {
                waveIndex = w;
            }
        }
        if (waveIndex < 0 || waveIndex >= sheet.Waves.Count)
        {
            Fail($"cue \"{cue.Name}\" of \"{sheet.Name}\" names wave {waveIndex}, which the sheet lacks");
            return;
        }
        mCue = cue;
        Category = cue.Category;
        Start(sheet.Waves[waveIndex], Loop ?? cue.Loop);
    }

    /// <summary>
    /// Restarting a source that is already playing rewinds it; AudioSystem.Started does not list it
    /// twice.
    /// </summary>
    private void Start(Wave wave, bool loop)
    {
        mWave = wave;
        mLoop = loop;
        mPosition = 0;
        IsPaused = false;
        mFade = FadeInSeconds > 0f ? 0f : 1f;
        mFadeTarget = 1f;
        // A FadeInSeconds of 0.5 gives a speed of 2 per second. Without a fade-in the gain is
        // already at its target, so the speed is not used.
        mFadeSpeed = FadeInSeconds > 0f ? 1f / FadeInSeconds : 0f;
        Status = SoundStatus.Prep;
        System.Started(this);
    }

    private void StopNow()
    {
        // Only an active sound becomes Stop, so PlayEnd and Error survive a later disable for
        // whoever reads Status.
        if (Status is SoundStatus.Prep or SoundStatus.Playing)
        {
            Status = SoundStatus.Stop;
        }
        mWave = null;
        mLastRms = mLastPeak = 0f;
        // System is reached through GameObject, so without one there is no mixer to leave.
        if (GameObject is not null)
        {
            System.Ended(this);
        }
    }

    /// <summary>
    /// Records and logs the failure but does not end the caller, which has to return or pass on a
    /// null itself.
    /// </summary>
    private void Fail(string why)
    {
        Status = SoundStatus.Error;
        GameObject.Runtime.Log.Write(LogLevel.Error, $"{GameObject.Path}: {why}.");
    }

    private float ControlGain(out float pitch)
    {
        var gain = 1f;
        pitch = 1f;
        if (mCue is null || mCue.Controls.Count == 0)
        {
            return gain;
        }
        foreach (var (name, control) in mCue.Controls)
        {
            // A control that was never set counts as 0 and so yields Min. With Min 0.5 and Max 2,
            // a value of 0.5 gives 1.25. Several controls on the same target multiply, and a
            // target other than "pitch" scales the gain.
            var v = mControls.GetValueOrDefault(name);
            var value = control.Min + (control.Max - control.Min) * v;
            if (control.Target == "pitch")
            {
                pitch *= value;
            }
            else
            {
                gain *= value;
            }
        }
        return gain;
    }

    /// <summary>Adds this source's next samples to the mix; false once it has nothing more to play.</summary>
    internal bool MixInto(Span<float> stereo, int deviceRate, float categoryGain)
    {
        var wave = mWave;
        if (wave is null)
        {
            return false;
        }
        if (IsPaused)
        {
            return true;
        }
        Status = SoundStatus.Playing;
        var gain = Volume * categoryGain * (mCue?.Volume ?? 1f) * ControlGain(out var controlPitch);
        // Wave frames per device frame: a 24000 Hz wave on a 48000 Hz device at pitch 1 advances
        // 0.5 each time. Gain and pitch are computed once per block, so changes are heard from the
        // next one.
        var step = (double)wave.SampleRate / deviceRate * Pitch * controlPitch;
        var samples = wave.Samples;
        var channels = wave.Channels;
        var frames = wave.Frames;
        var fadeStep = mFadeSpeed / deviceRate;
        double sum = 0;
        var peak = 0f;
        var count = stereo.Length / 2;
        var ended = false;
        for (var i = 0; i < count; i++)
        {
            if (mPosition >= frames)
            {
                // An empty wave ends even when looping, as there would be no frame to read.
                if (mLoop && frames > 0)
                {
                    // Keeps the overshoot so the loop does not drift: position 100.25 in a
                    // 100-frame wave continues at 0.25.
                    mPosition %= frames;
                }
                else
                {
                    ended = true;
                    break;
                }
            }
            var index = (int)mPosition;
            var frac = (float)(mPosition - index);
            // At the last frame a loop interpolates towards frame 0 for a continuous join, while a
            // single play holds the last sample.
            var nextIndex = index + 1 < frames ? index + 1 : (mLoop ? 0 : index);
            float left, right;
            if (channels == 1)
            {
                left = right = samples[index] + (samples[nextIndex] - samples[index]) * frac;
            }
            else
            {
                left = samples[index * 2] + (samples[nextIndex * 2] - samples[index * 2]) * frac;
                right = samples[index * 2 + 1] + (samples[nextIndex * 2 + 1] - samples[index * 2 + 1]) * frac;
            }
            if (mFade != mFadeTarget)
            {
                // Min and Max make the fade land exactly on its target, which the equality test
                // after the loop relies on.
                mFade = mFade < mFadeTarget ? MathF.Min(mFadeTarget, mFade + fadeStep) : MathF.Max(mFadeTarget, mFade - fadeStep);
            }
            var g = gain * mFade;
            left *= g;
            right *= g;
            stereo[i * 2] += left;
            stereo[i * 2 + 1] += right;
            var mono = 0.5f * (left + right);
            mHistory[mHistoryAt] = mono;
            mHistoryAt = (mHistoryAt + 1) % AnalysisSize;
            sum += mono * mono;
            peak = MathF.Max(peak, MathF.Abs(mono));
            mPosition += step;
        }
        // Divides by the whole block, so a sound that ends partway through is averaged with the
        // silence after it.
        mLastRms = count > 0 ? (float)Math.Sqrt(sum / count) : 0f;
        mLastPeak = peak;
        // Tested before the end of the wave, so a finished fade-out reports Stop even if the wave
        // ran out in the same block. A wave that ends in mid-fade reports PlayEnd.
        if (mFadeTarget == 0f && mFade == 0f)
        {
            Status = SoundStatus.Stop;
            mWave = null;
            return false;
        }
        if (ended)
        {
            Status = SoundStatus.PlayEnd;
            mWave = null;
            return false;
        }
        return true;
    }
}
