using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Ui;

namespace Quill.Scenes.Warning;

/// <summary>
/// The notice every player sees before the login. In Japanese it fades in over six seconds and waits for a tap;
/// in any other language it closes by itself as soon as the texts are loaded.
/// </summary>
public sealed class View : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/Entry/Warning";
    public const float DURATION = 6.0f;

    public AppButton? mButton;
    public Graphic? mWarning;
    public Text? mText;
    public AnimationCurve mAnimCurve = AnimationCurve.Linear(0, 0, 1, 1);

    private float mTimer;
    private bool mIsFading;
    private bool mIsJapanese;

    protected override void Awake()
    {
        mIsFading = true;
        mButton?.addListener((_, _) => Press(), "");
        mIsJapanese = MultiLangText.GetLang() == (int)MultiLangText.Lang.jp;
        if (!mIsJapanese && mText is not null)
        {
            mText.Enabled = false;
        }
        setEnableBackKey(true, Press);
    }

    protected override void Update()
    {
        update();
        if (!mIsFading)
        {
            return;
        }
        if (!mIsJapanese)
        {
            Press();
            return;
        }
        if (mWarning is not null)
        {
            mWarning.Color = mWarning.Color.WithAlpha(mAnimCurve.Evaluate(mTimer / DURATION));
        }
        if (mTimer / DURATION < 1f)
        {
            mTimer += Time.DeltaTime;
        }
        else
        {
            mIsFading = false;
        }
    }

    // Before the text table is loaded a tap does nothing but give the press back.
    private void Press()
    {
        if (AppExcel.instance?.isReady(MultiLangText.MainBook + "." + MultiLangText.MainBook) != true)
        {
            AppButtonManager.instance?.unlock(0);
            return;
        }
        mIsFading = false;
        close(null);
    }
}
