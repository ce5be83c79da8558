/*
 * Checks what the client remembers between sessions: which friends are new, whether an invitation
 * is marked, which invitations were handled and which cards were seen. Friend lists are tested on
 * a bare object. The other tests open a SessionWorld and also read the JSON it stores, because a
 * change that stays in memory would be lost at the next start. Where old data matters, the
 * callback given to SessionWorld writes it into the preferences before any card flag is read.
 */
using Quill.Scenes.Friend;
using Quill.Tests.Client.Battle.Session;
using Quill.Tests.Client.Ui;
using Quill.Util;

namespace Quill.Tests.Client.Screens;

/// <summary>
/// Classes of one xunit collection don't run in parallel, which keeps these tests apart from others
/// that use the same UI world.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class SavedRecordsTests
{
    [Fact]
    public void Friend_lists_mirror_the_server_and_mark_ids_new_until_released()
    {
        var friends = new FriendListSaveData();
        // The repeated 2 is held once, so both the list and the count of new ids come to 2.
        friends.UpdateData([1, 2, 2]);
        Assert.Equal((2, 2), (friends.GetFriendDataList.Count, friends.GetNewFriendNum));
        friends.ReleaseNewFlag();
        // The new list replaces the old one: 1 goes, 2 keeps its released mark, and 3 enters as
        // new.
        friends.UpdateData([2, 3]);
        Assert.Equal([2, 3], friends.GetFriendDataList.Select(f => f.UserID));
        Assert.Equal((false, true, 1), (friends.GetIsNew(2), friends.GetIsNew(3), friends.GetNewFriendNum));

        // An id that left the list and comes back is new again.
        friends.ReleaseNewFlag();
        // Leaving 2 out makes the record forget that it had been seen.
        friends.UpdateData([3]);
        friends.UpdateData([3, 2]);
        Assert.True(friends.GetIsNew(2));
    }

    [Fact]
    public void An_invitation_mark_lasts_until_an_empty_list_or_a_release()
    {
        using var world = new SessionWorld();
        var requests = world.Save.Save.FriendBattleRequest;
        requests.SetNewBattleRequest(true);
        Assert.True(requests.GetIsNewBattleRequest());
        // Save sets the mark by the list it gets: an empty one clears it, one with an id sets it.
        requests.Save([]);
        Assert.False(requests.GetIsNewBattleRequest());
        requests.Save([5]);
        Assert.True(requests.GetIsNewBattleRequest());
        requests.ReleaseFriendNewFlag();
        Assert.False(requests.GetIsNewBattleRequest());
        // The release must reach the saved text as well, or the mark would be back after a
        // restart.
        Assert.Contains("\"mIsNewBattleRequest\":false", world.Save.Param.friend_battle_request_ids, StringComparison.Ordinal);
    }

    [Fact]
    public void Handled_invitations_are_kept_once_each_in_adding_order()
    {
        using var world = new SessionWorld();
        var invited = world.Save.Save.InvitedIDList;
        invited.Save(new InvitedData(12345));
        invited.Save(new InvitedData(67890));
        // An id already held is ignored and keeps its first place, so the list doesn't grow.
        invited.Save(new InvitedData(12345));
        Assert.Equal("{\"invited_data_list\":[{\"informationID\":12345},{\"informationID\":67890}]}", world.Save.Param.news_information_invited_ids);
        // Entries are matched by id, not by object, and the 5 that was never held is passed over.
        invited.RemoveInviteDatas([new InvitedData(12345), new InvitedData(5)]);
        Assert.Equal([67890L], invited.invited_data_list.Select(d => d.informationID));
    }

    [Fact]
    public void Card_flags_start_new_except_the_starter_cards_and_a_damaged_one_starts_again()
    {
        // The JSON breaks off in the middle, so SetUp has to replace it before the card can be
        // read.
        using var world = new SessionWorld(p => p.SetString("CardData1", "{\"Kind\":1,\"isNew\":"));
        var prefs = new CardPrefsUtil();
        prefs.SetUp();
        Assert.False(prefs.GetCardPrefsData(1).IsNew);
        // The stored numbers run opposite to the properties: 1 means no longer new. Card 1
        // therefore reads IsNew false with isNew 1 on disk.
        Assert.Equal("{\"Kind\":1,\"isShowNewEffect\":1,\"isNew\":1}", world.Save.Prefs.GetString("CardData1"));

        var fresh = prefs.GetCardPrefsData(701);
        Assert.True(fresh.IsNew && fresh.IsShowNewEffect);
        fresh.IsNew = false;
        prefs.Save(fresh);
        Assert.Equal("{\"Kind\":701,\"isShowNewEffect\":0,\"isNew\":1}", world.Save.OnDisk().GetString("CardData701"));
    }

    [Fact]
    public void Clearing_the_card_flags_clears_every_card_the_game_has_and_nothing_else()
    {
        // 111 to 114 and 508 came after the old list of card ids, and 26 is past its end.
        int[] cards = [3, 26, 111, 112, 113, 114, 508, 707];
        using var world = new SessionWorld(p =>
        {
            foreach (var id in cards)
            {
                p.SetString("CardData" + id, "{\"Kind\":" + id + ",\"isShowNewEffect\":1,\"isNew\":1}");
            }
            // Starts like a card's key but has no id after it, so clearing by prefix alone would
            // wrongly take it too.
            p.SetString("CardDataBackup", "kept");
        });
        // Makes sure the keys were there, since otherwise the check after the clearing would pass
        // without proving anything.
        Assert.All(cards, id => Assert.True(world.Save.Prefs.HasKey("CardData" + id)));

        CardPrefsUtil.DeleteKeyAll();
        Assert.All(cards, id => Assert.False(world.Save.Prefs.HasKey("CardData" + id), $"card {id} kept its flags"));
        Assert.Equal("kept", world.Save.Prefs.GetString("CardDataBackup"));
        var fresh = new CardPrefsUtil();
        fresh.SetUp();
        Assert.True(fresh.GetCardPrefsData(3).IsNew);
    }
}
