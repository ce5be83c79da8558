using Quill.Engine;
using Quill.Engine.Audio;
using BgmPlayer = DAXFW.Kivo.Sound.BGM.Player;
using SePlayer = DAXFW.Kivo.Sound.SE.Player;
using SoundFiles = DAXFW.Kivo.Sound.SoundFiles;
using VoicePlayer = DAXFW.Kivo.Sound.Voice.Player;

namespace App;

/// <summary>
/// The one front through which the game plays music, sound effects, jingles and voices by cue-sheet name. It
/// makes a sheet's files local, hands the sheet to the music, effect and voice players, follows each voice so
/// that its sheet is released and its end action run when it stops, and keeps a master and a saved volume per
/// kind of sound. It lives on the resident object "AppSound".
/// </summary>
public sealed class AppSound : Component
{
    public const string ObjectName = "AppSound";
    public const int ChannelMagic = 1;
    public const int ChannelSpSkill = 2;
    public const int ChannelSkill = 3;
    public const int ChannelInkFull = 4;
    public const int ChannelSubTowerDestroy = 5;
    public const int ChannelMainTowerDestroy = 6;
    public const int ChannelTimeInfo = 7;
    public const int ChannelSimLoopStop = 7;

    private static readonly string[][] Categories = [["BGM"], [SePlayer.CATEGORY_SE, SePlayer.CATEGORY_SE_SPSKILL], [VoicePlayer.Category]];
    private static AppSound? mInstance;

    private string mLastBgmCueSheet = "";
    private readonly float[] mSavedVolume = [1f, 1f, 1f];
    private readonly float[] mMasterVolume = [1f, 1f, 1f];
    private readonly List<VoiceData> mVoiceDatas = [];
    private readonly List<VoiceData> mRemoveVoiceDataQueue = [];
    private readonly List<string> mSeCueSheets = [];
    private readonly List<string> mPreLoadCueSheets = [];
    private bool mIsPlayVoice = true;

    public enum Type
    {
        BGM = 0,
        SE = 1,
        VOICE = 2,
    }

    /// <summary>How many voices can sound at once.</summary>
    public int PlayerMax { get; set; } = 8;

    /// <summary>The registered front; before it wakes, the object "AppSound" is kept across scene loads so that it will.</summary>
    public static AppSound? instance
    {
        get
        {
            if (!mInstance.IsAlive())
            {
                GameObject.Find(ObjectName)?.KeepAcrossScenes();
            }
            return mInstance.IsAlive() ? mInstance : null;
        }
    }

    public IReadOnlyList<string> SeCueSheets => mSeCueSheets;

