using System.Collections;
using Quill.Engine.Animation;

namespace App;

/// <summary>
/// The base of dialogs that show one of up to six pages chosen by tab buttons: one root animator plays the entry,
/// the exit and the tab changes, and the first tab opens once the entry has played.
/// </summary>
public abstract class AppTabDialog : AppDialog
{
    private static readonly int[] TAB_TRIGER_HASHES = [.. Enumerable.Range(0, 6).Select(i => Animator.StringToHash(string.Format(System.Globalization.CultureInfo.InvariantCulture, "tab_{0:D2}", i)))];

    public Animator? mRootAnimator;
    public AppButton[] mTabButtons = [];
    public int FirstTabIndex;

    public int CurrentTabIndex { get; private set; } = -1;

    public virtual string AnimatorStateEntry => "tab_dialog_entry";

    public virtual string AnimatorStateOut => "tab_dialog_out";

    public virtual string AnimatorTriggerEntry => "entry";

    public virtual string AnimatorTriggerOut => "out";

    protected virtual void OnAwake()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected abstract void OnDidEntryDialog();

    protected abstract void OnSwitchTab(int beforeIndex, int afterIndex);

    protected override void Awake()
    {
        mRootAnimator ??= GetComponent<Animator>();
        setCloseAnim(mRootAnimator, AnimatorStateOut, AnimatorTriggerOut);
        for (var i = 0; i < mTabButtons.Length; i++)
        {
            var index = i;
            mTabButtons[i].addListener((_, _) =>
            {
                AppButtonManager.instance?.unlock(0);
                SwitchActiveTab(index, true);
            }, "");
        }
        OnAwake();
        mRootAnimator?.SetTrigger(AnimatorTriggerEntry);
    }

    protected override void Start()
    {
        CurrentTabIndex = -1;
        StartRoutine(Entry(FirstTabIndex));
        OnStart();
    }

    /// <summary>Shows a tab; the shown tab asked again with its animation changes nothing.</summary>
    public void SwitchActiveTab(int index, bool needAnimation)
    {
        if (index == CurrentTabIndex && needAnimation)
        {
            return;
        }
        var before = CurrentTabIndex;
        CurrentTabIndex = index;
        if (needAnimation)
        {
            mRootAnimator?.SetTrigger(TAB_TRIGER_HASHES[index]);
        }
        OnSwitchTab(before, index);
    }

    private IEnumerator Entry(int tab)
    {
        var watcher = new AnimEndAction(mRootAnimator);
        watcher.addAction(AnimatorStateEntry, () =>
        {
            OnDidEntryDialog();
            SwitchActiveTab(tab, true);
        }, 0, 1f);
        while (watcher.update())
        {
            yield return null;
        }
    }
}
