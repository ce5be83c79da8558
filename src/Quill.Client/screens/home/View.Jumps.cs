using App;
using Quill.Engine;
using Quill.Scenes.CmnDialog;
using SceneId = QUILL.Server.Define.GameDef.ClientSceneId;

namespace Quill.Scenes.Home;

/// <summary>
/// Jumps into the home screen's pages and dialogs from banners, notices, web pages and links, and the login news
/// shown on arrival. A jump that comes while the start sequence still runs waits until it is done.
/// </summary>
public sealed partial class View : ISceneMover
{
    private readonly Queue<HttpRequest.home.LoginNewsData> mLoginNews = new();
    private (int Id, Action? NoneAction, string? Webview, string? Browser)? mPendingJump;

    /// <summary>The shop tab that the shop page opens when it next enters (a <c>ShopDialog.TabType</c> value), or null.</summary>
    public int? PendingShopTab { get; set; }

    /// <summary>Asked to open a shop tab at once while the shop page is current.</summary>
    public static event Action<int>? ShopTabRequested;

    /// <summary>A jump that has been asked for and waits for the start sequence to finish.</summary>
    public bool HasPendingJump => mPendingJump is not null;

    /// <summary>The jump by the name of a client scene id, as links inside pages give it.</summary>
    /// <summary>
    /// A card picked outside the deck page (the player level details) is shown on it: the page turns to the deck and
    /// selects the card. The deck page's own tutorial scenes have no rows in this game, so none starts instead.
    /// </summary>
    public void OpenCardDetailWithTransitionToDeck(Quill.Util.UnitUtilData unit)
    {
        if (CurrentScene != Scene.Deck)
        {
            changeScene(Scene.Deck);
        }
        PageView<HomeDeck.View>()?.SelectCard(unit);
    }

    public void MoveSceneID(string key)
    {
        if (Enum.TryParse<SceneId>(key, false, out var id) && Enum.IsDefined(id))
        {
            MoveSceneID((int)id, null, null, null);
        }
    }

    /// <summary>The jump to a page, tab or dialog of the home screen by client scene id.</summary>
    public void MoveSceneID(int sceneId, Action? noneAction, string? webviewUrl, string? browserUrl)
    {
        if (!IsReady && CurrentMode is not Mode.Init)
        {
            // Home is still being built: the jump follows once the start sequence is done.
            mPendingJump = (sceneId, noneAction, webviewUrl, browserUrl);
            return;
        }
        Jump(sceneId, noneAction, webviewUrl, browserUrl);
    }

    private void RunPendingJump()
    {
        if (mPendingJump is { } jump)
        {
            mPendingJump = null;
            Jump(jump.Id, jump.NoneAction, jump.Webview, jump.Browser);
        }
    }

    /// <summary>Whether a jump closes every open dialog before it acts.</summary>
    public static bool ClosesDialogs(SceneId id) => id switch
    {
        SceneId.Home or SceneId.ShopRecommend or SceneId.ShopBook or SceneId.ShopCard or SceneId.ShopCpGold
            or SceneId.QuestMain or SceneId.QuestHero or SceneId.MissionBegginer or SceneId.MissionAchev
            or SceneId.Guild or SceneId.Deck or SceneId.Replay or SceneId.Profile or SceneId.Takeover
            or SceneId.MissionEvent or SceneId.Friend or SceneId.FriendBattleRequest
            or SceneId.ShopRecommendFree or SceneId.ShopPrime or SceneId.MissionPrime => true,
        _ => false,
    };

