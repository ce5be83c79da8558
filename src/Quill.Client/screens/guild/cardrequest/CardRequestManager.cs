using HttpRequest.guild;
using Quill.Chat;
using Quill.Net;
using Http = Quill.Connection.Http;

namespace Quill;

/// <summary>
/// The open card requests of the player's guild, kept for the whole run. Every reply that lists them is merged
/// in: new and changed requests are announced, and a request the server no longer lists is announced once more,
/// marked for deletion, and forgotten. At most one reload of the list is on its way at a time.
/// </summary>
public sealed class CardRequestManager : DAXFW.Common.Singleton<CardRequestManager>
{
    private readonly Dictionary<string, ChatElementCardRequest> mElementsDic = new(StringComparer.Ordinal);
    private readonly List<ChatElement> mScratch = [];
    private bool mReloading;

    /// <summary>The time of the last merged state; 0 after clearing.</summary>
    public long LastUpdateTime { get; set; }

    /// <summary>Raised after each merge with the requests that it added, changed or removed.</summary>
    public event Action<List<ChatElement>>? OnUpdateRequests;

    private PlayerState? mPlayer;

    /// <summary>The player whose guild's requests these are: the one the guild service follows, else the session's.</summary>
    public PlayerState Player => mPlayer ?? BattleContext.instance.Player;

    public int GuildId => Player.Profile?.clan_id ?? 0;

    /// <summary>Reads the guild and the own id from <paramref name="player"/> from now on.</summary>
    public void Follow(PlayerState player) => mPlayer = player;

    /// <summary>The open requests in the order they were first seen.</summary>
    public List<ChatElement> RequestElements { get; } = [];

    /// <summary>What the last merge added, changed or removed.</summary>
    public List<ChatElement> NewRequestElements { get; } = [];

    protected override void OnSingletonDestroy() => OnUpdateRequests = null;

    public void ClearRequests()
    {
        LastUpdateTime = 0;
        mElementsDic.Clear();
        RequestElements.Clear();
        NewRequestElements.Clear();
        mScratch.Clear();
    }

    public bool TryGetCardRequestElement(string key, out ChatElementCardRequest? element) => mElementsDic.TryGetValue(key, out element);

    /// <summary>The chat's newest request time: a newer one than the store's means the list changed.</summary>
    public void ReloadCardRequestIfNeeded(long updateTime)
    {
        if (LastUpdateTime >= updateTime)
            return;
        LastUpdateTime = updateTime;
        ReloadCardRequest();
    }

    public void ReloadCardRequest()
    {
        if (mReloading || !Player.IsJoinedGuild)
            return;
        mReloading = true;
        Http.Request(CardRequestListRequest.Create(GuildId), (response, code, _) =>
        {
            mReloading = false;
            if (code != 0 || response is not CardRequestListResponse reply)
                return;
            LastUpdateTime = reply.server_time;
            ModifyRequests(reply.card_req_data_list);
            NotifyUpdate();
        });
    }

    public void SubmitCardRequest(int cardId, Action<CardRequestResponse>? onSuccess, Action<int>? onFailure) =>
        Http.Request(CardRequestRequest.Create(cardId), (response, code, _) =>
        {
            if (code != 0 || response is not CardRequestResponse reply)
            {
                onFailure?.Invoke(code);
                return;
            }
            LastUpdateTime = reply.last_card_req_time;
            ModifyRequests(reply.card_req_data_list);
            NotifyUpdate();
            ChatManager.Instance?.ForceNotify();
            onSuccess?.Invoke(reply);
        }, retry: false);

    public void SubmitCardDonate(string key, int count, Action<CardDonateResponse>? onSuccess, Action<int>? onFailure)
    {
        if (!mElementsDic.TryGetValue(key, out var element))
        {
            onFailure?.Invoke(-1);
            return;
        }
        Http.Request(CardDonateRequest.Create(element.UserPublicId, element.ChatId, count), (response, code, message) =>
        {
            if (code != 0 || response is not CardDonateResponse reply)
            {
                // The server says why in its own words; the list is fetched again so that the numbers are today's.
                CmnToast.View.ShowDirectText(Http.PlayerText(message));
                onFailure?.Invoke(code);
                ReloadCardRequest();
                return;
            }
            LastUpdateTime = reply.last_card_req_time;
            ModifyRequests(reply.card_req_data_list);
            NotifyUpdate();
            ChatManager.Instance?.ForceNotify();
            onSuccess?.Invoke(reply);
            ReloadCardRequest();
        }, retry: true, disable_dialog: true);
    }

    /// <summary>Fetches one request, the store left as it is; a failure calls nothing.</summary>
    public void GetRequestData(int requesterPublicId, long requestId, Action<ChatElementCardRequest>? onFinish) =>
        Http.Request(CardRequestDataRequest.Create(requesterPublicId, requestId), (response, code, _) =>
        {
            if (code == 0 && response is CardRequestDataResponse { card_req_data: { } data })
                onFinish?.Invoke(ChatElementFactory.Create(data, OwnPublicId));
        });

    /// <summary>Merges a reply's list; the elements that changed are in <see cref="NewRequestElements"/>.</summary>
    public void ModifyRequests(IEnumerable<CardReqData>? records)
    {
        NewRequestElements.Clear();
        mScratch.Clear();
        foreach (var record in records ?? [])
        {
            var key = record.GetUniqueKey();
            if (mElementsDic.TryGetValue(key, out var known))
            {
                if (known.UpdateTime != record.update_time)
                {
                    known.Update(record);
                    NewRequestElements.Add(known);
                }
                mScratch.Add(known);
                continue;
            }
            var element = ChatElementFactory.Create(record, OwnPublicId);
            mElementsDic[key] = element;
            RequestElements.Add(element);
            NewRequestElements.Add(element);
            mScratch.Add(element);
        }
        var closed = RequestElements.Where(e => !mScratch.Contains(e)).ToList();
        for (var i = closed.Count - 1; i >= 0; i--)
        {
            var element = (ChatElementCardRequest)closed[i];
            element.NeedDelete = true;
            RequestElements.Remove(element);
            mElementsDic.Remove(element.UniqueKey);
            NewRequestElements.Add(element);
        }
    }

    public void NotifyUpdate() => OnUpdateRequests?.Invoke(NewRequestElements);

    private int OwnPublicId => Player.Profile?.user_public_id ?? 0;
}
