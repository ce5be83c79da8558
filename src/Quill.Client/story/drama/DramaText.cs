using App;
using DAXFW.Kivo.Sound.Voice;
using DAXFW.uGUI;
using Quill.Engine;
using Quill.Engine.TextLayout;
using Quill.Engine.Ui;
using DramaView = Quill.Scenes.Drama.View;

namespace Quill.Drama;

/// <summary>
/// Shows one line of a story (a title card, a line in the text window, the to-be-continued card), typed out at the
/// player's speed, written into the log, and taken away by a tap or by auto advance.
/// </summary>
public sealed class DramaText : DramaBase
{
    public const string WrongId = "IDが間違っています!";

    public enum Type
    {
        Title = 0,
        Prologue = 1,
        Talk = 2,
        Fin = 3,
        none = 4,
    }

    public Type mType = Type.Talk;
    public int mPage;
    public string mDramaSerifId = "";
    public bool mAdd;
    public int mWordsPerSec = 10;
    public float mAutoSkipSec;
    public bool mNoSkipWords;
    public bool mSyncMouth = true;
    public bool mIsLipSync = true;
    public float mVoiceWaitSec;
    public bool mStopVoiceOnSkip = true;
    public bool mHide;
    public string mImagePath = "";
    public float[] mEventTiming = [];

    private string? mText;
    private Text? mTextUi;
    private int mCnt;
    private float mTimer;
    private int mWordsPerSec_;
    private float mAutoSkipSec_;
    private int mEventCount;
    private float mEventTimer;
    private bool mSyncMouth_;
    private bool mPlayVoice;
    private string? mVoiceCueSheet;
    private LipSync? mLipSync;

    /// <summary>The line table of the story that plays.</summary>
    public static Entity_DramaSerif? Table => AppExcel.instance?.getXls<Entity_DramaSerif>(DramaView.mDramaSerifName);

    public static string GetSpeaker(string id, int lang) =>
        Row(id) is { } row ? (Row(row.speaker) is { } speaker ? TextOf(speaker, lang) : row.speaker) : WrongId;

    public static string GetSerif(string id, int lang) => Row(id) is { } row ? TextOf(row, lang) : WrongId;

    private static Entity_DramaSerif.Param? Row(string id) => Table?.list.Find(r => r.id == id);

    private static string TextOf(Entity_DramaSerif.Param row, int lang) => lang >= 0 && lang < row.text.Length ? row.text[lang] : "";

    /// <summary>Characters per second at the saved speed: half, normal, double, or the whole line at once.</summary>
    public static float SpeedFactor(int speed) => speed switch
    {
        0 => 0.5f,
        2 => 2f,
        3 => 0f,
        _ => 1f,
    };

    /// <summary>The line as typed in full; none before the line starts.</summary>
    public string? Line => mText;

    /// <summary>Whether the whole line shows and it waits to be taken away.</summary>
    public bool IsComplete => mCnt == -1;

    protected override void Awake()
    {
        mPlayVoice = DramaView.Voice;
        if (mPlayVoice && mDramaSerifId.Length > 0 && Row(mDramaSerifId) is { voice.Length: > 0 } row)
        {
            DramaSound.PreloadStreamed(row.voice);
        }
    }

    protected override void OnEnable()
    {
        mCnt = 0;
        mTimer = 0;
        mText = null;
        mAutoSkipSec_ = mAutoSkipSec;
        mSyncMouth_ = mSyncMouth;
        mPlayVoice = DramaView.Voice;
        mVoiceCueSheet = null;
        mWordsPerSec_ = (int)(mWordsPerSec * SpeedFactor(AppSaveData.instance?.Param.drama_text_speed ?? 1));
    }