    private void Jump(int sceneId, Action? noneAction, string? webviewUrl, string? browserUrl)
    {
        var id = (SceneId)sceneId;
        if (ClosesDialogs(id))
        {
            AppDialogManager.instance?.clean();
        }
        switch (id)
        {
            case SceneId.None:
                noneAction?.Invoke();
                break;
            case SceneId.Home:
                AppButtonManager.instance?.unlock(0);
                break;
            case SceneId.ShopRecommendFree:
                ShopRecommendContents.SetAutoScrollToFreeItem(true);
                GoShopAndOpenDialog(ShopTab.Recommends);
                break;
            case SceneId.ShopRecommend or SceneId.ShopCard:
                GoShopAndOpenDialog(ShopTab.Recommends);
                break;
            case SceneId.ShopBook:
                GoShopAndOpenDialog(ShopTab.Books);
                break;
            case SceneId.ShopCpGold:
                GoShopAndOpenDialog(ShopTab.JewelGolds);
                break;
            case SceneId.ShopPrime:
                GoShopAndOpenDialog(ShopTab.VipPasses);
                break;
            case SceneId.QuestMain or SceneId.QuestHero:
                OnClickGuideUI(Scene.Campaign, false, true);
                break;
            case SceneId.Deck:
                OnClickGuideUI(Scene.Deck, false, true);
                break;
            case SceneId.Guild:
                // The player's own guild as its button opens it, or for a player in none the guilds to look for.
                OnClickGuideUI(Scene.Social, false, true);
                if (Quill.Net.BattleContext.instance.IsJoinedGuild())
                {
                    OpenGuild();
                }
                else
                {
                    OpenSearch(Social.Setting.SearchTarget.Guild);
                }
                break;
            case SceneId.Profile or SceneId.Friend or SceneId.FriendBattleRequest:
                OnClickGuideUI(Scene.Social, false, true);
                break;
            case SceneId.Replay:
                Quill.ReplayDialog.OpenDialog(mHomeCenterView, this);
                break;
            case SceneId.Takeover:
                Quill.Scenes.TransferDialog.View.Create(false, this);
                break;
            case SceneId.Webview when !string.IsNullOrEmpty(webviewUrl):
                LumoViewDialog.OpenDialog(webviewUrl, "", LumoViewDialog.InsetsType.Default, this, true, null, null);
                break;
            case SceneId.Browser when browserUrl is not null:
                OpenOutside(browserUrl);
                break;
            case SceneId.Enquete when browserUrl is not null:
                OpenOutside(EnqueteUrl(browserUrl, Quill.Net.BattleContext.instance.mProfileDataSelf?.user_public_id ?? 0));
                break;
            case SceneId.MissionBegginer:
                OpenMissions(QUILL.Server.Define.GameDef.MissionTabType.Beginner);
                break;
            case SceneId.MissionAchev:
                OpenMissions(QUILL.Server.Define.GameDef.MissionTabType.Achievement);
                break;
            case SceneId.MissionEvent:
                OpenMissions(QUILL.Server.Define.GameDef.MissionTabType.Event);
                break;
            case SceneId.MissionPrime:
                OpenMissions(QUILL.Server.Define.GameDef.MissionTabType.VipPass);
                break;
        }
    }

    /// <summary>The questionnaire's address: the page with the player's session id.</summary>
    public static string EnqueteUrl(string page, int publicId) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}?session_id={1}{2}", page, publicId, EnqueteSessionSuffix);

    /// <summary>The fixed 31 digits after the public id in a questionnaire's session id, a setting of the deployment.</summary>
    public static string EnqueteSessionSuffix { get; set; } = "0000000000000000000000000000000";

    /// <summary>Hands an address from outside the game to the system's opener, only when it is a plain web address.</summary>
    public static bool OpenOutside(string address)
    {
        if (!UrlUtil.IsBrowsable(address, out var uri))
        {
            Log.Warning($"home: refused to open \"{address}\" outside the game: only http and https addresses are opened");
            return false;
        }
        if (UrlUtil.Browser is not { } browser)
        {
            return false;
        }
        browser.Open(uri);
        return true;
    }

    /// <summary>The shop's tabs as the shop dialog numbers them.</summary>
    public static class ShopTab
    {
        public const int Default = -1;
        public const int Recommends = 0;
        public const int Books = 1;
        public const int JewelGolds = 2;
        public const int Cards = 3;
        public const int Exchanges = 4;
        public const int VipPasses = 5;
    }

    /// <summary>Opens a shop tab: at once on the shop page, else when the shop page has been reached.</summary>
    public void GoShopAndOpenDialog(int tab)
    {
        if (CurrentScene == Scene.Shop)
        {
            ShopTabRequested?.Invoke(tab);
            return;
        }
        PendingShopTab = tab;
        OnClickGuideUI(Scene.Shop, false, false);
    }

    /// <summary>Keeps the login news of the home reply that have not expired, for the chain shown on arrival.</summary>
    private void KeepLoginNews(HttpRequest.home.LoginNewsData[]? news)
    {
        foreach (var entry in (news ?? []).Where(n => !string.IsNullOrEmpty(n.url)).OrderByDescending(n => n.priority))
        {
            if (mLoginNews.All(n => n.id != entry.id))
            {
                mLoginNews.Enqueue(entry);
            }
        }
    }

    /// <summary>
    /// Shows the login news one after another and then runs <paramref name="endAction"/>; false when there was
    /// none to show. A page that leads elsewhere ends the chain; the jump itself waits for the sequence's end.
    /// </summary>
    public bool OpenLoginNews(Action endAction)
    {
        while (mLoginNews.TryPeek(out var head) && head.end_ts > 0 && Quill.TimeUtil.IsTimeOver(head.end_ts))
        {
            mLoginNews.Dequeue();
        }
        if (!mLoginNews.TryPeek(out var news))
        {
            return false;
        }
        var left = false;
        LumoViewDialog.OpenDialog(news.url!, UrlUtil.DIALOG_TITLE_ALL, LumoViewDialog.InsetsType.Default, this, true, () =>
        {
            if (left)
            {
                return;
            }
            left = true;
            mLoginNews.TryDequeue(out _);
            if (!OpenLoginNews(endAction))
            {
                endAction();
            }
        }, () =>
        {
            // The page led elsewhere: the rest of the news waits for the next arrival.
            left = true;
            mLoginNews.TryDequeue(out _);
            endAction();
        });
        return true;
    }
}
