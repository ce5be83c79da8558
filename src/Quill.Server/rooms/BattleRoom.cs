using System.Collections.Concurrent;
using Quill.Net;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Quill.Server.Rooms;

/// <summary>
/// One battle between players, simulated here at 30 ticks a second. Its seats are fixed by matching; a connection
/// is seated by the account it belongs to, never by what it says, so commands act for that seat's side only. A
/// watcher gets the frames and nothing it sends counts. The battle goes on while a player is away; its outcome is
/// written by the room when the simulation decides it.
/// </summary>
public sealed partial class BattleRoom : IBattleSink
{
    /// <summary>A battle starts this long after the match even when a client never said it is ready.</summary>
    public static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// How long the players of a battle have to come into its room and authenticate, from the moment both seats are
    /// dealt: as long as a game waits in the room for its opponent. A room still not full by then is given up
    /// (<see cref="RoomRegistry"/>): whoever did not come loses the battle as one who walks away, and whoever came
    /// pays nothing.
    /// </summary>
    public static readonly TimeSpan JoinPatience = TimeSpan.FromSeconds(20);

    private readonly object gate = new();
    private readonly RoomRegistry registry;
    private readonly RoomSeat[] seats;
    private readonly IRoomClient?[] members;
    private readonly bool[] authed;

    // Whether each seat's connection came in as the room's host: the host is told 0 on authentication, any
    // other connection 1.
    private readonly bool[] hosts;
    private readonly bool[] added;
    private readonly HashSet<string> addedConnections = [];
    // The watchers by account: one connection each.
    private readonly Dictionary<long, IRoomClient> watchers = [];
    private readonly ConcurrentQueue<Action<ServerCommon>> commands = new();
    // The commands of each side in the current second, whatever connection they came on.
    private readonly (long Second, int Count)[] budget = new (long, int)[2];
    private readonly List<byte[]> pendingFrames = [];
    private readonly List<(int Pid, int Type, int No)> pendingEmotes = [];
    private ServerCommon? host;
    private BattleEnd? end;
    // The write of the outcome, once the battle is decided; the frames that show it wait for it.
    private Task? mOutcome;
    private bool mHolding;
    private readonly int[] mAccepted = new int[2];
    private static readonly object Compressed = true;
    private readonly List<IRoomClient> mTargets = [];
    private int mCounted;
    private readonly MemoryStream mPacking = new();

    internal BattleRoom(RoomRegistry registry, string name, IReadOnlyList<RoomSeat> seats, bool vsCpu, long createdMs)
    {
        this.registry = registry;
        Name = name;
        this.seats = [.. seats];
        VsCpu = vsCpu;
        CreatedMs = createdMs;
        DealtMs = this.seats.Any(s => s.IsOpen) ? null : createdMs;
        members = new IRoomClient?[seats.Count];
        hosts = new bool[seats.Count];
        authed = new bool[seats.Count];
        added = new bool[seats.Count];
    }

    public string Name { get; }

    /// <summary>The rule the battle is fought under (a private room's choice); the usual one unless set before it starts.</summary>
    public int BattleRuleId { get; set; } = ServerCommon.DEFUALT_BATTLE_RULE_ID;

    /// <summary>The guild whose match this is, by row id: its members alone may watch it. Null for other battles.</summary>
    public long? Guild { get; init; }

    /// <summary>
    /// Whether any account may watch the battle: a ranked one, as the replay lists show others' ranked battles to
    /// anyone. Any other battle (a private room's, an event's) is seen by its own players only, a guild's by its members.
    /// </summary>
    public bool Watchable { get; init; }

    /// <summary>The seats by side; one that <see cref="RoomSeat.IsOpen"/> waits for its player (<see cref="TakeOpenSeat"/>).</summary>
    public IReadOnlyList<RoomSeat> Seats => seats;

    /// <summary>Whether a seat still waits for its player: the room cannot be matched until it is taken.</summary>
    public bool HasOpenSeat
    {
        get
        {
            lock (gate)
            {
                return seats.Any(s => s.IsOpen);
            }
        }
    }

