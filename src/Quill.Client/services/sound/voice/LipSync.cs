using Quill.Engine;

namespace DAXFW.Kivo.Sound.Voice;

/// <summary>
/// Turns the loudness of a voice into a mouth-open value from 0 to 1 every frame: a small filter over the last
/// three levels, then a mouth that opens almost at once and closes slowly at first, faster as half a second
/// after the last rise runs out.
/// </summary>
public sealed class LipSync : Component
{
    public float rmsOffset;
    public float rmsAmp = 3f;
    public float bias = 1f;

    private Analyzer? analyzer;
    private float rms, rms1;
    private float lipout, lipout1, lipout2;
    private float open;
    private float value;

    public float Value => value;

    public bool IsPlaying => analyzer.IsAlive() && analyzer.IsPlaying();

    /// <summary>Follows the voice of node <paramref name="idx"/>, of the loose-file player when <paramref name="hca"/> is set.</summary>
    public void Play(int idx, bool hca = false) => analyzer = hca ? HcaPlayer.GetAnalyzer(idx) : Player.GetAnalyzer(idx);

    public void Stop() => analyzer = null;

    public void Reset()
    {
        rms = rms1 = 0f;
        lipout = lipout1 = lipout2 = 0f;
        open = 0.5f;
        value = 0f;
    }

    protected override void Update()
    {
        if (!analyzer.IsAlive())
        {
            return;
        }
        Step(Time.UnscaledDeltaTime, analyzer.IsPlaying() ? analyzer.GetRms(0) : (float?)null);
    }

    /// <summary>One filter step of <paramref name="dt"/> seconds on a measured loudness, or none when the voice is silent.</summary>
    public void Step(float dt, float? loudness)
    {
        // A long frame weighs the history less, so a stall does not overshoot.
        var c = dt <= 0.1f ? 1f : 0.1f / dt;
        var x = loudness is { } l ? Math.Clamp((l - rmsOffset) * rmsAmp, 0f, 1f) : 0f;
        var y = 1.2f * x + c * (0.6f * rms + 0.2f * rms1 - 0.2f * lipout1 - 0.1f * lipout2);
        rms1 = rms;
        rms = x;
        lipout2 = lipout1;
        lipout1 = lipout;
        lipout = y;
        var target = Math.Clamp(y * bias, 0f, 1f);
        float k;
        if (target >= value)
        {
            open = 0.5f;
            k = dt * 100f;
        }
        else
        {
            open = MathF.Max(open - dt, 0f);
            k = dt / (open * 0.07f + 0.02f);
        }
        value += (target - value) * Math.Clamp(k, 0f, 1f);
    }
}
