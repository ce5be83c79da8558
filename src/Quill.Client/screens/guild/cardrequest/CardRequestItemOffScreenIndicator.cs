using Quill.Chat;
using Quill.Engine.Ui;

namespace Quill.Scenes.Guild;

/// <summary>
/// The balloons at the top and bottom of the guild chat that count the card requests out of view on their side to
/// which the player could donate now; a tap scrolls to the nearest of them.
/// </summary>
public sealed class CardRequestItemOffScreenIndicator : AutoScrollRectIndicator
{
    public GuildChatScroll? mGuildChatScroll;

    private List<GuildChatScroll.ElementItemPair> mCurrentItemList = [];

    protected override void Awake()
    {
        if (mGuildChatScroll is { } list)
        {
            list.onUpdateElementItemList += OnUpdateElementItemList;
            list.funcIsFocusTargetItem = IsDonatable;
        }
        base.Awake();
        mTopBtn?.SetType(ScrollRectOffscreenBalloon.Type.Num);
        mBtmBtn?.SetType(ScrollRectOffscreenBalloon.Type.Num);
    }

    protected override void OnDestroy()
    {
        if (mGuildChatScroll is { } list)
            list.onUpdateElementItemList -= OnUpdateElementItemList;
        base.OnDestroy();
    }

    // The list reports its items in the order it shows them; the rectangles go back to it in that order.
    private void OnUpdateElementItemList(List<GuildChatScroll.ElementItemPair> pairs)
    {
        mCurrentItemList = pairs;
        mGuildChatScroll?.SetElementItemList([.. pairs.Select(p => (RectTransform?)p.Item.rectTransform)]);
    }

    private bool IsDonatable(int index) =>
        index >= 0 && index < mCurrentItemList.Count
        && mCurrentItemList[index].Element is ChatElementCardRequest request
        && CardRequestDonationValidator.Validate(request, 1, out _);

    public override void OnOffScreenItemNumChanged_Upper(int prev_num, int crnt_num)
    {
        mTopBtn?.SetNum(crnt_num);
        base.OnOffScreenItemNumChanged_Upper(prev_num, crnt_num);
    }

    public override void OnOffScreenItemNumChanged_Lower(int prev_num, int crnt_num)
    {
        mBtmBtn?.SetNum(crnt_num);
        base.OnOffScreenItemNumChanged_Lower(prev_num, crnt_num);
    }
}
