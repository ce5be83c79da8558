using DAXFW.Login;

namespace DAXFW.Facebook;

/// <summary>
/// The social-login method's common part: its constructor logs in through the kit, and once a user is logged in
/// the digest of the kit's user id is the class-wide auth string. The game's time stands still while the kit's
/// screens cover it.
/// </summary>
public abstract class AbstractAccountTransferBaseFacebook : IAccountTransferBase
{
    private static string authString_ = "";
    private static float timeScaleSave_ = 1f;

    protected AbstractAccountTransferBaseFacebook()
    {
        var kit = SocialLogin.Kit;
        timeScaleSave_ = SocialLogin.TimeScale;
        if (kit.IsInitialized)
            Activated(kit);
        else
            kit.Init(() => Activated(kit), OnHideLudo);
    }

    public virtual string Type => "facebook";

    public static string AuthString => authString_;

    public virtual bool IsRequestReady() => authString_.Length > 0;

    /// <summary>Forgets the process's social login; for tests.</summary>
    public static void ResetState() => authString_ = "";

    public static void OnHideLudo(bool isGameShown)
    {
        if (!isGameShown)
        {
            timeScaleSave_ = SocialLogin.TimeScale;
            SocialLogin.TimeScale = 0f;
        }
        else
        {
            SocialLogin.TimeScale = timeScaleSave_;
        }
    }

    private static void Activated(ISocialLoginKit kit)
    {
        kit.ActivateApp();
        if (kit.IsLoggedIn)
            LoggedIn(kit);
        else
            kit.LogInWithReadPermissions(() => LoggedIn(kit));
    }

    private static void LoggedIn(ISocialLoginKit kit)
    {
        if (kit.IsLoggedIn && kit.UserId is { Length: > 0 } id)
            authString_ = Util.GetPasswordDigest(id);
    }
}
