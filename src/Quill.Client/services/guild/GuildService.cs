using App;
using HttpRequest.card;
using HttpRequest.guild;
using Quill.Chat;
using Quill.Net;
using Quill.Util;
using Http = Quill.Connection.Http;
using SaveData = Quill.Chat.ChatElementCardRequest.CardRequestSaveData;
using ValidateError = Quill.Chat.CardRequestDonationValidator.ValidateError;

namespace Quill;

/// <summary>
/// The player's guild as the game keeps it: the chat, the card requests and the donations. It sends a donation as one
/// call and merges its reply once (the request list into the store; the card, the day's counters and the profile
/// into the player's state), and tells home of copies that mates gave to the player's own request while it was
/// away. Home makes it and hands it to the guild's screens, which draw and act through it.
/// </summary>
public sealed class GuildService
{
    private bool mAttached;

    public GuildService(PlayerState player, ChatManager? chat, CardRequestManager? requests)
    {
        (Player, Chat, Requests) = (player, chat, requests);
        requests?.Follow(player);
    }

    /// <summary>What a donation gave: the request, the copies sent, and what the donor gained by it.</summary>
    public sealed record Donation(ChatElementCardRequest Request, int Count, CardData? Card, int Gold, int Experience, int LevelBefore, int LevelAfter);

    public PlayerState Player { get; }

    /// <summary>The guild chat; none where the game runs without it.</summary>
    public ChatManager? Chat { get; }

    /// <summary>The open card requests of the guild; none where the game runs without them.</summary>
    public CardRequestManager? Requests { get; }

    /// <summary>Raised after a donation's reply is merged.</summary>
    public event Action<Donation>? Donated;

    /// <summary>Mates gave copies to the player's own request since the player last looked: what arrived.</summary>
    public event Action<SaveData>? CopiesArrived;

    /// <summary>The player's cards were fetched again after a gift: the request items show the copies held.</summary>
    public event Action? OwnCardsFetched;

    public int OwnPublicId => Player.Profile?.user_public_id ?? 0;

    /// <summary>Watches the own request in every change of the requests; home does it while it shows.</summary>
    public void Attach(bool on)
    {
        if (on == mAttached)
            return;
        mAttached = on;
        if (on)
        {
            if (Requests is not null)
                Requests.OnUpdateRequests += OnCardRequestUpdated;
        }
        else
        {
            if (Requests is not null)
                Requests.OnUpdateRequests -= OnCardRequestUpdated;
        }
    }

    /// <summary>The chat and the requests follow the own profile: they run in a guild and are emptied outside one.</summary>
    public void FollowGuild()
    {
        if (Player.IsJoinedGuild)
        {
            Chat?.Join();
        }
        else
        {
            Chat?.Leave();
            Requests?.ClearRequests();
        }
    }

    /// <summary>
    /// Fetches a guild with its members. The player's own row in it is taken into the own profile (the ranks and
    /// points the guild shows), and <paramref name="ownChanged"/> is told so; a refused call calls nothing. A fetch
    /// that a button asked for frees the input when the reply comes (<paramref name="releasesInput"/>).
    /// </summary>
    public void Fetch(int guildPublicId, bool releasesInput, Action<Scenes.Guild.GuildData> fetched, Action<HttpRequest.home.ProfileData>? ownChanged = null) =>
        Http.Request(GuildGetDataRequest.Create(guildPublicId), (response, code, _) =>
        {
            if (releasesInput)
                AppButtonManager.instance?.unlock(0);
            if (code != 0 || response is not GuildGetDataResponse reply)
                return;
            var guild = new Scenes.Guild.GuildData(reply.guild_data ?? new(), reply.profile_list ?? [], reply.guild_icon_id_list ?? [], TimeUtil.ClientTime);
            if (Player.Profile is { } own && guild.GetMemberProfile(own.user_public_id) is { } fresh)
            {
                own.UpdateWithPickupProfile(fresh);
                ownChanged?.Invoke(own);
            }
            fetched(guild);
        });

    /// <summary>
    /// Asks the guild for copies of a card: one call, whose reply the store merges and whose wait the player's state
    /// takes. A rare card asked for inside the special window uses the window up.
    /// </summary>
    public void RequestCard(int cardId, bool usesSpecialWindow, Action requested, Action<int> failed)
    {
        if (Requests is not { } store)
            return;
        var buttons = AppButtonManager.instance;
        buttons?.setLock(false, true);
        store.SubmitCardRequest(cardId, reply =>
        {
            buttons?.unlock(0);
            Player.MergeCardRequestWait(reply.card_req_continue_ts, reply.card_req_sp_data, usesSpecialWindow);
            if (usesSpecialWindow && AppSaveData.instance is { } save)
                save.SpCardRequestLastActionTime = TimeUtil.ClientTime;
            requested();
        }, code =>
        {
            buttons?.unlock(0);
            failed(code);
        });
    }

    public bool TryGetRequest(string key, out ChatElementCardRequest? request)
    {
        request = null;
        return Requests is { } store && store.TryGetCardRequestElement(key, out request) && request is not null;
    }

    /// <summary>Whether <paramref name="count"/> copies may go to the request of <paramref name="key"/>.</summary>
    public bool CanDonate(string key, int count) => TryGetRequest(key, out var request) && CardRequestDonationValidator.Validate(request!, count, out _);