    /// <summary>
    /// Seats a player in the room's open seat, on that seat's side; false when no seat is open, the player already
    /// has a seat here, or the battle has ended.
    /// </summary>
    public bool TakeOpenSeat(RoomSeat seat)
    {
        lock (gate)
        {
            var side = Array.FindIndex(seats, s => s.IsOpen);
            if (side < 0 || seat.IsOpen || Ended || seats.Any(s => s.UserId == seat.UserId))
            {
                return false;
            }
            seats[side] = seat with { Side = side };
            LastChangeMs = registry.NowMs;
            DealtMs = LastChangeMs;
        }
        registry.AwaitPlayers(this);
        return true;
    }

    /// <summary>A match against the computer: the room only confirms it, and the client plays it.</summary>
    public bool VsCpu { get; }

    public long CreatedMs { get; }

    /// <summary>When every seat was dealt to its player (the match, or the open seat taken); null while a seat is open.</summary>
    public long? DealtMs { get; private set; }

    // Wakes the registry when the room's patience runs out; gone once the room is matched or given up.
    internal ITimer? Patience { get; set; }

    /// <summary>Every seat has come in and authenticated: only now does either player see the other's battle data.</summary>
    public bool Matched { get; private set; }

    public bool Started { get; private set; }

    public bool Ended { get; private set; }

    /// <summary>When the room was matched, ended or last left; the registry drops rooms long past it.</summary>
    public long LastChangeMs { get; private set; }

    /// <summary>Seconds of processor time the simulation took.</summary>
    public double CpuSeconds { get; private set; }

    public RoomInfo Info
    {
        get
        {
            lock (gate)
            {
                return new RoomInfo(Name, Started && !Ended && watchers.Count < MaxWatchers, members.Count(m => m is not null) + watchers.Count);
            }
        }
    }

    /// <summary>How many commands of a side the simulation has taken into its log so far.</summary>
    public int Accepted(int side) => (uint)side < (uint)mAccepted.Length ? Volatile.Read(ref mAccepted[side]) : 0;

    /// <summary>A matched room starts once both clients have said they are ready, or when its patience is over.</summary>
    internal bool ReadyToStart(TimeSpan sinceMatched) => added.All(a => a) || sinceMatched >= StartPatience;

    /// <summary>
    /// Ends a room that never filled, with each seat and whether its player came in and authenticated: with
    /// <paramref name="unfilled"/>, a room whose open seat nobody took; otherwise one whose seats were dealt
    /// <see cref="JoinPatience"/> or more before <paramref name="nowMs"/>. Null, and the room goes on, when it is
    /// matched, over, against the computer, or not such a room.
    /// </summary>
    internal (RoomSeat Seat, bool Came)[]? GiveUp(long nowMs, bool unfilled)
    {
        lock (gate)
        {
            if (Matched || Ended || VsCpu || (unfilled ? DealtMs is not null : DealtMs is not { } dealt || nowMs - dealt < (long)JoinPatience.TotalMilliseconds))
            {
                return null;
            }
            Ended = true;
            LastChangeMs = nowMs;
            Patience?.Dispose();
            return [.. seats.Select((s, side) => (s, authed[side]))];
        }
    }

    /// <summary>A room whose simulation failed: it ends where it stands and is dropped later like any ended room.</summary>
    internal void Abandon()
    {
        Ended = true;
        LastChangeMs = registry.NowMs;
    }

    /// <summary>Builds the simulation from both decks and starts the battle; the room's clock calls it.</summary>
    public void Start()
    {
        if (Started)
        {
            return;
        }
        host = new ServerCommon(registry.BattleTables, new BattleSetup
        {
            Seed = registry.Seeds(),
            BattleRuleId = BattleRuleId,
            Sides = [.. Seats.Select(s => BattleSide.FromBattleData(s.Data))],
        }, this, BattleObjects.Instance)
        {
            ResultRecords = new OstrelData(),
        };
        host.startBattle();
        Started = true;
    }

