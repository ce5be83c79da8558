using System.Collections;
using App;
using DAXFW.Common;
using Quill.Engine;
using Quill.Scenes.ErrorDialog;
using Quill.Util;
using GorseReceiver = Quill.GorseResponseReceiver;
using InviteManager = DAXFW.TiberPass.Gorse.Manager;
using LoginManager = DAXFW.Login.Manager;
using Pool = DAXFW.Thread.ThreadPool;
using PushManager = DAXFW.TiberPass.Rusko.Manager;
using PushSettings = Orvo.RuskoLudo.PushSettings;
using RewardManager = DAXFW.TiberPass.Tiber.Manager;
using RewardServiceSettings = TiberLudo.RewardServiceSettings;

namespace Quill.Scenes.Entry;

/// <summary>
/// The second scene of the start-up: its invisible half logs the player in (registering on the first run),
/// loads every master table the login lists, at most four fetches at a time, parses them on the worker pool and
/// sets up what the screens need of them. Its view decides the visible steps. The back key does nothing here.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "Mode binds the state handlers by name.")]
public sealed class Scene : StartupScene
{
    public const string EngineScene = "Entry";
    public const int MaxFetches = 4;

    /// <summary>The server refuses the device's uuid for the stored account: the account must be taken over again.</summary>
    public const int UuidCheckFailure = 102;

    /// <summary>The launch-link scheme under which the invite service reports reward links.</summary>
    public const string InviteScheme = "qvk.gorse";

    public enum State
    {
        None = 0,
        Login = 1,
        GetBaseData = 2,
        TiberInit = 3,
        GorseInit = 4,
        ChangeNextScene = 5,
    }

    private readonly Dictionary<string, object?> mBaseDataJsonDic = new(StringComparer.Ordinal);
    private Mode mMode = null!;
    private Action? mFinishAction;
    private int mInFlight;

    public bool ForceTransfer { get; set; }

    /// <summary>The tables parsed and taken in so far.</summary>
    public int ParsedTables
    {
        get
        {
            lock (mBaseDataJsonDic)
            {
                return mBaseDataJsonDic.Count;
            }
        }
    }

    public override void OnInitScene()
    {
        mMode = Mode.create<State>(this);
        mMode.enabledChangeStateLog = true;
    }

    public override void OnStartScene()
    {
        View.mScene = this;
        AppCommonUI.instance?.loadScene(EngineScene);
    }

    public override void OnDestroyScene()
    {
        if (Runtime.Current.Scenes.GetByName(EngineScene) is not null)
        {
            Runtime.Current.Scenes.Unload(EngineScene);
        }
        DAXFW.uGUI.Manager.ClearGroup("Entry");
        if (ReferenceEquals(View.mScene, this))
        {
            View.mScene = null;
        }
    }

    public override void Update() => mMode.proc();

    public void startLogin(Action finish_action)
    {
        mFinishAction = finish_action;
        mMode.set(State.Login);
    }

    private void Login_Init()
    {
        if (LoginManager.Instance is not { } login)
        {
            Log.Error("The login manager is not among the residents.");
            return;
        }
        login.Login(OnCompleteLogin, DAXFW.Http.Connection.Keys.DigestSalt);
    }

    private void OnCompleteLogin(bool isNewUser, int resCode, string? errorMsg)
    {
        var save = AppSaveData.instance;
        if (isNewUser)
        {
            save?.clear();
        }
        if (save is not null)
        {
            save.Param.account_id = LoginManager.Account;
            save.save(false);
        }
        if (resCode == UuidCheckFailure)
        {
            ForceTransfer = true;
            mFinishAction?.Invoke();
            return;
        }
        StartAccountServices();
        if (resCode == 0)
        {
            mMode.set(State.GetBaseData);
            return;
        }
        // A refused login has had its error dialog; the way on is to start again, not to stand here for good.
        Log.Warning($"The login was refused ({resCode}: {errorMsg}); the game starts again.");
        InitView.Reboot();
    }

    private void GetBaseData_Init() => startCoroutine("_GetBaseData_Init", FetchAll());

    private IEnumerator FetchAll()
    {
        mInFlight = 0;
        foreach (var entry in LoginManager.BaseDataVersionList)
        {
            Fetch(entry);
            while (mInFlight >= MaxFetches)
            {
                yield return null;
            }
        }
        mMode.set(State.TiberInit);
    }

    // Only a table asked of the server takes one of the few fetch slots: a cached one is read on a worker at once,
    // so that a returning player's start does not wait a frame or two for every few tables.
    private void Fetch(LoginManager.BaseDataVersion entry)
    {
        var fromServer = !LoginManager.IsCached(entry);
        if (fromServer)
        {
            mInFlight++;
        }
        startCoroutine("GetBaseDataCoroutine_" + entry.type, LoginManager.Instance!.GetBaseDataStart(entry, (type, json, code, message) => Fetched(entry, fromServer, json, code, message)));
    }