    /// <summary>
    /// The copies that may go to a request: <paramref name="count"/> lowered to what the rank lets the player give
    /// to it and to the copies held.
    /// </summary>
    public int DonatableCount(ChatElementCardRequest request, int count)
    {
        var rarity = BaseDataRepository.instance.mCardBaseDic[request.RequestCardId].rarity;
        var rank = BaseDataRepository.instance.mRankBaseDic[Player.User?.rank ?? 0];
        count = Math.Min(count, rank.GetDonateMax(rarity) - request.DonateNum);
        return Math.Min(count, Player.Cards?.FirstOrDefault(c => c.base_id == request.RequestCardId)?.card_num ?? 0);
    }

    /// <summary>
    /// Gives copies to the request of <paramref name="key"/>: checked by the donation rules first (a refusal is
    /// <paramref name="refused"/>, nothing is sent), then one call; its reply is merged once and <see cref="Donated"/>
    /// raised. A refusal of the server reaches <paramref name="failed"/> with its code.
    /// </summary>
    public void Donate(string key, int count, Action<ValidateError, ChatElementCardRequest> refused, Action<int> failed)
    {
        if (Requests is not { } store || !TryGetRequest(key, out var request))
            return;
        if (!CardRequestDonationValidator.Validate(request!, count, out var error))
        {
            refused(error, request!);
            return;
        }
        count = DonatableCount(request!, count);
        var buttons = AppButtonManager.instance;
        buttons?.setLock(false, true);
        store.SubmitCardDonate(key, count, reply =>
        {
            buttons?.unlock(0);
            Merge(reply, request!, count);
        }, code =>
        {
            buttons?.unlock(0);
            failed(code);
        });
    }

    private void Merge(CardDonateResponse reply, ChatElementCardRequest request, int count)
    {
        var own = Player.Profile;
        var (gold, exp, before, after) = (0, 0, 0, 0);
        if (reply.profile_data is { } profile && own is not null)
        {
            var context = BattleContext.instance;
            gold = context.CalculateGoldDiff(profile);
            exp = own.user_data is not null && profile.user_data is not null ? context.CalculateExpDiff(profile) : 0;
            (before, after) = (own.user_data?.level ?? 0, profile.user_data?.level ?? 0);
        }
        if (reply.card_data is { } card)
            Player.MergeCard(card);
        Player.MergeDonatedToday(reply.card_donate_today_num, reply.card_donate_today_pt);
        if (reply.profile_data is { } fresh)
        {
            Player.MergeProfile(fresh);
            Player.MergeUser(fresh.user_data);
        }
        Donated?.Invoke(new Donation(request, count, reply.card_data, gold, exp, before, after));
    }

    /// <summary>
    /// The requests changed while home shows: the player's own request among <paramref name="updates"/> is held
    /// against the snapshot in the save. Copies given to it are fetched into the player's cards and announced once,
    /// by <see cref="CopiesArrived"/>; a request that has left the list empties the snapshot, and the copies it got
    /// since the snapshot are read from the server and announced.
    /// </summary>
    public void OnCardRequestUpdated(List<ChatElement> updates)
    {
        if (AppSaveData.instance is not { } save || Requests is not { } store)
            return;
        var saved = ChatElementCardRequest.SaveDataFromJson(save.MyLastCardRequest);
        var own = OwnPublicId;
        var mine = updates.FirstOrDefault(e => e.UserPublicId == own) as ChatElementCardRequest;
        if (mine is not null)
        {
            if (mine.DonatedNum > 0 || mine.NeedDelete)
                FetchOwnCards();
            if (!mine.NeedDelete)
            {
                if (saved.UniqId != mine.UniqueKey || saved.UpdateTime != mine.UpdateTime)
                {
                    save.MyLastCardRequest = mine.ToSaveDataJson();
                    save.save(false);
                }
                if (!saved.IsNoData)
                    RegisterCardRequestNotice(saved, saved.UniqId == mine.UniqueKey ? mine : null);
                return;
            }
        }
        if (saved.IsNoData || store.TryGetCardRequestElement(saved.UniqId ?? "", out _))
            return;
        save.MyLastCardRequest = SaveData.NODATA_JSON;
        save.save(false);
        RegisterCardRequestNotice(saved, null);
    }

    /// <summary>
    /// Announces what a request got since <paramref name="old"/>: from the element at hand, or, for a request no
    /// longer listed, from the server's copy of it. Nothing is announced unless at least one copy arrived.
    /// </summary>
    public void RegisterCardRequestNotice(SaveData old, ChatElementCardRequest? request)
    {
        if (request is not null)
        {
            Announce(request.GetDiffData(old));
            return;
        }
        Requests?.GetRequestData(OwnPublicId, old.Id, fetched => Announce(fetched.GetDiffData(old)));
    }

    private void Announce(SaveData diff)
    {
        if (diff.DonatedNum >= 1)
            CopiesArrived?.Invoke(diff);
    }

    // The copies reached the player's cards on the server; the player's state takes them.
    private void FetchOwnCards() => Http.Request(GetCardDataRequest.Create(), (response, code, _) =>
    {
        if (code == 0 && response is GetCardDataResponse { card_list: { } cards })
        {
            Player.MergeCards(cards);
            OwnCardsFetched?.Invoke();
        }
    });
}
