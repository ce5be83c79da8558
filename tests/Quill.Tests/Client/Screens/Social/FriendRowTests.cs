/*
 * Builds both kinds of friend row from their real templates and sets each up twice, first as new
 * and then as seen. The world is stepped after each change, because the badge and its text are
 * only settled once frames have passed.
 */
using HttpRequest.home;
using Quill.Common;
using Quill.Scenes.Friend;
using Quill.Tests.Client.Ui;
using static Quill.Tests.Client.Screens.Layout;

namespace Quill.Tests.Client.Screens.Social;

/// <summary>A friend list's row on its template: a row not seen before says so in one line, a seen one shows no mark.</summary>
[Collection(UiCollection.Name)]
public sealed class FriendRowTests : IDisposable
{
    private readonly UiWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    [Theory]
    [InlineData("screens/social/friend-row")]
    [InlineData("screens/social/friend-answer-row")]
    public void A_new_row_carries_the_word_new_on_one_line_and_a_seen_row_no_mark(string template)
    {
        var row = mWorld.Residents.Templates.Instantiate(template, mWorld.Residents.CommonUI.Transform)!;
        mWorld.Step(2);
        var item = row.GetComponent<FriendMemberListItem>()!;
        var friend = new ProfileData { user_public_id = 123456789, user_data = new UserData { user_name = "Hansel" } };

        item.Setup(friend, true, null, null);
        mWorld.Step(3);
        var badge = Find(row, "new");
        var word = badge.GetComponent<NewBadge>()!.mText!;
        Assert.True(badge.ActiveInHierarchy);
        Assert.Equal(MultiLangText.GetText("NewText"), word.Content);
        // The line count comes from the laid-out text, so a word too wide for its badge would show
        // here as 2.
        Assert.Equal(1, word.CachedTextGenerator.LineCount);

        // The same row is set up again, as happens when a list reuses it, so the badge must be
        // switched off and not merely left off.
        item.Setup(friend, false, null, null);
        mWorld.Step(1);
        Assert.False(badge.ActiveInHierarchy);
    }
}
