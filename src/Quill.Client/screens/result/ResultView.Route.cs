/*
 * Leaves the result screen once its out animation has ended: OnOutEnd calls Route, which picks a
 * Destination from the battle's kind and the chest fields, then starts the matching exit. A quest
 * returns through the quest service; the other cases end in GoHome, which builds the home scene's
 * arguments and changes scene. The tutorial's shop hand-over calls GoHome directly, without Route.
 */
using App;
using Quill.Net;
using QUILL.Server.Define;
using HomeCmd = Quill.Scenes.Home.View.ChangeSceneCmd;
using HomePage = Quill.Scenes.Home.View.Scene;
using SettingType = Quill.Scenes.SettingDialog.View.Result.Type;

namespace Quill.Scenes.Result;

public sealed partial class View
{
    /// <summary>The home scene's name: the second home while the debug switch asks for it.</summary>
    public static string HomeSceneName => AppSaveData.instance?.Param.dbg_home2 > 0 ? "Home2" : "Home";

    /// <summary>Where a finished battle goes back to.</summary>
    public enum Destination
    {
        Quest,
        Deck,
        Social,
        ChestOpen,
        Home,
    }

    /// <summary>The first matching case: a quest, training, a guild or room match, a chest won outright, else home.</summary>
    public static Destination RouteOf(SettingType type, GameDef.PvpType lastPvpType, bool chestOpenedOutright) =>
        type == SettingType.Quest ? Destination.Quest
        : type == SettingType.Training ? Destination.Deck
        : lastPvpType is GameDef.PvpType.Guild or GameDef.PvpType.Room ? Destination.Social
        : chestOpenedOutright ? Destination.ChestOpen
        : Destination.Home;

    private void Route()
    {
        // All three chest fields must be set for ChestOpen, which is what lets that case use them
        // with the null-forgiving operator.
        var route = RouteOf(mSettingType, mLastPvpType, mGetChestResult is not null && mGetChestCardList is not null && mImmediateOpenChestBase is not null);
        switch (route)
        {
            case Destination.Quest:
                // The return sits in the callback, so the scene changes only when the dialog calls
                // back.
                Quill.Common.NewEffectDialog.ShowNewcomers(mQuestNewcomers, () =>
                {
                    AppCommonUI.instance?.showBlackMask(true);
                    Quill.Scenes.Quest.QuestService.Of(GameObject.Runtime).ReturnFromBattle(mWin);
                }, true);
                break;
            case Destination.Deck:
                GoHome("Home2", HomePage.Deck, fromBattle: false);
                break;
            case Destination.Social:
                GoHome("Home2", HomePage.Social, fromBattle: true);
                break;
            case Destination.ChestOpen:
                ChestOpen.View.ShowOpenChest(mGetChestResult!, mGetChestCardList!, [], mImmediateOpenChestBase!, null, () => GoHome(HomeSceneName, null, fromBattle: true));
                break;
            default:
                GoHome(HomeSceneName, null, fromBattle: true);
                break;
        }
    }

    /// <summary>
    /// Training passes only TargetScene = Deck, a room match passes FromBattle and TargetScene =
    /// Social, and the default passes FromBattle alone.
    /// </summary>
    private static void GoHome(string scene, HomePage? page, bool fromBattle)
    {
        var args = new Dictionary<HomeCmd, object?>();
        if (fromBattle)
        {
            // The value is null, so only the key's presence tells the home scene anything.
            args[HomeCmd.FromBattle] = null;
        }
        if (page is { } target)
        {
            args[HomeCmd.TargetScene] = target;
        }
        // TryAgain goes without this call, as it reads the launcher's Current for the replay.
        BattleLauncher.Game.Forget();
        DAXFW.Scene.Manager.ChangeSceneNoReturn(scene, args);
    }
}
