namespace Quill.Net;

/// <summary>
/// Commands for a battle that the room server runs: each is the room hub's call of that name, with the player's
/// saved pvp id first and the arguments in the types the hub takes.
/// </summary>
public sealed class RoomBattleCommands(Func<Action<string, object[]>?> call, Func<long> pvpPlayerId) : IBattleCommands
{
    public void AddClient(ClientBase client) => Send(nameof(IRoomHub.cmdAddClient), (byte)client.CpuType);

    public void AddObject(ClientBase client, int slotId, int gridIndex) => Send(nameof(IRoomHub.cmdAddObject), slotId, gridIndex);

    public void InvokeSkill(ClientBase client, int uid) => Send(nameof(IRoomHub.cmdInvokeSkill), uid);

    public void InvokeUltraSkill(ClientBase client) => Send(nameof(IRoomHub.cmdInvokeUltraSkill));

    public void InvokeSkipTheater(ClientBase client, int pid) => Send(nameof(IRoomHub.cmdInvokeSkipTheater), pid);

    public void Emotion(int pid, int type, int no) => Send(nameof(IRoomHub.cmdEmotionServer), pid, type, no);

    private void Send(string name, params object[] args) => call()?.Invoke(name, [pvpPlayerId(), .. args]);
}
