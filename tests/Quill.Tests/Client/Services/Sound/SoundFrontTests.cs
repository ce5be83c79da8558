/*
 * Drives the sound front and the music, effect and voice players behind it, and judges them
 * largely by the sound they produce. Each test builds a SoundFixture, runs the host for a stretch
 * of game time and measures the recorded left channel: Tone tells the tunes apart by pitch, Rms
 * gives loudness and LargestStep reveals clicks. Windows are given in seconds of recorded output,
 * so tests use mFixture.Now to place them around an action.
 */
using App;
using DAXFW.Kivo.Sound.Voice;
using Quill.Engine;
using Quill.Engine.Audio;
using BgmPlayer = DAXFW.Kivo.Sound.BGM.Player;
using SePlayer = DAXFW.Kivo.Sound.SE.Player;
using VoicePlayer = DAXFW.Kivo.Sound.Voice.Player;

namespace Quill.Tests.Client.Services.Sound;

// The players are process-wide, so every test of them runs in this one class, one after another.
[Collection(SoundFixture.Collection)]
public sealed class SoundFrontTests : IDisposable
{
    /// <summary>
    /// These are the pitches of the notes a4 and e5 in the fixture's two music sheets; changing a
    /// note there means changing its frequency here.
    /// </summary>
    private const double A4 = 440, E5 = 659.26;
    private readonly SoundFixture mFixture = new();

    public void Dispose() => mFixture.Dispose();

    private AppSound Sound => mFixture.Sound;

    private RecordingDevice Device => mFixture.Device;

    private void Run(double seconds) => mFixture.Host.RunFor(seconds);

    [Fact]
    public void Music_loops_and_cross_fades_without_a_click()
    {
        Sound.playBGM("BGM_A", 0f);
        Run(4.5);
        Assert.Equal("bgm_a", Sound.PlayingBgm());
        // The two-second loop has come round twice; the tone never stopped.
        Assert.InRange(Device.Tone(A4, 3.8, 4.4), 0.4f, 0.6f);

        var fadeStart = mFixture.Now;
        Sound.playBGM("bgm_b", 1f);
        Run(0.5);
        // The window lies about 0.45 s into a one-second fade, so each tune should be near half
        // its full strength of 0.5, which is about 0.25.
        var middle = (Device.Tone(A4, fadeStart + 0.4, fadeStart + 0.5), Device.Tone(E5, fadeStart + 0.4, fadeStart + 0.5));
        Run(1.5);

        Assert.InRange(middle.Item1, 0.15f, 0.35f);
        Assert.InRange(middle.Item2, 0.15f, 0.35f);
        Assert.True(Device.Tone(A4, fadeStart + 1.5, fadeStart + 2) < 0.01f);
        Assert.InRange(Device.Tone(E5, fadeStart + 1.5, fadeStart + 2), 0.4f, 0.6f);
        // A smooth 660 Hz tone at half scale steps at most about 0.045 a sample at 48 kHz; a click is many times that.
        Assert.InRange(Device.LargestStep(), 0.001f, 0.06f);
        // Once the fade is over, the old tune's sheet must have left the mixer.
        Assert.Null(mFixture.Mixer.GetSheet("bgm_a"));
        Assert.Equal("bgm_b", Sound.PlayingBgm());
    }

    [Fact]
    public void Playing_the_same_music_again_changes_nothing_until_it_is_stopped()
    {
        Sound.playBGM("bgm_a", 0f);
        Run(0.5);
        Sound.playBGM("Bgm_A", 1f);
        Run(0.2);
        Assert.Equal("bgm_a", BgmPlayer.CurrentSheet);

        Sound.stop(AppSound.Type.BGM, 0f);
        Run(0.2);
        Assert.Equal("", Sound.PlayingBgm());
        Assert.Null(mFixture.Mixer.GetSheet("bgm_a"));
        Assert.True(Device.Rms(mFixture.Now - 0.1, mFixture.Now) < 1e-4f);

        // After a stop the same music starts again, at once and without a cross-fade.
        Sound.playBGM("bgm_a", 1f);
        Run(0.3);
        // The window covers 0.1 to 0.3 s after the start. A one-second fade-in would reach only
        // about 0.05 to 0.15 there, so a strength near 0.5 proves there was none.
        Assert.InRange(Device.Tone(A4, mFixture.Now - 0.2, mFixture.Now), 0.4f, 0.6f);
    }

