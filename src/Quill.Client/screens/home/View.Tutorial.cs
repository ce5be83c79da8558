using App;
using Quill.Home.Shop;
using Quill.Net;
using DramaView = Quill.Scenes.Drama.View;
using NameDialog = Quill.Scenes.InputPlayerNameDialog.View;

namespace Quill.Scenes.Home;

// The first-run tutorial goes on at home: the stories, the player's name and the way into the shop are actions
// that only home can do, handed to the tutorial's rows.
public sealed partial class View
{
    public const string FirstStory = "drama_SP_001_01_scenario";
    public const string ShopStory = "drama_SP_002_01_scenario";
    public const string LastStory = "drama_SP_003_01_scenario";

    private void initTutorial()
    {
        var tutorial = Tutorial.instance;
        tutorial.setHomeView(this);
        if (tutorial.isGoDeck())
        {
            OnClickGuideUI(Scene.Deck, false, false);
        }
        GiveStartAction(tutorial, "Home3DramaPlay", () =>
        {
            AppButtonManager.instance?.setLock(false, true);
            HideForStory();
            DramaView.Create(FirstStory, null, () =>
            {
                tutorial.finish(null);
                AppAb.instance.unloadScene(null);
                NameDialog.Show().addClosedAction(_ =>
                {
                    AttributionUtil.TrackEvent(AttributionUtil.TutorialNameEventToken);
                    AppButtonManager.instance?.setLock(false, true);
                    tutorial.finish(null);
                });
            }, false);
        });
        GiveStartAction(tutorial, "Home3ShopBookDialog", () =>
        {
            HideForStory();
            DramaView.Create(ShopStory, null, () =>
            {
                AppButtonManager.instance?.setLock(false, true);
                tutorial.finish(null);
                if (ShopDialogManager.instance is { } shop)
                {
                    shop.CreateShopDialog(null, null).Show(shop.ShopListResponse, ShopDialog.TabType.Books);
                }
            }, false);
        });
        GiveStartAction(tutorial, "Home3DramaPlay2", () =>
        {
            HideForStory();
            ShopDialogManager.instance?.DestroyShopDialog();
            DramaView.Create(LastStory, null, () =>
            {
                mHomeWipeAnim?.updateUserInfo(false);
                // The story played over the shop; the bar comes back for the battle page, so that page is the one shown.
                // The page change comes first: its swipe trigger takes the place of the header's last one, and would
                // cancel a "stay" not yet taken, leaving the header hidden.
                if (CurrentScene != Scene.Center)
                {
                    changeScene(Scene.Center);
                }
                mHomeWipeAnim?.SetTrigger("stay");
                showGuide(true, Scene.Center);
                tutorial.finish(null);
                AppSound.instance?.playBGM(HomeBgm);
            }, false);
        });
        tutorial.ready();
        if (tutorial.isTutorial())
        {
            BattleContext.instance.mSettingResult.init(Quill.Scenes.SettingDialog.View.Result.Type.Tutorial);
        }
        tutorial.start("Home1ProgressShow", null);
        tutorial.start("Home2ProgressShow", null);
        if (tutorial.isGoShop())
        {
            mTutorialLockId = AppButtonManager.instance?.setLock(true, true) ?? -1;
        }
        mTutorialReady = true;
        if (mTutorialShopListIn)
        {
            StartTutorialShop();
        }
    }

    private readonly List<(string Row, Action Action)> mGivenStartActions = [];

    private void GiveStartAction(Tutorial tutorial, string row, Action action)
    {
        mGivenStartActions.Add((row, action));
        tutorial.setStartAction(row, action);
    }

    // The tutorial outlives home: what this home gave it, and the tutorial's hold on it, go with the home.
    private void ForgetTutorial()
    {
        if (Tutorial.Current is not { } tutorial)
        {
            return;
        }
        foreach (var (row, action) in mGivenStartActions)
        {
            tutorial.removeStartAction(row, action);
        }
        mGivenStartActions.Clear();
        tutorial.forgetHomeView(this);
    }

    private int mTutorialLockId = -1;
    private bool mTutorialReady;
    private bool mTutorialShopListIn;

    /// <summary>
    /// The shop page has its list: during the shop steps the tutorial's hold on the buttons goes and its shop rows
    /// start. A list that comes before home has set up its tutorial waits for it.
    /// </summary>
    public void OnTutorialShopList()
    {
        if (!Tutorial.instance.isGoShop())
        {
            return;
        }
        mTutorialShopListIn = true;
        if (mTutorialReady)
        {
            StartTutorialShop();
        }
    }

    private void StartTutorialShop()
    {
        mTutorialShopListIn = false;
        if (mTutorialLockId >= 0)
        {
            AppButtonManager.instance?.unlock(mTutorialLockId);
            mTutorialLockId = -1;
        }
        Tutorial.instance.start("Home3ProgressShow", null);
        Tutorial.instance.start("Home3ShopBookDialog", null);
    }

    // A story over home has home's swiping, bottom bar and header out of its way.
    private void HideForStory()
    {
        setEnableSwipe(false, true, true);
        showGuide(false, Scene.Center);
        mHomeWipeAnim?.SetTrigger("hide");
    }
}
