using App;
using HttpRequest.home;

namespace Quill.Scenes.Friend;

/// <summary>A player of a list that asks for a yes or a no: a received request, or a friend's invitation to a match.</summary>
public sealed class FriendApprovalListItem : FriendMemberListItem
{
    public AppButton? mBtnRefuse;
    public AppButton? mBtnAccept;

    private Action? mOnRefuse;
    private Action? mOnAccept;

    protected override void Awake()
    {
        base.Awake();
        mBtnRefuse?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            mOnRefuse?.Invoke();
        }, "");
        mBtnAccept?.addListener((_, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            mOnAccept?.Invoke();
        }, "");
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        mOnRefuse = null;
        mOnAccept = null;
    }

    public void Setup(ProfileData profile, bool isNew, Action<int>? onProfile, Action<ProfileData>? onRefuse, Action<ProfileData>? onAccept)
    {
        Setup(profile, isNew, onProfile, null);
        mOnRefuse = () => onRefuse?.Invoke(profile);
        mOnAccept = () => onAccept?.Invoke(profile);
    }
}
