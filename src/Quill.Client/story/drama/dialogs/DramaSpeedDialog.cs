using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;

namespace Quill.Scenes.Drama_speed_dialog;

/// <summary>Chooses how fast the story's lines type: slow, normal, fast or at once. OK saves the choice.</summary>
[RequiresStates("cmn_dialog_out")]
public sealed class View : AppDialog
{
    public const string TemplatePath = "Prefabs/UI/Drama/Drama_speed_dialog";

    public AppButton? mBtn_close;
    public AppButton? mTab_01;
    public AppButton? mTab_02;
    public AppButton? mTab_03;
    public AppButton? mTab_04;

    /// <summary>The holder of the OK button; the button is found in it.</summary>
    public GameObject? mPip_btn_ok;

    /// <summary>The tabs' animator; without one the tabs' selection marks show the choice.</summary>
    public Animator? mTabAnim;

    public GameObject[] mSelected = [];

    public int mSpeed;

    public static View Create() =>
        (AppDialogManager.instance ?? throw new InvalidOperationException("The dialog manager is not up")).show<View>(TemplatePath, true);

    protected override void Awake()
    {
        mBtn_close?.addListener((_, _) => close(null), "close");
        AppButton?[] tabs = [mTab_01, mTab_02, mTab_03, mTab_04];
        for (var i = 0; i < tabs.Length; i++)
        {
            var id = i;
            tabs[i]?.addListener((_, _) => OnSelected(id), "tab");
        }
        mPip_btn_ok?.GetComponentInChildren<AppButton>(true)?.addListener((_, _) => OnOk(), "ok");
        var anim = mAnimator ?? GetComponent<Animator>();
        setCloseAnim(anim, "cmn_dialog_out", "out");
        anim?.SetTrigger("entry");
        setEnableBackKey(true, null);
        OnSelected(AppSaveData.instance?.Param.drama_text_speed ?? 1);
    }

    public void OnSelected(int id)
    {
        AppButtonManager.instance?.unlock(0);
        mTabAnim?.SetTrigger("tab_0" + (id + 1));
        for (var i = 0; i < mSelected.Length; i++)
        {
            mSelected[i].SetActive(i == id);
        }
        mSpeed = id;
    }

    private void OnOk()
    {
        if (AppSaveData.instance is { } save)
        {
            save.Param.drama_text_speed = mSpeed;
            save.save(false);
        }
        close(null);
    }

    protected override void Update() => update();
}
