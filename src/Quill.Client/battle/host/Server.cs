using Quill.Engine;
using Quill.Util;

namespace Quill.Net;

/// <summary>
/// The battle host of the scene. When this device runs the simulation (<see cref="LudoServer"/>) the engine's fixed
/// step drives it and its frames go straight to the registered clients; otherwise the commands go to the room
/// server as named calls and the frames come back from there.
/// </summary>
public sealed class Server : Component, IBattleSink
{
    private readonly List<ClientBase> mClients = [];
    private ServerCommon? mServer;
    private Timer? mTimer;
    private Timer.GlobalControl? mTimerGroup;
    private readonly LocalBattleCommands mLocal;
    private readonly RoomBattleCommands mRoom;

    public Server()
    {
        mLocal = new LocalBattleCommands(() => mServer, mClients);
        mRoom = new RoomBattleCommands(() => RoomCall, () => PvpPlayerId);
    }

    public bool LudoServer { get; set; } = true;

    public ServerCommon? ServerCommon => mServer;

    /// <summary>Ticks per fixed step; a replay plays faster with more.</summary>
    public int ReplaySpeed { get; set; } = 1;

    /// <summary>Sends a named call to the room server; set by the room connection in online battles.</summary>
    public Action<string, object[]>? RoomCall { get; set; }

    /// <summary>The saved PvP id of this player, the first argument of every named call.</summary>
    public long PvpPlayerId { get; set; }

    /// <summary>The outcome, once the simulation has decided.</summary>
    public BattleEnd? End { get; private set; }

    public event Action<BattleEnd>? Ended;

    public IReadOnlyList<ClientBase> Clients => mClients;

    /// <summary>The game clock's seconds; 0 before the first tick.</summary>
    public float ElapsedSeconds => mServer?.GameTime ?? 0f;

    /// <summary>Builds the simulation for the battle; a second call starts over.</summary>
    public void init(MasterDataView tables, BattleSetup setup, IBattleScript? script = null)
    {
        if (!LudoServer)
        {
            return;
        }
        mServer = new ServerCommon(tables, setup, this, BattleObjects.Instance, script);
        End = null;
    }

    public void start()
    {
        if (!LudoServer || mServer is null)
        {
            return;
        }
        if (!mServer.IsReplay)
        {
            mServer.startBattle();
        }
        mTimerGroup = new Timer.GlobalControl(static () => Time.DeltaTime);
        mTimer = new Timer(mTimerGroup);
        mTimer.startCountUp();
    }

    public void startReplay(string log) => mServer?.startReplay(log);

    public void startReplay(ReplayCmd log) => mServer?.startReplay(log);

    protected override void FixedUpdate()
    {
        if (!LudoServer || mTimer is null || mServer is null)
        {
            return;
        }
        mTimer.update();
        // At 30 frames a second a fixed step a tick long is a tick, whatever its float error; a shorter engine step
        // would run the battle faster than the wall clock that way, so it accumulates like any other rate.
        var thirty = Time.TargetFrameRate == 30 && Time.FixedDeltaTime >= ServerCommonBase.ServerDt - 1e-6f;
        if (mTimer.Second < ServerCommonBase.ServerDt && !thirty)
        {
            return;
        }
        mTimer.Second -= ServerCommonBase.ServerDt;
        for (var i = 0; i < ReplaySpeed; i++)
        {
            mServer.update();
        }
    }

    /// <summary>Where the commands go: the local host when this device runs the simulation, the room otherwise.</summary>
    public IBattleCommands Commands => LudoServer ? mLocal : mRoom;

    /// <summary>Registers a client to hear the frames; a client already registered is not registered again.</summary>
    public void cmdAddClient(ClientBase client) => Commands.AddClient(client);

    public void cmdAddObject(ClientBase client, int slot_id, int grid_index) => Commands.AddObject(client, slot_id, grid_index);

    public void cmdInvokeSkill(ClientBase client, int uid)
    {
        // The tutorial hears of the press however the battle is run.
        Tutorial.instance?.finish("Btl2AkaSkill");
        Commands.InvokeSkill(client, uid);
    }

    public void cmdInvokeUltraSkill(ClientBase client)
    {
        Tutorial.instance?.finish("Btl2MomoUltSkill");
        Commands.InvokeUltraSkill(client);
    }

    public void cmdInvokeSkipTheater(ClientBase client, int pid) => Commands.InvokeSkipTheater(client, pid);

    public void cmdEmotion(int pid, int type, int no) => Commands.Emotion(pid, type, no);

    /// <summary>A local host's frame goes to the clients as it stands: nothing is packed only to be unpacked again.</summary>
    void IBattleSink.OnRawFrame(byte[] buffer, int length)
    {
        foreach (var client in mClients)
        {
            if (client.IsAlive() && client.GameObject.ActiveInHierarchy)
            {
                client.OnFrame(buffer, length);
            }
        }
    }

    /// <summary>Every registered client whose object is active gets the frame; it is unpacked once for all of them.</summary>
    void IBattleSink.OnFrame(byte[] frame)
    {
        byte[]? raw = null;
        foreach (var client in mClients)
        {
            if (client.IsAlive() && client.GameObject.ActiveInHierarchy)
            {
                raw ??= Serialize.Decompress(frame);
                client.OnBinaryMessageRecv(raw, false);
            }
        }
    }

    void IBattleSink.OnEmotion(int pid, int type, int no)
    {
        if (mClients.Count > 0 && mClients[0] is Client client)
        {
            client.OnEmotionRecv(pid, type, no);
        }
    }

    void IBattleSink.OnTargetArrow(ushort uid) => OwnClient()?.ShowTargetArrow(uid);

    // A scripted battle waits on its tip until the player closes it, which the host records in the log.
    void IBattleSink.OnQuestTips(string text) => OwnClient()?.OpenTipsDialog(MultiLangText.GetText(text), () => mServer?.cmdCloseQuestTips());

    // The script names a place of the simulation; the view shows it as the player's side sees the field.
    void IBattleSink.OnDeployHighlight(int cardId, float duration, Vector3s position)
    {
        if (OwnClient() is { } client)
        {
            client.ShowDeployHighlight(cardId, duration, ClientUtil.GetPos(client.PlayerId, position));
        }
    }

    void IBattleSink.OnHideDeployHighlight(int cardId) => OwnClient()?.HideDeployHighlight(cardId);

    void IBattleSink.OnIntractableAllHand(bool locked) => OwnClient()?.SetIntractableAllHand(locked);

    void IBattleSink.OnSkillGuide(bool special, int cardId)
    {
        if (special)
        {
            OwnClient()?.ShowSpecialSkillGuide();
        }
        else
        {
            OwnClient()?.ShowNormalSkillGuide(cardId);
        }
    }

    // The client of this device's own player, who is told what the script shows.
    private Client? OwnClient() => mClients.OfType<Client>().FirstOrDefault(c => c.PlayerId == 0);

    void IBattleSink.OnEndBattle(BattleEnd end)
    {
        End = end;
        Ended?.Invoke(end);
    }

    protected override void OnDestroy()
    {
        if (LudoServer)
        {
            mServer?.OnDestroy();
        }
        mTimer?.Dispose();
        Ended = null;
    }
}
