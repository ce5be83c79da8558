namespace DAXFW.Http;

/// <summary>The base of every reply record; every reply carries these four keys, and a refusal may say that its message is for the player.</summary>
public class Response
{
    /// <summary>Result code; 0 is success, and a reply without the key counts as success.</summary>
    public int res_code;

    public string? msg;

    /// <summary>1 when <see cref="msg"/> is written for the player, in the language they play in; else it is the server's own account of a refusal.</summary>
    public int is_player_msg;

    /// <summary>Seconds the server asks the client to wait before its next request.</summary>
    public float client_wait;

    /// <summary>The server clock in milliseconds since 1970.</summary>
    public long server_time;
}
