namespace Quill.Util;

/// <summary>A screen that shows profiles and is told when one of them has changed elsewhere.</summary>
public interface IUpdateProfileReceiver
{
    void UpdateProfile(object? sender, HttpRequest.home.ProfileData profile);
}
