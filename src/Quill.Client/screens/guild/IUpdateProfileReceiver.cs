using HttpRequest.home;

namespace Quill.Util;

/// <summary>A dialog that takes a profile changed elsewhere; it ignores what it sent itself.</summary>
public interface IUpdateProfileReceiver
{
    void UpdateProfile(object? sender, ProfileData profile);
}