    /// <summary>
    /// One tick: the commands that came, the simulation, then what it produced goes out. Once the battle is decided its
    /// outcome is written off this thread, and the frames that show it leave only when it is stored, so that a client
    /// asking for its result finds it: until then the room's ticks only look whether the write is done.
    /// </summary>
    public void Step()
    {
        if (host is null || Ended)
        {
            return;
        }
        if (!mHolding)
        {
            Simulate(host);
        }
        if (mOutcome is { IsCompleted: false })
        {
            mHolding = true;
            return;
        }
        mHolding = false;
        // A write that failed is this room's fault: the clock ends the room.
        mOutcome?.GetAwaiter().GetResult();
        if (host.isGameCompleted())
        {
            // The simulation has sent its last frame, the one that carries the outcome: nothing more goes out.
            Ended = true;
            LastChangeMs = registry.NowMs;
        }
        if (pendingFrames.Count == 0 && pendingEmotes.Count == 0)
        {
            return;
        }
        var targets = Targets();
        foreach (var frame in pendingFrames)
        {
            // One argument list for every connection: sends only read it.
            object?[] args = [frame, Compressed];
            foreach (var target in targets)
            {
                target.Send(nameof(IRoomGame.OnBinaryMessageRecv), args);
            }
        }
        foreach (var (pid, type, no) in pendingEmotes)
        {
            foreach (var target in targets)
            {
                target.Send(nameof(IRoomGame.cmdEmotion), pid, type, no);
            }
        }
        pendingFrames.Clear();
        pendingEmotes.Clear();
        if (Ended)
        {
            SendResultRecords(targets);
        }
    }

    private void Simulate(ServerCommon simulation)
    {
        var started = Stopwatch.GetTimestamp();
        var ran = false;
        while (commands.TryDequeue(out var command))
        {
            command(simulation);
            ran = true;
        }
        simulation.update();
        if (ran)
        {
            CountAccepted(simulation.ReplayLog.mGameData.mCmds);
        }
        CpuSeconds += Stopwatch.GetElapsedTime(started).TotalSeconds;
        if (end is { } decided && mOutcome is null)
        {
            mOutcome = registry.FinishAsync(this, decided);
        }
    }

    // After the last frame each player gets the records of its own side, and nobody those of the other.
    private void SendResultRecords(List<IRoomClient> targets)
    {
        if (host?.ResultRecords is not { } records)
        {
            return;
        }
        for (var side = 0; side < members.Length; side++)
        {
            if (members[side] is { } member && targets.Contains(member))
            {
                var (battle, cards, calls, attacks) = ResultRecords.Of(records, side);
                member.Send(nameof(IRoomGame.OnResultRecv), battle, cards, calls, attacks);
            }
        }
    }

    // The log only grows: the commands counted before are not counted again.
    private void CountAccepted(List<ReplayCmd.Cmd> log)
    {
        for (; mCounted < log.Count; mCounted++)
        {
            if ((uint)log[mCounted].mPid < (uint)mAccepted.Length)
            {
                Interlocked.Increment(ref mAccepted[log[mCounted].mPid]);
            }
        }
    }

    // The connections a tick's frames go to, gathered into one list that the room keeps.
    private List<IRoomClient> Targets()
    {
        lock (gate)
        {
            mTargets.Clear();
            foreach (var member in members)
            {
                if (member is not null)
                {
                    mTargets.Add(member);
                }
            }
            mTargets.AddRange(watchers.Values);
        }
        return mTargets;
    }

    void IBattleSink.OnFrame(byte[] frame) => pendingFrames.Add(frame);

    // Frames are packed on the room's own thread, one at a time, so one stream serves them all.
    void IBattleSink.OnRawFrame(byte[] buffer, int length) => pendingFrames.Add(Serialize.Compress(buffer, length, mPacking));

    void IBattleSink.OnEmotion(int pid, int type, int no) => pendingEmotes.Add((pid, type, no));

    void IBattleSink.OnTargetArrow(ushort uid)
    {
    }

    void IBattleSink.OnEndBattle(BattleEnd end) => this.end = end;
}
