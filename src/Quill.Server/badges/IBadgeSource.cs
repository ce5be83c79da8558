using HttpRequest.home;
using Quill.Server.Api;

namespace Quill.Server.Badges;

/// <summary>
/// One kind of badge that the client computes from the server's records: the news of each category, friends.
/// Every non-abstract class of this assembly that implements it, with a constructor without arguments, is asked.
/// </summary>
public interface IBadgeSource
{
    /// <summary>The badge record of this source for the caller, or none when there is nothing to mark.</summary>
    BadgeData? Badge(ApiCall call);
}
