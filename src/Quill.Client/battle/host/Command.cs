namespace Quill.Net;

/// <summary>
/// The record form of a player's command: a kind, three numbers and a position. Commands travel as named calls and
/// replay entries, so nothing builds this record; it fixes the shape and the kinds of a command.
/// </summary>
public sealed class Command
{
    public int cmd_id;
    public int i_param1;
    public int i_param2;
    public int i_param3;
    public Vector3s v3;

    public Command()
    {
    }

    public Command(int id, int prm1, int prm2, int prm3, Vector3s pos)
    {
        cmd_id = id;
        i_param1 = prm1;
        i_param2 = prm2;
        i_param3 = prm3;
        v3 = pos;
    }
}

/// <summary>The kinds of <see cref="Command"/>.</summary>
public enum CommandType
{
    CMD_ADD_CLIENT = 1,
    CMD_ADD_OBJECT = 2,
    CMD_REPLAY = 3,
    CMD_REQ_ALL_DATA = 4,
}
