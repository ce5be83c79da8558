namespace Quill.Net;

/// <summary>Commands for the simulation that runs on this device: each goes straight to the host, on its side.</summary>
public sealed class LocalBattleCommands(Func<ServerCommon?> host, List<ClientBase> clients) : IBattleCommands
{
    /// <summary>A client already registered is not registered again, so it never gets a frame twice.</summary>
    public void AddClient(ClientBase client)
    {
        if (!clients.Contains(client))
        {
            clients.Add(client);
        }
    }

    public void AddObject(ClientBase client, int slotId, int gridIndex) => host()?.cmdAddObject(client.PlayerId, slotId, gridIndex);

    public void InvokeSkill(ClientBase client, int uid) => host()?.cmdInvokeSkill(client.PlayerId, uid);

    public void InvokeUltraSkill(ClientBase client) => host()?.cmdInvokeUltraSkill(client.PlayerId);

    public void InvokeSkipTheater(ClientBase client, int pid) => host()?.cmdInvokeSkipTheater(pid);

    public void Emotion(int pid, int type, int no) => host()?.cmdEmotion(pid, type, no);
}
