namespace Quill.Net;

/// <summary>
/// What a side's view asks of its battle. The local host carries each command out on this device's simulation;
/// the room sends it to the room server, which runs the battle there.
/// </summary>
public interface IBattleCommands
{
    /// <summary>Lets the client hear the battle's frames.</summary>
    void AddClient(ClientBase client);

    void AddObject(ClientBase client, int slotId, int gridIndex);

    void InvokeSkill(ClientBase client, int uid);

    void InvokeUltraSkill(ClientBase client);

    void InvokeSkipTheater(ClientBase client, int pid);

    void Emotion(int pid, int type, int no);
}
