/*
 * Draws one costume entry and forwards its clicks to whatever handlers Setup stored last. The
 * button listeners are added once in Awake and read the handler fields at click time, so the
 * dialog can call Setup on each repaint without piling up listeners.
 */
using App;
using Quill.Engine;
using Quill.Net;

namespace Quill.Scenes;

/// <summary>One cell of the costume picker: the entry's icon, the saved and selected marks, and its detail button.</summary>
public sealed class PreviewUnitSelectItem : Component
{
    public AppButton? mButton;
    public AssetLoader? mIconLoader;
    public GameObject? mDefaultObject;
    public AppButton? mDetailButton;
    public GameObject? mSavedObject;
    public GameObject? mSelectedObject;

    private Action? mOnClick;
    private Action? mOnClickDetail;

    protected override void Awake()
    {
        mButton ??= GetComponent<AppButton>();
        mButton?.addListener((_, _) =>
        {
            // Releases the button lock before the handler runs, so the picker takes further
            // clicks.
            AppButtonManager.instance?.unlock(0);
            mOnClick?.Invoke();
        }, "");
        mDetailButton?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            mOnClickDetail?.Invoke();
        }, "");
    }

    protected override void OnDestroy()
    {
        // Drops the handlers, which hold on to the dialog that supplied them.
        mOnClick = null;
        mOnClickDetail = null;
    }

    public void Setup(string iconFilename, bool saved, bool selected, bool needDetail, Action? onClick, Action? onClickDetail)
    {
        mOnClick = onClick;
        mOnClickDetail = onClickDetail;
        if (mIconLoader is not null)
        {
            mIconLoader.GameObject.SetActive(iconFilename.Length > 0);
            if (iconFilename.Length > 0)
            {
                mIconLoader.Filename = iconFilename;
            }
        }
        // Stands in for the icon exactly when the entry has no icon name.
        mDefaultObject?.SetActive(iconFilename.Length == 0);
        // Only the selected cell offers details, and only if the opener asked for them.
        mDetailButton?.GameObject.SetActive(selected && needDetail);
        mSavedObject?.SetActive(saved);
        mSelectedObject?.SetActive(selected);
    }
}
