using HttpRequest.card;
using HttpRequest.home;
using Quill.Util;

namespace Quill.Net;

/// <summary>
/// The player's own data as the server last gave it: the user row, the own profile, the cards, items, decks and
/// home's display data. Every reply that changes them merges here, through one of the <c>Merge</c> members, and
/// <see cref="Changed"/> tells whoever draws them; the feature services and the screens read it.
/// </summary>
public sealed class PlayerState
{
    private UserData? mUser;

    /// <summary>Raised after a merge changed the player's data.</summary>
    public event Action? Changed;

    /// <summary>The own profile once home or a feature loaded it.</summary>
    public ProfileData? Profile { get; private set; }

    /// <summary>The own profile's user data once a profile is loaded, else the user data the start-up read.</summary>
    public UserData? User => Profile?.user_data ?? mUser;

    public CardData[]? Cards { get; private set; }

    public Dictionary<int, UnitUtilData> Units { get; private set; } = [];

    public UserItemData Items { get; private set; } = new();

    public UserDeckData Decks { get; private set; } = new();

    public DisplayData? Display { get; private set; }

    public bool IsJoinedGuild => BattleContext.IsJoinedGuild(Profile);

    /// <summary>Takes a reply's user data, into the own profile as well; a reply without one changes nothing.</summary>
    public void MergeUser(UserData? user)
    {
        if (user is null)
        {
            return;
        }
        mUser = user;
        if (Profile is not null)
        {
            Profile.user_data = user;
        }
        Changed?.Invoke();
    }

    /// <summary>Takes the own profile as a reply gave it.</summary>
    public void MergeProfile(ProfileData? profile)
    {
        Profile = profile;
        Changed?.Invoke();
    }

    /// <summary>Takes home's display data as a reply gave it.</summary>
    public void MergeDisplay(DisplayData? display)
    {
        Display = display;
        Changed?.Invoke();
    }

    /// <summary>The badges of a badge reply, into the display data (made empty when none was loaded yet).</summary>
    public void MergeBadges(BadgeData[]? badges)
    {
        Display ??= new DisplayData();
        Display.badge_data_list = badges;
        Changed?.Invoke();
    }

    /// <summary>The day's donation counters of a donation's reply, into the display data.</summary>
    public void MergeDonatedToday(int count, int points)
    {
        if (Display is { } display)
        {
            (display.card_donate_today_num, display.card_donate_today_pt) = (count, points);
            Changed?.Invoke();
        }
    }

    /// <summary>
    /// The wait before the next card request and the special window as a request's reply gives them; a request that
    /// used the window closes it.
    /// </summary>
    public void MergeCardRequestWait(long continueTs, CardReqSp? special, bool usedSpecial)
    {
        if (Display is not { } display)
            return;
        display.card_req_continue_ts = continueTs;
        display.card_req_sp_data = special;
        if (usedSpecial && special is not null)
            special.active_flg = 0;
        Changed?.Invoke();
    }

    /// <summary>Merges a reward's reply as <see cref="MergeRewards"/> does; the reply comes back with the user data held before it.</summary>
    public Rewarded<T> TakeRewards<T>(T reply, UserData? user, HttpRequest.item.ItemData[]? items, int[]? dresses)
    {
        var before = User;
        MergeRewards(user, items, dresses);
        return new(reply, before);
    }

    /// <summary>What a reward's reply gives: the user data, the items' new counts and the costumes now owned.</summary>
    public void MergeRewards(UserData? user, HttpRequest.item.ItemData[]? items, int[]? dresses)
    {
        if (user is not null)
        {
            mUser = user;
            if (Profile is not null)
            {
                Profile.user_data = user;
            }
        }
        foreach (var item in items ?? [])
        {
            Items.UpdateItemData(item);
        }
        foreach (var dress in dresses ?? [])
        {
            Items.UpdateDressData(dress);
        }
        Changed?.Invoke();
    }

