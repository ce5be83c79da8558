using System.Text.Json;
using HttpRequest.pvp;
using Microsoft.AspNetCore.SignalR.Client;
using Quill.Net;
using QUILL.Server.Define;

namespace Quill.Bench.Club;

/// <summary>
/// A member who plays ranked battles, one after another, as the arena's Battle button does: registers, polls the
/// matching at the interval its replies ask for, joins the room it is given and, once the room says both players are
/// in, asks for the battle data, plays a card every second or two until the room sends the battle's end, asks for
/// the result, goes home and starts again. Its one room connection leaves
/// the guild's chat room for the battle's; home joins the chat room again.
/// </summary>
public sealed class ClubBattler(ClubPlayer player, ClubChat chat, ClubWire wire)
{
    /// <summary>A player in battle puts a card down every this many seconds and up to one more.</summary>
    public const double CardSeconds = 1;

    private readonly System.Random draw = new(player.Index * 31 + 5);

    public ClubPlayer Player => player;

    public int Battles { get; private set; }

    public int Finished { get; private set; }

    public int AgainstComputer { get; private set; }

    /// <summary>
    /// Battles until the run stops: the Battle button pressed on coming home, then after a person's pause each time,
    /// and home again after each battle's result. A matching that failed or was cancelled leaves the player in the
    /// lobby to press again.
    /// </summary>
    public async Task Play(CancellationToken stop)
    {
        try
        {
            for (var first = true; first || await player.Pause(stop); first = false)
            {
                var played = await OneBattle(stop);
                if (played)
                {
                    await player.GoHome();
                }
                await chat.ComeHome();
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    // True once a battle has been played to its result.
    private async Task<bool> OneBattle(CancellationToken stop)
    {
        const int pvpType = (int)GameDef.PvpType.Rank;
        if (await wire.Call<PvpMatchingRegisterRequest>(player, "matching_register", (nameof(PvpMatchingRegisterRequest.pvp_type), pvpType),
            (nameof(PvpMatchingRegisterRequest.deck_no), 1), (nameof(PvpMatchingRegisterRequest.rank_battle_kind), 0)) is not { } registered)
        {
            return false;
        }
        var battle = registered.GetProperty("battle_req_id").GetInt64();
        JsonElement matched;
        while (true)
        {
            stop.ThrowIfCancellationRequested();
            if (await wire.Call<PvpMatchingGetStatusRequest>(player, "matching_poll", (nameof(PvpMatchingGetStatusRequest.pvp_type), pvpType),
                (nameof(PvpMatchingGetStatusRequest.battle_req_id), battle)) is { } status)
            {
                if (status.GetProperty("is_matched").GetInt32() == 1)
                {
                    matched = status;
                    break;
                }
                if (status.GetProperty("is_canceled").GetInt32() == 1)
                {
                    return false;
                }
                await Task.Delay(TimeSpan.FromSeconds(Math.Max(PvpMatchingSequencer.POLLING_INTERVAL_DEFAULT, status.GetProperty("interval").GetInt32() / 1000f)), stop);
            }
            else
            {
                return false;
            }
        }
        var side = matched.GetProperty("ru_id").GetInt32() - 1;
        var host = matched.GetProperty("sv_host").GetString() ?? "";
        var port = matched.GetProperty("sv_port").GetInt32();
        var ended = new TaskCompletionSource();
        var started = new TaskCompletionSource();
        await chat.LeaveForBattle();
        var join = wire.Now;
        await using var room = ClubRoom.Open(player, wire, $"{host}:{port}", chat: false);
        room.On(nameof(IRoomGame.cmdPlayerMatched), () => started.TrySetResult());
        room.On<byte[], byte[], byte[], byte[]>(nameof(IRoomGame.OnResultRecv), (_, _, _, _) => ended.TrySetResult());
        room.Closed += _ =>
        {
            ended.TrySetResult();
            return Task.CompletedTask;
        };
        try
        {
            await room.StartAsync(stop);
            var joined = await room.InvokeAsync<bool>(nameof(IRoomHub.JoinRoom), matched.GetProperty("room_name").GetString() ?? "", (int)Relm.ConType.HostOrPlayer, stop);
            wire.Log.Add("battle_room_join", join, (wire.Now - join) * 1000, joined ? CallOutcome.Answered : CallOutcome.Refused);
            if (!joined)
            {
                return false;
            }
            await room.SendAsync(nameof(IRoomHub.cmdAuth), battle, side, pvpType, stop);
            await started.Task.WaitAsync(TimeSpan.FromSeconds(Relm.MatchingWaitSeconds), stop);
            // The room says both are in: only now are the battle data asked for, as the game asks for them.
            var data = await wire.Call<PvpBattleDataRequest>(player, "battle_data", (nameof(PvpBattleDataRequest.pvp_type), pvpType), (nameof(PvpBattleDataRequest.pvp_player_id), battle));
            if (data is not { } battleData)
            {
                return false;
            }
            Battles++;
            // Against the computer the battle runs on the player's own machine: the room is not the server's work.
            if (battleData.GetProperty("opponent_data") is { ValueKind: JsonValueKind.Object } opponent && opponent.GetProperty("is_cpu").GetInt32() > 0)
            {
                AgainstComputer++;
                return false;
            }
            await room.SendAsync(nameof(IRoomHub.cmdAddClient), battle, (byte)0, stop);
            while (!ended.Task.IsCompleted)
            {
                await Task.WhenAny(ended.Task, Task.Delay(TimeSpan.FromSeconds(CardSeconds + draw.NextDouble()), stop));
                stop.ThrowIfCancellationRequested();
                if (ended.Task.IsCompleted)
                {
                    break;
                }
                var row = side == 0 ? draw.Next(15) : 17 + draw.Next(15);
                await room.SendAsync(nameof(IRoomHub.cmdAddObject), battle, draw.Next(PlayerSv.MAX_HAND_CARD_NUM), (row * 18) + draw.Next(18), stop);
            }
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or TimeoutException or Microsoft.AspNetCore.SignalR.HubException or System.Net.WebSockets.WebSocketException)
        {
            wire.Log.Add("battle_room_join", join, (wire.Now - join) * 1000, CallOutcome.Failed);
            return false;
        }
        Finished++;
        await wire.Call<PvpBattleResultRequest>(player, "battle_result", (nameof(PvpBattleResultRequest.pvp_type), pvpType), (nameof(PvpBattleResultRequest.pvp_player_id), battle),
            (nameof(PvpBattleResultRequest.ping_min), 1), (nameof(PvpBattleResultRequest.ping_max), 1), (nameof(PvpBattleResultRequest.ping_avg), 1));
        return true;
    }
}
