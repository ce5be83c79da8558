/*
 * Shows one icon slot of a row and passes its presses on to two actions given from outside. Awake
 * adds the button listeners, which read the action fields only at the press, so Setup can run
 * again for another icon when a row is reused without adding listeners.
 */
using App;
using Quill.Common;
using Quill.Engine;
using Quill.Util;

namespace Quill.Scenes.Profile;

/// <summary>One icon of the icon choice: the icon, the marks of the saved and the selected one, and its new badge.</summary>
public sealed class PlayerIconSelectItem : Component
{
    public AppButton? mButton;
    public GameObject? mSavedMark;
    public GameObject? mSelectedMark;
    public Quill.Net.AssetLoader? mIcon;
    public AppButton? mDetailButton;
    public NewBadge? mNewBadge;

    private Action? mOnClick;
    private Action? mOnClickDetail;

    public int IconId { get; private set; }

    protected override void Awake()
    {
        mButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            mOnClick?.Invoke();
        }, "");
        mDetailButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            // The badge is taken off here directly, since opening the detail does not refill the
            // row.
            mNewBadge?.SetBadge(NewBadge.Content.NoBadge);
            mOnClickDetail?.Invoke();
        }, "");
    }

    protected override void OnDestroy()
    {
        mOnClick = null;
        mOnClickDetail = null;
    }

    public void Setup(int iconId, bool saved, bool selected, Action? onClick, Action? onClickDetail)
    {
        IconId = iconId;
        if (mIcon is not null)
        {
            mIcon.Filename = TextureUtil.GetPlayerIconTextureName(iconId);
        }
        mSavedMark?.SetActive(saved);
        mSelectedMark?.SetActive(selected);
        // A slot may still carry the badge of the icon it showed before, so it is set at each
        // setup.
        mNewBadge?.SetBadge(NewBadgeUtil.GetPlayerIconBadge(iconId));
        mOnClick = onClick;
        mOnClickDetail = onClickDetail;
    }
}
