/*
 * Shows one emblem and passes presses on its two buttons to callbacks. Awake attaches one listener
 * to each button, and those listeners read mOnClick and mOnClickDetail only when pressed. Setup
 * can therefore run again for another emblem and change what a press does without adding a
 * listener.
 */
using App;
using Quill.Engine;
using Quill.Net;
using Quill.Util;

namespace Quill.Scenes.Guild;

/// <summary>One emblem of the emblem picker, with the marks of the saved and the selected emblem and a details button.</summary>
public sealed class GuildIconSelectItem : Component
{
    public AppButton? mButton;
    public AssetLoader? mIconLoader;
    public GameObject? mOnDetailButtonPi;
    public AppButton? mOnDetailButton;
    public GameObject? mSavedObject;
    public GameObject? mSelectedObject;

    private Action? mOnClick;
    private Action? mOnClickDetail;

    protected override void Awake()
    {
        mOnDetailButton ??= mOnDetailButtonPi?.GetComponentInChildren<AppButton>(true);
        mButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            mOnClick?.Invoke();
        }, "select");
        mOnDetailButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            mOnClickDetail?.Invoke();
        }, "detail");
    }

    public void Setup(int id, bool saved, bool selected, Action? onClick, Action? onClickDetail)
    {
        (mOnClick, mOnClickDetail) = (onClick, onClickDetail);
        if (mIconLoader is not null)
            mIconLoader.Filename = TextureUtil.GetClanIconTextureName(id);
        mSavedObject?.SetActive(saved);
        mSelectedObject?.SetActive(selected);
    }

    /// <summary>
    /// With both callbacks cleared, a press that still arrives does nothing, and the row no longer
    /// holds on to its owner's closures.
    /// </summary>
    protected override void OnDestroy() => (mOnClick, mOnClickDetail) = (null, null);
}