    private void Fetched(LoginManager.BaseDataVersion entry, bool fromServer, string json, int code, string? message)
    {
        if (fromServer)
        {
            mInFlight--;
        }
        if (code == 0)
        {
            startCoroutine("DeserializeBaseDataCoroutine_" + entry.type, Parse(entry, json));
            return;
        }
        // The table was fetched once more already when its copy was damaged; now the player decides.
        Log.Warning($"The master table {entry.type} could not be had ({code}: {message}).");
        if (ErrorDialogView.Open(ErrorDialogView.ButtonType.Retry_Reboot, () => Fetch(entry), InitView.Reboot) is { } dialog)
        {
            dialog.replace("{0}", MultiLangText.GetText("CmnDialog_NetworkError"));
        }
    }

    private IEnumerator Parse(LoginManager.BaseDataVersion entry, string json)
    {
        // The repository keeps its own tables safe, so the workers read their texts side by side.
        var job = Pool.Invoke(() =>
        {
            BaseDataRepository.instance.UpdateBaseDataJson(entry.type, json);
            lock (mBaseDataJsonDic)
            {
                mBaseDataJsonDic[entry.type] = null;
            }
        });
        while (!job.isCompleted)
        {
            yield return null;
        }
        if (job.isFailed)
        {
            Log.Warning($"The master table {entry.type} does not read ({job.error?.Message}).");
            ErrorDialogView.Open(ErrorDialogView.ButtonType.Reboot, null, InitView.Reboot)?.replace("{0}", MultiLangText.GetText("CmnDialog_NetworkError"));
        }
    }

    // The services that need only the account: the reward service connects, the invite service watches the
    // launch links, and the crash reports learn who plays where.
    private static void StartAccountServices()
    {
        var reward = RewardServiceSettings.Desktop;
        RewardManager.Instance?.StartInitialize(reward.ConsumerKey, reward.SecretKey, reward.ActionId,
            TiberLudo.Tiber.Orientation.SensorLandscape, TiberLudo.Tiber.BannerEffect.EffectDown, TiberLudo.Tiber.RewardEffect.EffectDown);
        if (GorseReceiver.Instance is { } receiver)
        {
            InviteManager.Instance?.StartInitialize(InviteScheme, InitView.SendRequest, receiver.GorseRewardSuccess, receiver.GorseRewardFailure);
        }
        TarkleUtil.AddUserId(LoginManager.UserID);
        TarkleUtil.AddLanguage();
        TarkleUtil.AddServer();
    }

    // In Japan the account is registered with the reward service once it has connected or given up; the push
    // service asks for its device token everywhere.
    private void TiberInit_Proc()
    {
        if (AppUtil.IsJapan())
        {
            if (!RewardManager.IsConnectFinished)
            {
                return;
            }
            RewardManager.Instance?.StartInitializeReward(LoginManager.Account, InitView.SendRequest, null, null);
        }
        var push = PushSettings.Of(Quill.Connection.ServerChoice.Keys);
        PushManager.Instance?.StartInitialize(push.AppId, push.SecretKey, LoginManager.Account);
        mMode.set(State.GorseInit);
    }

    // The invitation address is asked for on the way; the next scene does not wait for it.
    private void GorseInit_Init()
    {
        Quill.Connection.Http.Request(DAXFW.HttpRequest.Gorse.GorseInviteRequest.Create(), (response, code, _) =>
        {
            if (code == 0 && response is DAXFW.HttpRequest.Gorse.GorseInviteResponse reply)
            {
                Quill.Net.BattleContext.instance.mInviteURL = reply.invite_url ?? "";
            }
        });
        mMode.set(State.ChangeNextScene);
    }

    private void ChangeNextScene_Init() => startCoroutine("ChangeNextScene_Init", WaitForTables());

    private IEnumerator WaitForTables()
    {
        foreach (var entry in LoginManager.BaseDataVersionList)
        {
            while (!isFinishCoroutine("GetBaseDataCoroutine_" + entry.type))
            {
                yield return null;
            }
            while (!isFinishCoroutine("DeserializeBaseDataCoroutine_" + entry.type))
            {
                yield return null;
            }
        }
    }

    private void ChangeNextScene_Proc()
    {
        if (!isFinishCoroutine("ChangeNextScene_Init") || ParsedTables < LoginManager.BaseDataVersionList.Count)
        {
            return;
        }
        // The display parameters come from the deck screens' designer assets, built on the tables just read so that
        // the ones of an earlier reading are let go; assets that something else provided stay.
        if (UnitParamTypeRepository.instance.Assets is null or DesignerParamTable)
        {
            UnitParamTypeRepository.instance.Assets = new DesignerParamTable(BaseDataRepository.instance.RegularView);
        }
        if (UnitParamTypeRepository.instance.Assets is not null)
        {
            UnitParamTypeRepository.instance.LoadUnitParamData();
        }
        CardPrefsUtil.instance.SetUp();
        if (SpritePool.Sheets is not null)
        {
            SpritePool.instance.LoadSprites("StatusIcon");
        }
        mFinishAction?.Invoke();
        mMode.set(State.None);
    }
}