    public override void OnStart()
    {
        var view = DramaView.instance;
        // The language the rest of the screen shows.
        var lang = Quill.MultiLangText.GetLang();
        if (mHide || view is null)
        {
            view?.hideTextArea();
            end();
            return;
        }
        var speaker = "";
        switch (mType)
        {
            case Type.Title:
                speaker = GetSpeaker(mDramaSerifId, lang);
                mTextUi = view.showTitle(speaker, GetSerif(mDramaSerifId, lang));
                break;
            case Type.Talk:
                speaker = GetSpeaker(mDramaSerifId, lang);
                mTextUi = view.showTextArea(speaker);
                break;
            case Type.Fin:
                mTextUi = view.showTobe(GetSerif(mDramaSerifId, lang));
                break;
            case Type.Prologue:
                mTextUi = view.showPrologue(GetSerif(mDramaSerifId, lang), mPage - 1, mImagePath);
                if (mTextUi is not null)
                {
                    mTextUi.Alignment = mPage == 1 ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
                }
                break;
            default:
                mTextUi = view.showTextArea("");
                break;
        }
        if (!mAdd && mTextUi is not null)
        {
            mTextUi.Content = "";
        }
        if (mDramaSerifId.Length > 0)
        {
            if (Row(mDramaSerifId) is not { } row)
            {
                mText = "ID間違ってるよ! [" + mDramaSerifId + "]";
                return;
            }
            mText = TextOf(row, lang).Replace("<br>", "\n", StringComparison.Ordinal);
            // Other languages type at the pace of the Japanese line, so that the line takes about as long.
            if (lang != 0 && row.text[0].Length > 0)
            {
                mWordsPerSec_ = (int)((long)mWordsPerSec_ * mText.Length / row.text[0].Length);
            }
            mEventCount = 0;
            mEventTimer = (float)Time.RealtimeSinceStartup;
            for (var i = 0; i < mEventTiming.Length && i < GameObject.Transform.ChildCount; i++)
            {
                GameObject.Transform.GetChild(i).GameObject.SetActive(false);
            }
            view.LastMouseText = mText;
            setFontSize();
            if (mPlayVoice && row.voice.Length > 0)
            {
                StartRoutine(playVoice(row.voice, mVoiceWaitSec));
            }
            else
            {
                mPlayVoice = false;
            }
        }
        mText ??= mTextUi?.Content ?? "";
        view.addLog(speaker, mText);
    }

    public override void OnSkip()
    {
        if (mCnt == -1)
        {
            if (mNoSkipWords && mAutoSkipSec > 0)
            {
                return;
            }
            Leave();
        }
        else if (!mNoSkipWords && mText is not null)
        {
            if (mTextUi is not null)
            {
                mTextUi.Content = mText;
            }
            onLastWord();
        }
    }

    /// <summary>Shrinks the font once, before typing, until the whole line fits the window's height.</summary>
    private void setFontSize()
    {
        if (mTextUi?.GetComponent<TextFitHeight>() is not { } fit || mText is null)
        {
            return;
        }
        // A window shown for the first time in this frame has not been laid out yet; it is, so that the fit sees
        // the window's own height.
        UiSystem.For(GameObject.Runtime).Layout();
        var shown = mTextUi.Content;
        mTextUi.Content = mText;
        fit.ResizeFontToFitHeight();
        fit.Enabled = false;
        mTextUi.Content = shown;
    }

    private System.Collections.IEnumerator playVoice(string voice, float wait)
    {
        if (wait > 0)
        {
            yield return Wait.Seconds(wait);
        }
        mVoiceCueSheet = voice;
        var text = mText;
        AppSound.instance?.playVoice(voice, () =>
        {
            if (!this.IsAlive())
            {
                return;
            }
            if (mSyncMouth_)
            {
                mSyncMouth_ = false;
                DramaAnimSkelo.StartMouse(DramaAnimSkelo.MouthMode.End, text ?? "");
                ClearMouth();
            }
            mPlayVoice = false;
        });
    }

    private static void ClearMouth()
    {
        if (DramaView.instance is { } view)
        {
            view.LastMouseAnimKey = null;
        }
    }

    private void EndMouth()
    {
        if (mSyncMouth_)
        {
            mSyncMouth_ = false;
            DramaAnimSkelo.StartMouse(DramaAnimSkelo.MouthMode.End, mText ?? "");
            ClearMouth();
        }
    }

