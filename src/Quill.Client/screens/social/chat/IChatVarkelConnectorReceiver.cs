namespace Quill.Chat;

/// <summary>Who hears a notify of the guild's chat room: the sender's public id.</summary>
public interface IChatVarkelConnectorReceiver
{
    void OnReceiveVarkelNotify(int senderPublicId);
}
