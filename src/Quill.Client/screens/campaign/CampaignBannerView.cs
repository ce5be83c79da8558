/*
 * Shows a campaign banner as open or locked and routes its press; SetupEventData picks the look
 * and attaches the press handler.
 */
using App;
using Quill.Engine;

namespace Quill.Scenes.HomeCampaign;

/// <summary>One banner of the campaign page: its open look leads on, its locked look answers with a notice.</summary>
public sealed class CampaignBannerView : Component
{
    public enum StateType
    {
        Open = 0,
        Lock = 1,
    }

    public AppButton? mButton;
    public GameObject?[] mSessions = new GameObject?[2];

    private StateType mStateType = StateType.Lock;

    public bool IsOpen
    {
        get => mStateType == StateType.Open;
        set => mStateType = value ? StateType.Open : StateType.Lock;
    }

    public void SetupEventData(Action? selected, bool isOpen, string lockMultiLangTextKey)
    {
        IsOpen = isOpen;
        for (var i = 0; i < mSessions.Length; i++)
        {
            // The state's number is the index of its look: locked (1) shows slot 1 and hides slot
            // 0.
            mSessions[i]?.SetActive(i == (int)mStateType);
        }
        mButton ??= GetComponent<AppButton>();
        // Without this, a second setup would leave the earlier callback running too.
        mButton!.removeAllListerner();
        mButton.addListener((_, _) =>
        {
            // Read at press time, so setting IsOpen later changes the press but not the look.
            if (IsOpen)
            {
                selected?.Invoke();
                return;
            }
            if (!string.IsNullOrEmpty(lockMultiLangTextKey))
            {
                Quill.CmnToast.View.Show(lockMultiLangTextKey, []);
            }
            // Reached on a locked press even when an empty key shows no toast.
            AppButtonManager.instance?.unlock(0);
        }, "");
    }
}
