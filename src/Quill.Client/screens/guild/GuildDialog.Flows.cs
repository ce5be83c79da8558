using System.Collections;
using App;
using HttpRequest.guild;
using HttpRequest.pvp;
using Quill.Chat;
using Quill.Net;
using Quill.Replay;
using QUILL.Server.Define;
using Http = Quill.Connection.Http;

namespace Quill.Scenes.Guild;

/// <summary>The guild dialog's flows that wait: leaving the guild and opening a shared replay.</summary>
public sealed partial class GuildDialog
{
    /// <summary>
    /// Leaves the guild. The other members are told through the guild's room, and the dialog waits for that
    /// notify to come back; a lost echo or a room that has gone ends the wait after a short while.
    /// </summary>
    public IEnumerator _LeaveGuildSequence(int guildPublicId)
    {
        var buttons = AppButtonManager.instance;
        buttons?.setLock(false, true);
        // The last member's leave closes the guild, as its confirmation said, and the notice says so too.
        var notice = mGuild is { } leaving ? LeaveMessageOf(leaving) : LEAVE_MESSAGE_TEXT_ID;
        (GuildReleaseResponse? Reply, int Code)? answer = null;
        Http.Request(GuildReleaseRequest.Create(guildPublicId), (response, code, _) => answer = (response as GuildReleaseResponse, code));
        while (answer is null)
            yield return null;
        var (reply, result) = answer.Value;
        if (result == ResCode.GUILD_NOT_FOUND_RELEASE)
        {
            HandleRequestError(result);
            yield break;
        }
        if (result != 0 || reply is null)
        {
            buttons?.unlock(0);
            yield break;
        }
        if (reply.profile_data is { } profile)
            Player?.MergeProfile(profile);
        AppSaveData.instance?.ResetGuildData();
        var heard = false;
        void Heard()
        {
            heard = true;
            if (Chat is { } manager)
                manager.OnReceiveVarkelNotify -= Heard;
        }
        var chat = Chat;
        if (chat is not null)
        {
            chat.OnReceiveVarkelNotify += Heard;
            chat.ForceNotify();
        }
        var waited = 0f;
        while (!heard && chat is not null && waited < LEAVE_NOTIFY_TIMEOUT && (waited == 0 || Relm.instance is { IsConnectedAsChat: true }))
        {
            waited += Engine.Time.UnscaledDeltaTime;
            yield return null;
        }
        if (!heard && chat is not null)
            chat.OnReceiveVarkelNotify -= Heard;
        buttons?.unlock(0);
        CmnToast.View.Show(notice, []);
        if (Player?.Profile is { } own)
            OnUpdateProfile?.Invoke(own);
        close(null);
    }

    /// <summary>The notice of a completed leave: the last member is told that the guild has closed with them.</summary>
    public static string LeaveMessageOf(GuildData guild) => guild.Members.Length <= 1 ? CLOSED_MESSAGE_TEXT_ID : LEAVE_MESSAGE_TEXT_ID;

    /// <summary>Opens a shared replay: its battle log is fetched and shown with its play button.</summary>
    public void OnClickRequestReplay(long chatId, long battleId)
    {
        if (Chat is not { } chat || !chat.TryGetMessage<ChatElementReplay>(chatId, out var replay) || replay is null)
            return;
        var buttons = AppButtonManager.instance;
        buttons?.setLock(false, true);
        var fromTab = CurrentTabIndex;
        Http.Request(PvpLogRequest.Create(replay.BattleId), (response, code, _) =>
        {
            buttons?.unlock(0);
            if (code > 0)
            {
                CmnToast.View.Show(REPLAY_TIMEOVER_TEXT_ID, []);
                return;
            }
            if (code != 0 || response is not PvpLogResponse reply || reply.battle_log is not { } log)
                return;
            WatchReplayDialog.Open(log, id => mOnRequestOpenProfile?.Invoke(id), null, roomId =>
            {
                var context = BattleContext.instance;
                context.LastReplayFrom = fromTab == TAB_INDEX_ACTIVITY ? BattleContext.ReplayFrom.GuildActivity : BattleContext.ReplayFrom.GuildChat;
                context.LastReplayId = roomId;
                context.LastReplayFrame = Engine.Time.FrameCount;
                var play = mOnRequestReplay;
                close(_ => play?.Invoke(roomId));
            });
        }, retry: false);
    }
}