    [Fact]
    public void A_fading_stop_fades_the_music_out_and_releases_its_sheet()
    {
        Sound.playBGM("bgm_a", 0f);
        Run(0.5);
        Sound.stop(AppSound.Type.BGM, 1f);
        Run(0.5);
        // Half a second into the one-second fade the strength should be about 0.25; the further
        // 0.7 s then runs past its end.
        var half = Device.Tone(A4, mFixture.Now - 0.05, mFixture.Now);
        Run(0.7);

        Assert.InRange(half, 0.15f, 0.35f);
        Assert.False(BgmPlayer.Playing());
        Assert.Null(mFixture.Mixer.GetSheet("bgm_a"));
        Assert.InRange(Device.LargestStep(), 0.001f, 0.06f);
    }

    [Fact]
    public void Category_volumes_scale_what_is_heard_and_come_back()
    {
        Sound.playBGM("bgm_a", 0f);
        Run(0.5);
        var full = Device.Rms(0.3, 0.5);

        Sound.setVolume(AppSound.Type.BGM, 0.5f);
        Run(0.3);
        var half = Device.Rms(mFixture.Now - 0.2, mFixture.Now);
        Assert.InRange(half / full, 0.48f, 0.52f);
        // getVolume still answers 1 while 0.5 is being heard: it reports the level that
        // restoreVolume returns to, not the temporary one.
        Assert.Equal(1f, Sound.getVolume(AppSound.Type.BGM));

        Sound.restoreVolume(AppSound.Type.BGM);
        Run(0.3);
        Assert.InRange(Device.Rms(mFixture.Now - 0.2, mFixture.Now) / full, 0.98f, 1.02f);

        // Muting the effects leaves the music and the special-skill category alone.
        Sound.setVolume(AppSound.Type.SE, 0.5f);
        Sound.restoreVolume(AppSound.Type.SE);
        Sound.MuteSE();
        Assert.Equal(0f, mFixture.Mixer.GetCategoryVolume("SE"));
        Assert.Equal(0.5f, mFixture.Mixer.GetCategoryVolume("SE_SPSKILL"));
        // The recording holds the whole mix, so the music has to stop before silence can prove
        // that the effect is muted.
        Sound.stop(AppSound.Type.BGM, 0f);
        Run(0.1);
        var start = mFixture.Now;
        Sound.playSE("se_test", "se_beep");
        Run(0.2);
        Assert.True(Device.Rms(start, mFixture.Now) < 1e-4f);
    }

    [Fact]
    public void A_voice_moves_the_lip_sync_and_runs_its_end_action_once()
    {
        var lips = new GameObject("mouth").AddComponent<LipSync>();
        lips.Play(0);
        var ends = 0;
        var peak = 0f;
        Sound.playVoice("VO_TEST", () => ends++);
        // The mouth is sampled after every frame, for at most one second, because a single long
        // run would miss its peak.
        for (var i = 0; i < 60 && Sound.isPlayingVoice("vo_test"); i++)
        {
            Run(1.0 / 60);
            peak = MathF.Max(peak, lips.Value);
        }
        Assert.True(peak > 0.3f, $"the mouth opened only to {peak}");
        Run(2.5);

        Assert.Equal(1, ends);
        Assert.False(Sound.isPlayingVoice("vo_test"));
        Assert.Null(mFixture.Mixer.GetSheet("vo_test"));
        Assert.True(lips.Value < 0.05f, $"the mouth stayed open at {lips.Value}");
    }

    [Fact]
    public void A_voice_that_cannot_play_ends_at_once_and_a_replaced_voice_never_ends()
    {
        var ends = new List<string>();
        // Despite its name this call sets whether voices may play. A refused or missing voice runs
        // its end action inside playVoice, with no frame in between, so a caller waiting for the
        // end is not left hanging.
        Sound.IsPlayVoice(false);
        Sound.playVoice("vo_test", () => ends.Add("disallowed"));
        Assert.Equal(["disallowed"], ends);
        Sound.IsPlayVoice(true);
        Sound.playVoice("vo_missing", () => ends.Add("missing"));
        Assert.Equal(["disallowed", "missing"], ends);

        Sound.playVoice("vo_test", () => ends.Add("first"));
        Run(0.1);
        // Replacing the voice discards the first end action, so only "second" is added once the
        // line is over.
        Sound.playVoice("vo_test", () => ends.Add("second"));
        Run(3);
        Assert.Equal(["disallowed", "missing", "second"], ends);
    }

