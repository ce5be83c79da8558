using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

namespace Quill.Scenes.Drama_log;

/// <summary>The story's log: every line shown so far, speaker and text, scrolled to the latest.</summary>
[RequiresStates("drama_log_out")]
public sealed class View : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/Drama/Drama_log";

    [Required]
    public Quill.Scenes.log_set.View? mLogSet;

    [Required]
    public Transform? mContents;

    public ScrollRect? mScroll;
    public AppButton? mBtn_return;
    public GameObject? mUnderline;
    public GameObject? mScrollbarObj;

    public static View Create() =>
        (AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up")).show<View>(TemplatePath, false);

    protected override void Awake()
    {
        mBtn_return?.addListener((_, _) => close(null), "return");
        setCloseAnim(mAnimator ?? GetComponent<Animator>(), "drama_log_out", "out");
        (mAnimator ?? GetComponent<Animator>())?.SetTrigger("entry");
        setEnableBackKey(true, null);
        mLogSet?.GameObject.SetActive(false);
    }

    /// <summary>Adds a line before the last child of the contents, which stays last.</summary>
    public void add(string name, string text)
    {
        if (mLogSet is null || mContents is null)
        {
            return;
        }
        var line = GameObject.Instantiate(mLogSet.GameObject, mContents);
        line.SetActive(true);
        line.Transform.SetSiblingIndex(Math.Max(0, mContents.ChildCount - 2));
        line.GetComponent<Quill.Scenes.log_set.View>()?.Setup(name, text);
    }

    protected override void Start()
    {
        if (mScroll is not null)
        {
            // The lines were added in this frame: they are laid out first, so that the bottom is where the last is.
            UiSystem.For(GameObject.Runtime).Layout();
            mScroll.VerticalNormalizedPosition = 0;
        }
    }

    protected override void Update()
    {
        update();
        if (mUnderline is not null)
        {
            mUnderline.SetActive(mScrollbarObj is { ActiveSelf: true });
        }
    }
}
