using HttpRequest.mst;

namespace Quill.Net;

/// <summary>
/// The queue through which every unit and magic enters the battle. Entries wait out their time offset, in game
/// time (or real time when forced), and are created by the host's object factory when due.
/// </summary>
public sealed class DeployManager
{
    /// <summary>Overrides for a created unit: its hit points and its offset from the deploy position.</summary>
    public sealed class EditParam
    {
        public ushort hp;
        public Vector3s? offsetPos;
    }

    /// <summary>One pending creation.</summary>
    public sealed class Data
    {
        public Action<ObjectSv>? mDeployCallBack;
        public UnitDeployBase? mDeployData;
        public CardBase mCardBase = null!;
        public Vector3s mPos;
        public int mPid;
        public int mLevel;
        public int mGridIndex;
        public bool mForceDeploy;
        public float mDeployTime;
        public ObjectSv? mParentObj;
        public EditParam? mParam;
    }

    private static readonly string[] TutorialSteps =
    [
        "Btl1CardPlace", "Btl1RemainCardPlace1", "Btl1RemainCardPlace2", "Btl1RemainCardPlace3", "Btl2MomoCardPlace",
        "Btl2AkaCardPlace", "Btl2RemainCardPlace1", "Btl2CardPlace1", "Btl3CardPlace1", "Btl3CardPlace2", "Btl3CardPlace3",
    ];

    private readonly ServerCommon mServer;
    private readonly List<Data> mDeployEntryList = [];

    public DeployManager(ServerCommon server) => mServer = server;

    public IReadOnlyList<Data> Entries => mDeployEntryList;

    public void Create(Data data) => mDeployEntryList.Add(data);

    /// <summary>Queues a card: one entry per deploy row of its kind, or the card itself when the kind is 0.</summary>
    public void Create(int pid, CardBase cardBase, int kind, int level, Vector3s pos, int gridIndex, Action<ObjectSv>? callBack,
        EditParam? param, bool forceDeploy)
    {
        Data Entry(UnitDeployBase? row) => new()
        {
            mDeployTime = row?.time_offset ?? 0f,
            mDeployData = row,
            mLevel = level + (row?.deploy_level ?? 0),
            mPos = pos,
            mPid = pid,
            mCardBase = cardBase,
            mGridIndex = gridIndex,
            mDeployCallBack = callBack,
            mParam = param,
            mForceDeploy = forceDeploy,
        };
        if (kind == 0)
        {
            mDeployEntryList.Add(Entry(null));
        }
        else if (mServer.Tables.mUnitDeployBaseDic.TryGetValue(kind, out var rows))
        {
            foreach (var row in rows)
            {
                mDeployEntryList.Add(Entry(row));
            }
        }
        TutorialFinish();
    }

    public void TutorialFinish()
    {
        foreach (var step in TutorialSteps)
        {
            mServer.Tutorial.FinishTutorialStep(step);
        }
    }

    /// <summary>Once per tick, paused ticks included; entries due together are created newest first.</summary>
    public void Update()
    {
        for (var i = mDeployEntryList.Count - 1; i >= 0; i--)
        {
            var entry = mDeployEntryList[i];
            entry.mDeployTime -= entry.mForceDeploy ? mServer.RealTimeDt : mServer.GameTimeDt;
            if (entry.mDeployTime >= 0)
            {
                continue;
            }
            mDeployEntryList.RemoveAt(i);
            var created = mServer.ObjectFactory.CreateDeployed(mServer, entry);
            if (created != null && entry.mDeployCallBack != null)
            {
                entry.mDeployCallBack(created);
            }
        }
    }
}