    [Fact]
    public void System_sounds_are_found_by_cue_name_whatever_sheet_is_given()
    {
        var channels = new List<int>();
        Sound.playSE("se_test", "se_beep", false, channels.Add);
        Sound.playSE("anything", "se_beep", false, channels.Add);
        // The sheet holds only cues 0 and 1, so index 5 is out of range. A request that starts
        // nothing does not call back, which is how four requests leave two channels.
        Sound.playSE("se_test", 5, false, channels.Add);
        Sound.playSE("se_test", 1, false, channels.Add);
        Assert.Equal([0, 1], channels);
        Assert.Equal(["se_test"], Sound.SeCueSheets);

        Sound.removeSeCueSheet();
        Assert.Empty(Sound.SeCueSheets);
        Assert.Null(mFixture.Mixer.GetSheet("se_test"));
    }

    [Fact]
    public void Effect_channels_follow_the_pool_rules()
    {
        SePlayer.AddCueSheet("se_test");
        var plays = Enumerable.Range(0, 9).Select(_ => SePlayer.Play("se_test", "se_beep")).ToList();
        // One-shot effects share channels 0 to 7 and a ninth gets -1, while looping ones are given
        // channels from 8 on.
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, -1], plays);
        Assert.Equal(8, SePlayer.Play("se_test", 0, -1, loop: true));
        Assert.Equal(9, SePlayer.Play("se_test", 0, -1, loop: true));
        // Naming a channel takes it over even though it is busy.
        Assert.Equal(3, SePlayer.Play("se_test", 1, 3));
        Assert.Equal(-1, SePlayer.Play("se_test", -1));
        Assert.Equal(-1, SePlayer.Play("se_none", 0));
        Run(0.05);
        Assert.Equal(SoundStatus.Playing, SePlayer.GetStatus(8));
        SePlayer.Stop(8);
        Assert.Equal(SoundStatus.Stop, SePlayer.GetStatus(8));
        Assert.Equal(SoundStatus.Error, SePlayer.GetStatus(12));

        SePlayer.RemoveCueSheet("se_test");
        // Only 0.05 s of the 0.3 s effects has passed, so they would still be playing had removing
        // the sheet not stopped them.
        Assert.All(Enumerable.Range(0, 12), c => Assert.NotEqual(SoundStatus.Playing, SePlayer.GetStatus(c)));
        Assert.Equal(-1, SePlayer.Play("se_test", 0));
    }

    [Fact]
    public void Voice_sources_follow_the_pool_rules()
    {
        VoicePlayer.AddCueSheet("vo_test");
        var plays = Enumerable.Range(0, 9).Select(_ => VoicePlayer.Play("vo_test", 0)).ToList();
        Assert.Equal([0, 1, 2, 3, 4, 5, 6, 7, -1], plays);
        // A named source is reused while busy, but 8 lies beyond the eight sources and is refused;
        // asking source 9 for its level gives 0 rather than an error.
        Assert.Equal(2, VoicePlayer.Play("vo_test", 0, 2));
        Assert.Equal(-1, VoicePlayer.Play("vo_test", 0, 8));
        Run(0.3);
        Assert.True(VoicePlayer.GetRms(0) > 0f);
        Assert.Equal(0f, VoicePlayer.GetRms(9));
    }

    [Fact]
    public void A_loose_voice_file_plays_from_a_folder_and_feeds_the_lip_sync()
    {
        var folder = Path.Combine(Path.GetTempPath(), "quill-hca-" + Guid.NewGuid().ToString("n"));
        Directory.CreateDirectory(folder);
        try
        {
            // 12000 samples at 24000 a second last 0.5 s, and a sine of height 0.4 has an RMS of
            // 0.4 / √2, about 0.283, which the range below brackets.
            var samples = Enumerable.Range(0, 12000).Select(i => 0.4f * MathF.Sin(i * 0.1f)).ToArray();
            // The bytes are those of a WAV file despite the .hca name, and the player is expected
            // to read them.
            File.WriteAllBytes(Path.Combine(folder, "vo_loose.hca"), new Wave(samples, 1, 24000).ToWav());
            HcaPlayer.Initialize(mFixture.Sound.Transform, analyzer: true);
            var lips = new GameObject("mouth").AddComponent<LipSync>();
            lips.Play(0, hca: true);

            Assert.Equal(-1, HcaPlayer.Play("vo_missing"));
            Assert.Equal(0, HcaPlayer.Play("vo_loose", folder));
            Run(0.2);
            Assert.True(HcaPlayer.IsPlaying(0));
            Assert.InRange(HcaPlayer.GetRms(0), 0.25f, 0.32f);
            Assert.True(lips.Value > 0.5f);
            // This brings the total to 0.7 s, past the end of the half-second file.
            Run(0.5);
            Assert.False(HcaPlayer.IsPlaying(0));
        }
        finally
        {
            // HcaPlayer is static, so it is shut down here even after a failed assertion, and
            // before its folder is deleted.
            HcaPlayer.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }
}
