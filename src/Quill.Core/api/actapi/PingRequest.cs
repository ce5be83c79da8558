/*
 * Posts a host's names, port, room and connection numbers, sv_type and count to actapi/Ping.do;
 * the response type adds no fields.
 */
using DAXFW.Http;

namespace HttpRequest.actapi;

[Endpoint("actapi/Ping.do", Post = true)]
public sealed class PingRequest : Request<PingResponse>
{
    public string? host;
    public string? host_name;
    public int port;
    public int room_num;
    public int connect_num;
    public int sv_type;
    public int count;

    public PingRequest()
    {
    }

    /// <summary>
    /// Two strings are followed by five ints, so swapped neighbours still compile. Keep the order
    /// in step with Create, which forwards its arguments by position.
    /// </summary>
    public PingRequest(string? host, string? host_name, int port, int room_num, int connect_num, int sv_type, int count)
    {
        this.host = host;
        this.host_name = host_name;
        this.port = port;
        this.room_num = room_num;
        this.connect_num = connect_num;
        this.sv_type = sv_type;
        this.count = count;
    }

    public static PingRequest Create() => new();

    public static PingRequest Create(string? host, string? host_name, int port, int room_num, int connect_num, int sv_type, int count) => new(host, host_name, port, room_num, connect_num, sv_type, count);
}

public sealed class PingResponse : Response;
