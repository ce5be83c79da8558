/*
 * Checks synthesised sound by measuring its samples: length, peak, the steps between neighbours
 * and how strongly a pitch sounds. Shipped reads a recipe from the content folder through the
 * packer's reader and fails on any issue it reports, so the tests after it can rely on a clean
 * sheet. Faulty recipes are read directly, for the line and message of their issue.
 */
using Quill.Content.Sound;
using Quill.Engine.Assets;

namespace Quill.Tests.Content.Sound;

public class SynthTests
{
    private static string ContentRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Quill.slnx")))
            {
                return Path.Combine(folder.FullName, "content");
            }
        }
        // Reached when the climb passes the root of the drive, where Parent is null.
        throw new DirectoryNotFoundException("no checkout above the test folder");
    }

    private static SynthSheet Shipped(string name)
    {
        var issues = new List<ContentIssue>();
        var path = Path.Combine(ContentRoot(), "sound", name + ".yaml");
        var sheet = SoundPacker.Read("sound/" + name + ".yaml", File.ReadAllBytes(path), issues);
        Assert.Empty(issues.Select(i => i.ToString()));
        return sheet;
    }

    [Fact]
    public void The_home_music_is_a_whole_number_of_bars_and_its_loop_joins_smoothly()
    {
        var sheet = Shipped("bgm_sim_home");
        var cue = Assert.Single(sheet.Cues);
        Assert.True(cue.Loop);
        Assert.Equal("BGM", cue.Category);
        // A cue refers to its wave by index in the sheet. The length expected below comes to about
        // 10.909 seconds, compared to three decimals.
        var wave = sheet.Waves[cue.Wave];
        // Eight bars of three beats at 132 beats a minute.
        Assert.Equal(8 * 3 * 60.0 / 132, wave.Seconds, 3);
        var s = wave.Samples;
        // Sorts the steps between neighbouring samples and takes the one 99 percent of the way up.
        // The step from the last sample back to the first, which a loop plays, may be no larger
        // than that.
        var typical = Enumerable.Range(1, s.Length - 1).Select(i => MathF.Abs(s[i] - s[i - 1])).Order().ElementAt(s.Length * 99 / 100);
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typical, $"the join steps {MathF.Abs(s[0] - s[^1])}, the music {typical}");
        Assert.InRange(s.Max(MathF.Abs), 0.2f, 0.8f);
    }

    [Fact]
    public void Every_system_sound_has_its_cue_on_the_system_sheet()
    {
        var sheet = Shipped("se_sys");
        Assert.False(sheet.WavesInAwb);
        foreach (var se in Enum.GetValues<SoundSe>())
        {
            var cue = Quill.SoundUtil.GetCueName(se)!;
            Assert.True(sheet.Cues.Any(c => c.Name == cue), $"{se}: no cue {cue}");
        }
        // A sound that starts or stops away from zero jumps from or to silence, which is heard as
        // a click.
        Assert.All(sheet.Waves, w => Assert.True(w.Samples[0] == 0f && MathF.Abs(w.Samples[^1]) < 1e-3f, "a sound starts or ends with a click"));
        // The value 29 is no member of SoundSe, or the loop above would have failed on it; such a
        // value gives null.
        Assert.Null(Quill.SoundUtil.GetCueName((SoundSe)29));
    }

    [Theory]
    [InlineData("cues:\n  - { name: a, tone: { shape: sine, pitch: 3 } }\n", 2, "unknown sound field \"pitch\"")]
    [InlineData("cues:\n  - { name: a, tone: { note: h4 } }\n", 2, "\"h4\" is not a note")]
    [InlineData("cues:\n  - { name: a, tone: { shape: bell } }\n", 2, "\"shape\" must be one of")]
    [InlineData("cues:\n  - { name: a }\n", 2, "needs a tone, tones, a score or a voice")]
    [InlineData("cues:\n  - { name: a, tone: {} }\n  - { name: a, tone: {} }\n", 3, "given twice")]
    [InlineData("cues:\n  - name: a\n    score: { bars: 1, tracks: [{ notes: \"c4 d4 e4 f4 g4\" }] }\n", 3, "longer than")]
    public void Faults_in_a_recipe_name_their_line(string text, int line, string message)
    {
        var issues = new List<ContentIssue>();
        SynthSheet.Read("se_x", "sound/se_x.yaml", text, issues);
        var issue = Assert.Single(issues);
        Assert.Contains(message, issue.Message);
        Assert.Equal(line, issue.Spot.Line);
    }

    [Fact]
    public void A_babbled_line_follows_its_speaker_and_pauses_at_punctuation()
    {
        var low = Babble.Render("la la", 150, 1);
        var high = Babble.Render("la la", 300, 1);
        var pause = Babble.Render("la, la", 150, 1);

        // Pitch must not change the length. Strength depends on it too, so the comparisons below
        // need samples of equal length.
        Assert.Equal(low.Length, high.Length);
        // The letter "a" sings four semitones above the speaker's pitch: an octave apart for the two speakers.
        var a = 150 * MathF.Pow(2, 4f / 12);
        // Four semitones multiply the pitch by about 1.26, so the low speaker's a lies near 189
        // hertz and the high one's near 378. Each must be over four times as strong there as the
        // other.
        Assert.True(Strength(low, a) > 4 * Strength(high, a), "the low speaker sings the low a");
        Assert.True(Strength(high, 2 * a) > 4 * Strength(low, 2 * a), "the high speaker sings an octave higher");
        Assert.True(pause.Length > low.Length);
        // The same text, pitch and speed must give the same samples again.
        Assert.Equal(low, Babble.Render("la la", 150, 1));
    }

    /// <summary>
    /// A sharp raises and a flat lowers the note by one semitone, and the next octave number
    /// doubles the pitch.
    /// </summary>
    [Theory]
    [InlineData("a4", 440f)]
    [InlineData("a5", 880f)]
    [InlineData("c4", 261.63f)]
    [InlineData("c#4", 277.18f)]
    [InlineData("eb4", 311.13f)]
    public void Note_names_give_their_pitch(string name, float hertz)
    {
        Assert.True(Synth.TryNote(name, out var actual));
        Assert.Equal(hertz, actual, 0.01f);
    }

    /// <summary>
    /// Correlates the samples with a cosine and a sine of one frequency; the root of the summed
    /// squares makes the result independent of phase. The sums are not divided by the sample count,
    /// so a longer sound can score higher.
    /// </summary>
    private static double Strength(float[] s, double hertz)
    {
        double re = 0, im = 0;
        for (var i = 0; i < s.Length; i++)
        {
            re += s[i] * Math.Cos(2 * Math.PI * hertz * i / Synth.SampleRate);
            im += s[i] * Math.Sin(2 * Math.PI * hertz * i / Synth.SampleRate);
        }
        return Math.Sqrt(re * re + im * im);
    }
}
