using HttpRequest.home;
using Quill.Server.Api;

namespace Quill.Server.Home;

/// <summary>
/// A feature's share of the home call's reply: its chest slots, badges, passes or banners. Every non-abstract
/// class of this assembly that implements it, with a constructor without arguments, is asked once per call, after
/// the player's own data and the display data have been filled in, inside the call's transaction.
/// </summary>
public interface IHomeReplyPart
{
    void Fill(ApiCall call, HomeResponse reply);
}
