/*
 * Checks the client's guild model: how members are sorted, ranked, replaced and removed, and which
 * message types its two tabs show. Member builds one profile and Of wraps several into a guild, in
 * the order given, which stands for the reply's order. The last tests cover GuildUtil's selectable
 * conditions and the rules on who may promote or demote whom.
 */
using HttpRequest.home;
using Quill.Scenes.Guild;
using QUILL.Server.Define;

namespace Quill.Tests.Client.Screens.Guild;

public sealed class GuildDataTests
{
    private const int Guild = 900000001;

    private static ProfileData Member(int id, int trophies, long login, int donated = 0, int clan = Guild) => new()
    {
        user_public_id = id,
        user_data = new UserData { rating = trophies, user_name = "p" + id },
        last_login_ts = login,
        clan_period_donate_pt = donated,
        clan_id = clan,
    };

    /// <summary>
    /// The server's reply class is also called GuildData, hence its full name here. Its member_num
    /// starts as the real count, so a test can see it fall when a member leaves.
    /// </summary>
    private static GuildData Of(params ProfileData[] members) =>
        new(new HttpRequest.guild.GuildData { guild_public_id = Guild, member_num = members.Length }, members, [4000200], 0);

    [Theory]
    [InlineData(GuildData.MemberSortType.Trophy, new[] { 3, 2, 1, 4 })]
    [InlineData(GuildData.MemberSortType.LastLogin, new[] { 2, 4, 3, 1 })]
    [InlineData(GuildData.MemberSortType.CardDonate, new[] { 4, 3, 2, 1 })]
    public void Members_sort_by_their_keys_descending_and_ties_keep_the_replys_order(GuildData.MemberSortType sort, int[] order)
    {
        // 1 and 2 tie on trophies and 2 logged in later; 2 and 4 logged in at once; only 4 donated.
        var guild = Of(Member(1, 500, 10), Member(2, 500, 30), Member(3, 900, 20), Member(4, 100, 30, donated: 5));
        // Ties go to the next key. By trophies 3 leads with 900, then 2 beats 1 at 500 each
        // through its later login. By donations 4 leads, and the three at zero follow by trophies
        // and then login: 3, 2, 1.
        Assert.Equal(order, guild.GetSortedMembers(sort).Select(m => m.user_public_id));
    }

    [Fact]
    public void Equal_members_keep_the_replys_order_and_get_consecutive_ranks()
    {
        var guild = Of(Member(7, 300, 5), Member(8, 300, 5), Member(9, 300, 5));
        Assert.Equal([7, 8, 9], guild.GetSortedMembers(GuildData.MemberSortType.Trophy).Select(m => m.user_public_id));
        // Equal members do not share a rank: the three get 1, 2 and 3.
        Assert.Equal([1, 2, 3], new[] { 7, 8, 9 }.Select(id => guild.MemberRank[id]));
        // ToList forces the enumeration, so the exception is seen even if the sort runs lazily.
        Assert.Throws<ArgumentException>(() => guild.GetSortedMembers((GuildData.MemberSortType)9).ToList());
    }

    [Fact]
    public void A_newer_profile_replaces_a_member_in_place_and_one_of_another_guild_takes_the_member_out()
    {
        var guild = Of(Member(1, 100, 1), Member(2, 900, 1), Member(3, 500, 1));
        var ranks = guild.MemberRank;
        // With 2000 trophies member 1 would now rank first instead of last, yet it keeps its place
        // in Members.
        Assert.True(guild.UpdateMemberProfileIfMember(Member(1, 2000, 1)));
        Assert.Equal([1, 2, 3], guild.Members.Select(m => m.user_public_id));
        Assert.Equal(2000, guild.Members[0].user_data!.rating);
        // The ranks stay as they were worked out until a member leaves.
        Assert.Same(ranks, guild.MemberRank);

        // A profile of this guild whose id is not yet a member is refused, not added.
        Assert.False(guild.UpdateMemberProfileIfMember(Member(5, 100, 1)));
        Assert.Equal(3, guild.MembersDic.Count);

        // Clan 0 differs from the guild's id, so the member is taken out. The result is still true
        // because the profile belonged to a member, and both the ranks and member_num follow.
        Assert.True(guild.UpdateMemberProfileIfMember(Member(2, 900, 1, clan: 0)));
        Assert.Equal([1, 3], guild.Members.Select(m => m.user_public_id));
        Assert.False(guild.MemberRank.ContainsKey(2));
        Assert.Equal(2, guild.Info.member_num);
    }

    /// <summary>
    /// Flag 1 adds type 6 to the chat tab, flag 2 adds type 2, and 3 adds both. Types 1, 4 and 5
    /// show under any of these flags, while 3 appears only in the activity tab, which ignores the
    /// flags.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 4, 5 })]
    [InlineData(1, new[] { 1, 4, 5, 6 })]
    [InlineData(2, new[] { 1, 2, 4, 5 })]
    [InlineData(3, new[] { 1, 2, 4, 5, 6 })]
    public void The_chat_tab_shows_replays_and_notices_as_the_guild_chose_and_the_activity_tab_every_event(int flags, int[] chat)
    {
        var guild = Of(Member(1, 0, 0));
        // Set after construction, so NeedShowChat has to read the flags at the time of the call.
        guild.Info.attr_flgs = flags;
        var types = Enumerable.Range(0, 8).Select(t => (GameDef.ChatMessageType)t).ToList();
        Assert.Equal(chat, types.Where(guild.NeedShowChat).Select(t => (int)t));
        Assert.Equal([2, 3, 4, 5, 6], types.Where(guild.NeedShowActivity).Select(t => (int)t));
    }

    [Fact]
    public void Trophy_thresholds_and_join_conditions_are_the_selectable_ones()
    {
        Assert.Equal(14, GuildUtil.GUILD_COND_TERMS.Count);
        Assert.Equal(6500, GuildUtil.GUILD_COND_TERMS[^1]);
        Assert.DoesNotContain(-1, GuildUtil.GUILD_COND_TERMS);
        Assert.Equal([GameDef.GuildCondType.Free, GameDef.GuildCondType.Invite, GameDef.GuildCondType.NoRegist], GuildUtil.GUILD_COND_TYPES);
    }

    /// <summary>
    /// Being above the target is not enough by itself: a main leader can demote a sub leader but
    /// not promote one, and a sub leader can promote a member but not demote one. Between equal
    /// posts neither is allowed.
    /// </summary>
    [Theory]
    [InlineData(GameDef.GuildPostType.MainLeader, GameDef.GuildPostType.SubLeader, false, true)]
    [InlineData(GameDef.GuildPostType.MainLeader, GameDef.GuildPostType.Senior, true, true)]
    [InlineData(GameDef.GuildPostType.SubLeader, GameDef.GuildPostType.Member, true, false)]
    [InlineData(GameDef.GuildPostType.SubLeader, GameDef.GuildPostType.SubLeader, false, false)]
    [InlineData(GameDef.GuildPostType.Member, GameDef.GuildPostType.Member, false, false)]
    public void A_post_promotes_and_demotes_only_those_below_it(GameDef.GuildPostType self, GameDef.GuildPostType target, bool promote, bool demote)
    {
        Assert.Equal(promote, self.EnablePromote(target));
        Assert.Equal(demote, self.EnableDemote(target));
    }
}
