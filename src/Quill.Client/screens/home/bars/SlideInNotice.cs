using App;
using HttpRequest.profile;
using Http = Quill.Connection.Http;

namespace Quill.Scenes.HomeWipeAnim;

/// <summary>What the buttons of the header's slide-in notices open.</summary>
public static class SlideInNotice
{
    /// <summary>
    /// Who gave the copies of a donation notice: the donors' names are read, then the details open with them and
    /// the copies each gave. <paramref name="onCloseDialog"/> runs when the details close; a failed read opens
    /// nothing and runs nothing.
    /// </summary>
    public static void OpenCardDonatedInfoDialog(View.NoticeDataCardRequest data, Action? onCloseDialog)
    {
        AppButtonManager.instance?.setLock(false, true);
        Http.Request(GetProfileDataRequest.Create([.. data.DonatePlayerIds]), (response, code, _) =>
        {
            AppButtonManager.instance?.unlock(0);
            if (code != 0 || response is not GetProfileDataResponse reply)
                return;
            data.DonatePlayerNames = [.. (reply.friend_profile_list ?? []).Select(p => p.profile_data?.user_data?.user_name ?? "")];
            CardDonatedDetailDialog.Open(data.DonatePlayerNames, data.DonateNums, onCloseDialog);
        });
    }
}