    /// <summary>
    /// What a reply paid into the player's holdings at once: its user data, its cards (added or replaced) and its
    /// items' new counts, with one <see cref="Changed"/>. Answers the cards that the player had no record of before,
    /// by id or by kind, so that a screen can present them after the merge.
    /// </summary>
    public CardData[] MergeGains(UserData? user, IEnumerable<CardData>? cards, IEnumerable<HttpRequest.item.ItemData>? items)
    {
        var newcomers = new List<CardData>();
        foreach (var card in cards ?? [])
        {
            if (Cards is null || !Cards.Any(c => c.card_id == card.card_id || c.base_id == card.base_id))
            {
                newcomers.Add(card);
            }
            AddCard(card);
        }
        MergeRewards(user, [.. items ?? []], null);
        return [.. newcomers];
    }

    /// <summary>Items' new counts as a reply gave them.</summary>
    public void MergeItems(IEnumerable<HttpRequest.item.ItemData>? items) => MergeRewards(null, [.. items ?? []], null);

    /// <summary>Items spent on a purchase leave the count at once, never below none; an item not held changes nothing.</summary>
    public void SpendItems(int itemId, int num)
    {
        if (Items.GetItemFromID(itemId) is { } owned)
        {
            owned.Num = Math.Max(0, owned.Num - num);
            Changed?.Invoke();
        }
    }

    /// <summary>The present box's total as a page of it gave it; false when it differed from the one held.</summary>
    public bool MergePresentTotal(int total)
    {
        if (Display is not { } display || display.present_box_total_num == total)
        {
            return true;
        }
        display.present_box_total_num = total;
        Changed?.Invoke();
        return false;
    }

    /// <summary>A guild's new settings in the own profile: its id, name and emblem.</summary>
    public void MergeGuild(HttpRequest.guild.GuildData guild)
    {
        if (Profile is { } profile)
        {
            (profile.clan_id, profile.clan_name, profile.clan_icon_id) = (guild.guild_public_id, guild.name, guild.guild_icon_id);
            Changed?.Invoke();
        }
    }

    /// <summary>The player is no longer in a guild: the own profile's guild, name, emblem and post are emptied.</summary>
    public void LeaveGuild()
    {
        if (Profile is { } profile)
        {
            (profile.clan_id, profile.clan_name, profile.clan_icon_id, profile.clan_post_id) = (0, "", 0, 0);
            Changed?.Invoke();
        }
    }

    /// <summary>The jewels, paid and free, as a reply that spent them gave them.</summary>
    public void MergeJewels(int paid, int free)
    {
        if (User is { } user)
        {
            (user.cp, user.free_cp) = (paid, free);
            Changed?.Invoke();
        }
    }

    /// <summary>Replaces the whole card list (a battle that plays a deck of its own).</summary>
    public void ReplaceCards(CardData[]? cards)
    {
        Cards = cards;
        Changed?.Invoke();
    }

    /// <summary>Replaces owned cards of the same id in place, or adds them in base-id order.</summary>
    public void MergeCards(IEnumerable<CardData> cards)
    {
        var any = false;
        foreach (var card in cards)
        {
            AddCard(card);
            any = true;
        }
        if (any)
        {
            Changed?.Invoke();
        }
    }

    /// <summary>Replaces an owned card of the same id in place, or adds the card in base-id order.</summary>
    public void MergeCard(CardData card)
    {
        AddCard(card);
        Changed?.Invoke();
    }

    /// <summary>Replaces an owned card of the same id in place; an unknown card is not added and changes nothing.</summary>
    public void ReplaceCard(CardData card)
    {
        if (ReplaceInPlace(card))
        {
            Changed?.Invoke();
        }
    }

    /// <summary>Starts the items, decks and units afresh (a new session context).</summary>
    public void ResetHoldings()
    {
        Items = new UserItemData();
        Decks = new UserDeckData();
        Units = [];
    }

    private void AddCard(CardData card)
    {
        if (!ReplaceInPlace(card))
        {
            var cards = new List<CardData>(Cards ?? []) { card };
            cards.Sort((a, b) => a.base_id - b.base_id);
            Cards = [.. cards];
        }
        Units[card.base_id] = UnitUtilData.Create(card.base_id, card, card.lv);
    }

    private bool ReplaceInPlace(CardData card)
    {
        var found = false;
        for (var i = 0; i < (Cards?.Length ?? 0); i++)
        {
            if (Cards![i].card_id == card.card_id)
            {
                Cards[i] = card;
                found = true;
            }
        }
        return found;
    }
}
