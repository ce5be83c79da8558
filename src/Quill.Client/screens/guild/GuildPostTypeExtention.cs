/*
 * Builds the text of a guild post and answers what a post may do, alone or to another. The rank
 * checks compare the enum's numeric values, so they hold only while a higher post has the greater
 * number. EnablePromote and EnableDemote narrow their IsPermitted counterparts by the target's
 * present post.
 */
using System.Globalization;
using QUILL.Server.Define;
using Post = QUILL.Server.Define.GameDef.GuildPostType;

namespace Quill.Scenes.Guild;

/// <summary>The text of a guild post and what each post may do to another.</summary>
public static class GuildPostTypeExtention
{
    /// <summary>
    /// The key carries the post's number, so renumbering the enum would select other texts.
    /// </summary>
    public static string ToText(this GameDef.GuildPostType post) =>
        MultiLangText.GetText(string.Format(CultureInfo.InvariantCulture, "GuildPostType_{0}", (int)post));

    public static bool IsPermittedPostMessage(this Post post) => post is Post.MainLeader or Post.SubLeader;

    public static bool IsPermittedEditSetting(this Post post) => post is Post.SubLeader or Post.MainLeader;

    public static bool IsPermittedInvite(this Post post) => post is Post.SubLeader or Post.MainLeader;

    public static bool IsUpperPost(this Post post) => post == Post.SubLeader;

    public static bool IsLowerPost(this Post post) => post == Post.Member;

    public static bool IsStrongerThan(this Post self, Post target) => target < self;

    /// <summary>
    /// Strictly lower, so two equal posts cannot kick each other.
    /// </summary>
    public static bool EnableKick(this Post self, Post target) => target < self;

    public static bool IsPermittedPromote(this Post self, Post target) => self == Post.MainLeader || (self == Post.SubLeader && target < Post.SubLeader);

    /// <summary>
    /// A MainLeader acting on a SubLeader passes IsPermittedPromote but gets false here, as the
    /// target already holds that post.
    /// </summary>
    public static bool EnablePromote(this Post self, Post target) => target != Post.SubLeader && self.IsPermittedPromote(target);

    public static bool IsPermittedDemote(this Post self, Post target) => self == Post.MainLeader || (self == Post.SubLeader && target < Post.SubLeader);

    public static bool EnableDemote(this Post self, Post target) => target != Post.Member && self.IsPermittedDemote(target);
}