    protected override void Awake()
    {
        mInstance = this;
        SePlayer.Initialize(Transform, SePlayer.CHANNEL_MAX);
        BgmPlayer.Initialize(Transform, false, 8);
        VoicePlayer.Initialize(Transform, PlayerMax, true);
        var mixer = AudioSystem.Of(GameObject.Runtime);
        for (var t = 0; t < Categories.Length; t++)
        {
            mMasterVolume[t] = mixer.GetCategoryVolume(Categories[t][0]);
            mSavedVolume[t] = mMasterVolume[t];
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mInstance, this))
        {
            mInstance = null;
        }
    }

    // Music.

    public void playBGM(string sheet, float fadeIn = 0f)
    {
        sheet = sheet.ToLowerInvariant();
        if (sheet == mLastBgmCueSheet || !SoundFiles.Current.IsExist(sheet + ".acb"))
        {
            return;
        }
        LoadBoth(sheet, () =>
        {
            // The first music after start or after a stop starts at once; every later change cross-fades.
            if (mLastBgmCueSheet.Length == 0)
            {
                BgmPlayer.Play(sheet, true, 0, false);
            }
            else
            {
                BgmPlayer.CrossFade(sheet, fadeIn, true, false);
            }
            mLastBgmCueSheet = sheet;
        });
    }

    public string PlayingBgm() => BgmPlayer.Playing() ? mLastBgmCueSheet : "";

    /// <summary>Plays cue 0 of a sheet once on a free sound-effect channel; the sheet stays registered.</summary>
    public void playJingle(string sheet)
    {
        if (!SoundFiles.Current.IsExist(sheet + ".acb"))
        {
            return;
        }
        LoadBoth(sheet, () =>
        {
            if (!SePlayer.IsExist(sheet, 0))
            {
                SePlayer.AddCueSheet(sheet, false, true);
            }
            SePlayer.Play(sheet, 0, -1, false);
        });
    }

    // Sound effects.

    public void playSE(string sheet, int cueIndex, bool loop = false, Action<int>? done = null, int channel = -1) =>
        EnsureSeSheet(sheet.ToLowerInvariant(), s =>
        {
            if (cueIndex < 0 || cueIndex >= SePlayer.CueCount(s))
            {
                return;
            }
            var played = SePlayer.Play(s, cueIndex, channel, loop);
            done?.Invoke(played);
        });

    public void playSE(string sheet, string cueName, bool loop = false, Action<int>? done = null, int channel = -1)
    {
        if (cueName.Contains("se_sim_drama_com", StringComparison.Ordinal))
        {
            sheet = "se_drama";
        }
        if (cueName.Contains("se_sim_sys_com", StringComparison.Ordinal))
        {
            sheet = "se_sys";
        }
        var lower = sheet.ToLowerInvariant();
        // A loaded sheet, as nearly every sound finds it, plays at once without the callback's closure.
        if (mSeCueSheets.Contains(lower))
        {
            PlayNamed(lower, cueName, channel, loop, done);
            return;
        }
        LoadAndPlay(lower, cueName, channel, loop, done);
    }

    private void LoadAndPlay(string sheet, string cueName, int channel, bool loop, Action<int>? done) =>
        EnsureSeSheet(sheet, s => PlayNamed(s, cueName, channel, loop, done));

    private static void PlayNamed(string sheet, string cueName, int channel, bool loop, Action<int>? done)
    {
        if (!SePlayer.IsExist(sheet, cueName))
        {
            return;
        }
        var played = SePlayer.Play(sheet, cueName, channel, loop);
        done?.Invoke(played);
    }

    public void preLoadSeCueSheet(string sheet)
    {
        if (!SoundFiles.Current.IsExist(sheet + ".acb") || mPreLoadCueSheets.Contains(sheet))
        {
            return;
        }
        mPreLoadCueSheets.Add(sheet);
        SoundFiles.Current.Load(sheet + ".acb", _ => mPreLoadCueSheets.Remove(sheet));
    }

    /// <summary>Releases one sound-effect sheet, or with none every sheet but <paramref name="except"/>.</summary>
    public void removeSeCueSheet(string? sheet = null, string? except = null)
    {
        for (var i = mSeCueSheets.Count - 1; i >= 0; i--)
        {
            var entry = mSeCueSheets[i];
            if ((sheet is null && entry != except) || entry == sheet)
            {
                SePlayer.RemoveCueSheet(entry);
                mSeCueSheets.RemoveAt(i);
            }
        }
        mPreLoadCueSheets.Clear();
    }

    public void stopSE(int channel = -1)
    {
        if (channel < 0)
        {
            SePlayer.Stop();
        }
        else
        {
            SePlayer.Stop(channel);
        }
    }

    // Voices.

    /// <summary>Plays cue 0 of a voice sheet; <paramref name="endAction"/> runs when it ends, or at once when it cannot start.</summary>
    public void playVoice(string sheet, Action? endAction = null)
    {
        sheet = sheet.ToLowerInvariant();
        if (!mIsPlayVoice || !SoundFiles.Current.IsExist(sheet + ".acb"))
        {
            endAction?.Invoke();
            return;
        }
        LoadBoth(sheet, () =>
        {
            VoicePlayer.AddCueSheet(sheet, false);
            var index = VoicePlayer.Play(sheet, 0, -1, false);
            if (index < 0)
            {
                endAction?.Invoke();
                return;
            }
            // A voice of the same sheet is replaced: it is no longer followed and its end action never runs.
            mVoiceDatas.RemoveAll(v => v.mCueSheet == sheet);
            mVoiceDatas.Add(new VoiceData { mIndex = index, mCueSheet = sheet, mEndAction = endAction });
        });
    }

    public bool isPlayingVoice(string sheet)
    {
        sheet = sheet.ToLowerInvariant();
        return mVoiceDatas.Any(v => v.mCueSheet == sheet && VoicePlayer.IsPlaying(v.mIndex));
    }

    public void removeAllVoiceCueSheet() => VoicePlayer.Clear();

    public bool IsPlayVoice(bool? allow = null)
    {
        if (allow is { } a)
        {
            mIsPlayVoice = a;
        }
        return mIsPlayVoice;
    }

    protected override void Update()
    {
        foreach (var voice in mVoiceDatas)
        {
            var source = VoicePlayer.GetPlayer(voice.mIndex);
            var ended = !source.IsAlive() || !source.IsPlaying || source.CueSheet != voice.mCueSheet;
            if (ended)
            {
                VoicePlayer.RemoveCueSheet(voice.mCueSheet);
                mRemoveVoiceDataQueue.Add(voice);
            }
        }
        foreach (var voice in mRemoveVoiceDataQueue)
        {
            mVoiceDatas.Remove(voice);
            voice.mEndAction?.Invoke();
        }
        mRemoveVoiceDataQueue.Clear();
    }

    // Every kind.

    public void stop(Type type, float fadeSeconds = 0f)
    {
        switch (type)
        {
            case Type.BGM:
                BgmPlayer.Stop(fadeSeconds > 0f, fadeSeconds);
                mLastBgmCueSheet = "";
                break;
            case Type.SE:
                SePlayer.Stop();
                break;
            case Type.VOICE:
                VoicePlayer.Stop();
                break;
        }
    }

    /// <summary>Sets a kind's categories to its master volume times <paramref name="volume"/> (0 to 1), saving the volume before.</summary>
    public void setVolume(Type type, float volume)
    {
        var mixer = AudioSystem.Of(GameObject.Runtime);
        var categories = Categories[(int)type];
        mSavedVolume[(int)type] = mixer.GetCategoryVolume(categories[0]);
        foreach (var category in categories)
        {
            mixer.SetCategoryVolume(category, mMasterVolume[(int)type] * volume);
        }
    }

    /// <summary>The volume that the last <see cref="setVolume"/> of the kind replaced.</summary>
    public float getVolume(Type type) => mSavedVolume[(int)type];

    /// <summary>Puts back the saved volume; of the effects only "SE", so that special-skill sounds keep theirs.</summary>
    public void restoreVolume(Type type) =>
        AudioSystem.Of(GameObject.Runtime).SetCategoryVolume(Categories[(int)type][0], mSavedVolume[(int)type]);

    /// <summary>Silences ordinary effects while the special-skill sounds of a cinematic stay audible.</summary>
    public void MuteSE() => AudioSystem.Of(GameObject.Runtime).SetCategoryVolume(SePlayer.CATEGORY_SE, 0f);

    private void EnsureSeSheet(string sheet, Action<string> play)
    {
        if (mSeCueSheets.Contains(sheet))
        {
            play(sheet);
            return;
        }
        if (!SoundFiles.Current.IsExist(sheet + ".acb"))
        {
            return;
        }
        SoundFiles.Current.Load(sheet + ".acb", _ =>
        {
            if (!this.IsAlive())
            {
                return;
            }
            mSeCueSheets.Add(sheet);
            SePlayer.AddCueSheet(sheet, false, false);
            if (SePlayer.CueCount(sheet) > 0)
            {
                play(sheet);
            }
        });
    }

    private void LoadBoth(string sheet, Action loaded) =>
        SoundFiles.Current.Load(sheet + ".acb", _ => SoundFiles.Current.Load(sheet + ".awb", _ =>
        {
            if (this.IsAlive())
            {
                loaded();
            }
        }));
}
