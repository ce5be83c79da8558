using System.Globalization;
using App;
using QUILL.Server.Define;

namespace Quill.Net;

/// <summary>
/// The battle-connection values of the save record: what finds a running battle again after the app was stopped
/// or the connection lost. Writes flag a save for the end of the frame.
/// </summary>
public static class SaveData
{
    /// <summary>The room server's port when the server names none.</summary>
    public const int DefaultPort = 9359;

    private static Entity_SaveData.Param Param =>
        AppSaveData.instance?.Param ?? throw new InvalidOperationException("The save record is not loaded.");

    public static void SetBattleConnectData(string host, int port, long pvp_id, string roomname, int player_id)
    {
        var param = Param;
        if (param.btl_host_auto == 1)
        {
            param.btl_host = host;
            param.btl_port = port < 1 ? DefaultPort : port;
        }
        else
        {
            param.btl_port = DefaultPort;
        }
        param.btl_player_id = player_id;
        param.btl_pvp_player_id = pvp_id.ToString(CultureInfo.InvariantCulture);
        param.btl_roomname = roomname;
        AppSaveData.instance!.save(false);
    }

    public static void SetReconnectRequierStatus(bool require_reconnect)
    {
        Param.btl_con_type = (int)(require_reconnect ? BattleConnectType.Reconnect : BattleConnectType.Normal);
        AppSaveData.instance!.save(false);
    }

    public static bool NeedReconnect() => Param.btl_con_type == (int)BattleConnectType.Reconnect;

    public static int GetBattleConnectType() => Param.btl_con_type;

    public static string Host() => Param.btl_host;

    public static int Port() => Param.btl_port;

    public static string RoomName() => Param.btl_roomname;

    public static int PlayerId() => Param.btl_player_id;

    public static long PvpPlayerId() =>
        long.TryParse(Param.btl_pvp_player_id, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var id) ? id : 0;

    // A battle opened on its own, without the game's start-up (a watched battle), has no record and no last match.
    public static GameDef.PvpType GetLastPvpType() => (GameDef.PvpType)(AppSaveData.instance?.Param?.last_pvp_type ?? 0);

    public static void SetLastPvpType(GameDef.PvpType type)
    {
        Param.last_pvp_type = (int)type;
        AppSaveData.instance!.save(false);
    }

    public static BattleContext.PvpFrom GetLastPvpFromType() => (BattleContext.PvpFrom)(AppSaveData.instance?.Param?.last_pvp_from ?? 0);

    public static void SetLastPvpFromType(BattleContext.PvpFrom type)
    {
        Param.last_pvp_from = (int)type;
        AppSaveData.instance!.save(false);
    }
}