    // The mouth opens while the voice is loud and holds still between its words.
    private void StepLipSync()
    {
        if (!mIsLipSync || !mPlayVoice || !mSyncMouth_ || mText is null)
        {
            return;
        }
        mLipSync ??= GetComponent<LipSync>() ?? GameObject.AddComponent<LipSync>();
        mLipSync.Enabled = true;
        if (!mLipSync.IsPlaying)
        {
            mLipSync.Play(0);
            if (!mLipSync.IsPlaying)
            {
                mLipSync.Play(1);
            }
        }
        DramaAnimSkelo.StartMouse(mLipSync.Value > 0.1f ? DramaAnimSkelo.MouthMode.Start : DramaAnimSkelo.MouthMode.Pause, mText);
    }

    protected override void OnDisable()
    {
        if (mLipSync.IsAlive())
        {
            Destroy(mLipSync!);
        }
        mLipSync = null;
    }

    protected override void Update()
    {
        if (AppDialogManager.instance?.isBusy(null) == true || mText is null || DramaView.instance is not { } view)
        {
            return;
        }
        StepLipSync();
        if (mCnt != -1)
        {
            mTimer -= Time.DeltaTime;
            if (mTimer > 0)
            {
                return;
            }
            if (mTextUi is not null)
            {
                mTextUi.Content = mCnt + 1 <= mText.Length ? mText[..(mCnt + 1)] : "";
                // A page keeps the height of its whole text while it types.
                if (mType == Type.Prologue && mText.Length > 0 && mCnt < mText.Length)
                {
                    var feeds = mText[mCnt..].Count(c => c == '\n') - (mText[mCnt] == '\n' ? 1 : 0);
                    if (feeds > 0)
                    {
                        mTextUi.Content += new string('\n', feeds);
                    }
                }
            }
            execEvent(false);
            if (mWordsPerSec_ == 0)
            {
                mWordsPerSec_ = -1;
                OnSkip();
                return;
            }
            // After the instant speed was refused by a line that cannot be hurried, it types one character a frame.
            mTimer = mWordsPerSec_ < 0 ? 0 : mTimer + (1f / mWordsPerSec_);
            if (++mCnt >= mText.Length)
            {
                onLastWord();
            }
            return;
        }
        if (view.Auto || mAutoSkipSec_ != 0)
        {
            // The line stays while its voice speaks.
            if (mVoiceCueSheet is { } voice && AppSound.instance?.isPlayingVoice(voice) == true)
            {
                return;
            }
            mTimer -= Time.DeltaTime;
            if (mTimer <= 0)
            {
                Leave();
            }
        }
    }

    private void onLastWord()
    {
        var view = DramaView.instance;
        if (!mPlayVoice)
        {
            EndMouth();
        }
        if (view?.Auto == true)
        {
            mAutoSkipSec_ = mType switch
            {
                Type.Talk => 1,
                Type.Fin => 3,
                _ => mAutoSkipSec_,
            };
        }
        mCnt = -1;
        if (mAutoSkipSec_ > 0)
        {
            mTimer = mAutoSkipSec_;
        }
        else
        {
            view?.showNext();
        }
        execEvent(true);
    }

    // A line in the text window leaves the window up for the next; cards and pages take their text away.
    private void Leave()
    {
        if (mType != Type.Talk)
        {
            DramaView.instance?.hideTextArea();
        }
        onEnd();
        end();
    }

    private void onEnd()
    {
        if (mStopVoiceOnSkip)
        {
            AppSound.instance?.stop(AppSound.Type.VOICE);
        }
        EndMouth();
    }

    private void execEvent(bool all)
    {
        while (mEventCount < mEventTiming.Length && mEventCount < GameObject.Transform.ChildCount)
        {
            if (!all && mEventTimer + mEventTiming[mEventCount] >= (float)Time.RealtimeSinceStartup)
            {
                return;
            }
            var child = GameObject.Transform.GetChild(mEventCount).GameObject;
            child.SetActive(true);
            child.GetComponent<DramaBase>()?.OnStart();
            mEventCount++;
        }
    }
}
