using App;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Page = Quill.Scenes.Home.View.Scene;

namespace Quill.Scenes.GuideUI;

/// <summary>
/// The navigation bar along the bottom of the home screen: one button per page, each change going through the
/// home controller, which also shows, hides and animates the bar.
/// </summary>
[RequiresStates("guide_center", "guide_shop", "guide_deck", "guide_campaign", "guide_social", "guide_out")]
public sealed class View : Component
{
    public Animator? mAnim_rootAnim;
    public AppButton? mBtn_shop;
    public AppButton? mBtn_deck;
    public AppButton? mBtn_battle;
    public AppButton? mBtn_campaign;
    public AppButton? mBtn_social;

    private Canvas? mCanvas;
    private int mOrderInlayerDefault;
    private string? mPrevTrg;
    private Home.View? mHomeView;
    private bool mIsAlreadyShowedShopBalloon;

    public string? LastTrigger => mPrevTrg;

    public void SetHomeView(Home.View home) => mHomeView = home;

    protected override void Awake()
    {
        Bind(mBtn_shop, Page.Shop, false);
        Bind(mBtn_deck, Page.Deck, true);
        Bind(mBtn_battle, Page.Center, false);
        Bind(mBtn_campaign, Page.Campaign, true);
        Bind(mBtn_social, Page.Social, true);
        mCanvas = GetComponent<Canvas>();
        mOrderInlayerDefault = mCanvas?.SortingOrder ?? 0;
    }

    // An animator that had not run yet, or that was enabled again, starts from its first state: the bar keeps the
    // look it was last given.
    protected override void Update()
    {
        if (mPrevTrg is null || mAnim_rootAnim is not { } anim)
        {
            return;
        }
        var state = LookState(mPrevTrg);
        if (!anim.GetCurrentStateInfo(0).IsName(state))
        {
            anim.Play(state, 0);
        }
    }

    private static string LookState(string trg) => "guide_" + (trg == "entry" ? "center" : trg);

    private void Bind(AppButton? button, Page page, bool refreshBalloon) =>
        button?.addListener((_, _) =>
        {
            mHomeView?.OnClickGuideUI(page, false, true);
            if (refreshBalloon)
            {
                RefreshShopFreeBalloon();
            }
        }, page.ToString());

    /// <summary>Plays the bar's look for a page ("entry" is the center page's) or "out" to hide it.</summary>
    public void setAnim(string trg)
    {
        // Each look is a state of its own, entered straight away: a trigger set before the animator first runs
        // would be lost, and the bar would stay down.
        mAnim_rootAnim?.Play(LookState(trg), 0);
        mPrevTrg = trg;
    }

    /// <summary>The bar's sorting order: <paramref name="layer"/> while changed, else the order it woke with.</summary>
    public void ChangeOrderInLayer(bool isChange = false, int layer = 0)
    {
        if (mCanvas is not null)
        {
            mCanvas.SortingOrder = isChange ? layer : mOrderInlayerDefault;
        }
    }

    public void RefreshShopFreeBalloon() => mIsAlreadyShowedShopBalloon = false;

    public void ResetShopBadgeFlg() => mIsAlreadyShowedShopBalloon = false;

    public bool IsAlreadyShowedShopBalloon => mIsAlreadyShowedShopBalloon;
}
