using Quill.Common;
using Quill.Engine;
using Quill.Net;

namespace Quill;

/// <summary>
/// Puts the device's services among the boot scene's residents and hands them what they need of the game: the
/// reward and push services with their result handlers, the invite service with its receiver, the launch links,
/// the reminders' save fields, the review prompt's user data and request wrapper, and the crash reports' reboot.
/// The services themselves are started by the entry scene once the player is logged in.
/// </summary>
public static class DeviceResidents
{
    public static void Add(GameObject boot)
    {
        boot.AddComponent<DAXFW.TiberPass.Tiber.Handler>();
        boot.AddComponent<DAXFW.TiberPass.Tiber.Manager>();
        boot.AddComponent<Orvo.RuskoLudo.RuskoHandler>();
        boot.AddComponent<DAXFW.TiberPass.Rusko.Manager>();
        boot.AddComponent<DAXFW.TiberPass.Gorse.Manager>();
        boot.AddComponent<GorseResponseReceiver>();
        boot.AddComponent<AppUrlScheme>();

        LocalPushUtil.Save = new SaveDataReminders();
        AppUrlScheme.DeleteDownloadedBundles = DAXFW.Ab.Manager.RemoveCaches;
        AppUrlScheme.Reboot = Scenes.InitView.Reboot;
        Scenes.Entry.View.ExecCacheClearAndReboot = ExecCacheClear;
        global::ReviewDialogView.Reviewed = static () => BattleContext.instance.mUserData?.reviewed ?? 0;
        global::ReviewDialogView.SetReviewed = static reviewed =>
        {
            if (BattleContext.instance.mUserData is { } user)
            {
                user.reviewed = reviewed;
            }
        };
        global::ReviewDialogView.Send = Scenes.InitView.SendRequest;
    }

    // A cache-clear link is carried out only when one came; then the game reboots without its downloads.
    private static bool ExecCacheClear() =>
        AppUrlScheme.Instance is { IsCacheClearRequested: true } scheme && scheme.ExecCacheClearAndReboot(false);
}
