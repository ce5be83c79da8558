/*
 * Renames a player and sets a comment and an icon through the client's request classes, then reads
 * the outcome back from the server. Each call names a player, and the shared players object
 * switches device and login to match. Balances are written straight into the users table, because
 * the tests need exact sums, and Own fetches the player's profile afterwards. The last test also
 * reads the profile as a second player, to show what others may see of it.
 */
using HttpRequest.home;
using HttpRequest.profile;
using Quill.Server.Texts;
using Quill.Tests.Client.Net;
using QUILL.Server.Define;

namespace Quill.Tests.Server.Social;

[Collection(NetCollection.Name)]
public sealed class ProfileTests : SocialTest
{
    /// <summary>
    /// Item 2000009 is of the same type as the icon that is accepted but is not owned, and item 2
    /// is of another type; the icon test needs both to be refused.
    /// </summary>
    protected override (string Name, string Json)[] Tables =>
    [
        ("Item", """{"Item":[{"id":2000000,"type":2},{"id":2000001,"type":2},{"id":2000002,"type":2},{"id":2000009,"type":2},{"id":2,"type":0}]}"""),
    ];

    private ProfileData Own(string who)
    {
        Assert.Equal(0, Call<HomeResponse>(who, () => HomeRequest.Create(), out var home));
        return home!.profile_data!;
    }

    [Fact]
    public void ARenameIsFreeOnceThenCostsJewels()
    {
        // A failed call yields -1, so the test fails on the comparison and not on a null reply.
        Assert.Equal(1, Call<HomeResponse>("ann", () => HomeRequest.Create(), out var home) == 0 ? home!.display_data!.user_name_change_free_stock_num : -1);
        Assert.Equal(0, Call<SetUserNameResponse>("ann", () => SetUserNameRequest.Create("  Ann  "), out var renamed));
        Assert.Equal("Ann", renamed!.user_data!.user_name);

        var ann = players.UserId("ann");
        server.Context.Db.Execute("UPDATE users SET cp = 400, free_cp = 500 WHERE user_id = $u", ("$u", ann));
        // The price is 1000 and both balances count: 400 + 500 = 900 is refused and takes nothing.
        // With cp at 600 there are 1100; the free 500 go first, then 500 of the paid, which leaves
        // 100 and 0.
        Assert.Equal(ResCode.USER_DATA_NAME_LOW_CP, Code<SetUserNameResponse>("ann", () => SetUserNameRequest.Create("Annie")));
        server.Context.Db.Execute("UPDATE users SET cp = 600 WHERE user_id = $u", ("$u", ann));
        Assert.Equal(0, Code<SetUserNameResponse>("ann", () => SetUserNameRequest.Create("Annie")));
        var user = Own("ann").user_data!;
        Assert.Equal(("Annie", 100, 0), (user.user_name, user.cp, user.free_cp));
    }

    /// <summary>
    /// A combining accent passes only where it has a letter to merge with: e with U+0301 is a known
    /// letter, x with U+0301 is not. "Sixteen letters!" is itself sixteen characters long.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("Sixteen letters!", false)]
    [InlineData("Tab\there", false)]
    [InlineData("Zero\u200Bwidth", false)]
    [InlineData("x\u0301", false)]
    [InlineData("Rene\u0301", true)]
    [InlineData("Heart\uFE0F", false)]
    [InlineData("ナナシ", true)]
    public void NamesAreFilteredAndLimited(string name, bool taken) =>
        Assert.Equal(taken ? 0 : ResCode.USER_DATA_NAME_UNUSED_STR, Code<SetUserNameResponse>("ann", () => SetUserNameRequest.Create(name)));

    [Fact]
    public void ACommentAndAnOwnedIconShowToOthers()
    {
        Assert.Equal(ResCode.USER_DATA_COMMENT_UNUSED_STR, Code<SetUserCommentResponse>("ann", () => SetUserCommentRequest.Create("line\nbreak")));
        Assert.Equal(ResCode.USER_DATA_COMMENT_UNUSED_STR, Code<SetUserCommentResponse>("ann", () => SetUserCommentRequest.Create(new string('a', PlayerText.CommentLimit + 1))));
        Assert.Equal(ResCode.NG_WORD_EXIST, Code<SetUserCommentResponse>("ann", () => SetUserCommentRequest.Create("Oh SHIT, a tower")));
        Assert.Equal(0, Code<SetUserCommentResponse>("ann", () => SetUserCommentRequest.Create("Let's play!")));
        Assert.Equal(ResCode.ERR_LESS_ITEM_COUNT, Code<SetUserIconResponse>("ann", () => SetUserIconRequest.Create(2000009)));
        Assert.Equal(ResCode.ERR_LESS_ITEM_COUNT, Code<SetUserIconResponse>("ann", () => SetUserIconRequest.Create(2)));
        Assert.Equal(0, Code<SetUserIconResponse>("ann", () => SetUserIconRequest.Create(2000002)));

        var own = Own("ann");
        Assert.Equal(("Let's play!", 2000002), (own.user_message, own.user_icon_id));
        Assert.NotEmpty(own.deck_card_list!);
        var annId = own.user_public_id;
        // No player has the id 123; Single below shows that an unknown id is left out of the list
        // without failing the call.
        Assert.Equal(0, Call<GetProfileDataResponse>("ben", () => GetProfileDataRequest.Create([annId, 123]), out var read));
        var seen = read!.friend_profile_list!.Single().profile_data!;
        Assert.Equal(("Let's play!", 2000002, annId), (seen.user_message, seen.user_icon_id, seen.user_public_id));
        Assert.Equal((0, 0, 0), (seen.user_data!.cp, seen.user_data.gold, seen.user_data.current_deck_no));
    }
}
