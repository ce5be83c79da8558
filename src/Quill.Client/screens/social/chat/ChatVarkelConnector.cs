using Quill.Net;

namespace Quill.Chat;

/// <summary>
/// The guild's chat room over the room connection: a member who writes tells the room, and everyone in it polls
/// at once. It never tears down a battle's connection.
/// </summary>
public sealed class ChatVarkelConnector
{
    private readonly IChatVarkelConnectorReceiver mReceiver;

    public ChatVarkelConnector(IChatVarkelConnectorReceiver receiver)
    {
        mReceiver = receiver;
        Relm.instance?.setChatNotify(mReceiver.OnReceiveVarkelNotify);
    }

    public bool IsConnected => Relm.instance is { IsConnectedAsChat: true };

    /// <summary>Joins the guild's room, when the player is in a guild whose room the profile names.</summary>
    public void ConnectVarkel()
    {
        var context = BattleContext.instance;
        if (!context.IsJoinedGuild() || context.mProfileDataSelf is not { clan_sv_port: not 0 } profile || Relm.instance is not { } relm)
            return;
        relm.connect(profile.user_data?.user_name ?? "", profile.clan_sv_host ?? "", profile.clan_sv_port, ChatRoomName.Of(profile.clan_id), Relm.ConType.Chat);
    }

    public void Disconnect()
    {
        if (Relm.instance is { IsConnectingChat: true } relm)
            relm.disconnect();
    }

    /// <summary>Tells the room that the player has written; without a room the player hears it alone.</summary>
    public void NotifySubmitChat()
    {
        var own = BattleContext.instance.mProfileDataSelf?.user_public_id ?? 0;
        if (IsConnected)
            Relm.instance!.notifyChat(own);
        else
            mReceiver.OnReceiveVarkelNotify(own);
    }
}
