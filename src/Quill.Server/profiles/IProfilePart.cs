using HttpRequest.home;
using Quill.Server.Api;

namespace Quill.Server.Profiles;

/// <summary>
/// A feature's share of a player's profile (a guild fills the guild fields). Every class of this assembly that
/// implements it, with a constructor without arguments, fills every profile that is built.
/// </summary>
public interface IProfilePart
{
    void Fill(ApiCall call, long userId, ProfileData profile);
}
