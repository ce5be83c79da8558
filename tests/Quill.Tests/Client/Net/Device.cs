using DAXFW.Http;
using DAXFW.HttpRequest.Login;
using Quill.Connection;
using Quill.Engine;
using Quill.Engine.Storage;
using LoginManager = DAXFW.Login.Manager;

namespace Quill.Tests.Client.Net;

/// <summary>
/// One game on one profile, headless: its own storage, the HTTP manager's component, the request wrapper with
/// recorded dialogs, and the login manager. Starting it again on the same folder is the player's next start.
/// </summary>
public sealed class Device : IDisposable
{
    public const string Version = "1.3.0";

    private readonly HeadlessHost host = new() { HoldClock = true };

    public Device(string root, string profile)
    {
        var places = StorageLocations.For(root, profile);
        Places = places;
        Storage = new DAXFW.Login.LoginStorage(places.OpenPreferences(), places.OpenProtectedStore(), places.TemporaryCacheFolder);
        LoginManager.Storage = Storage;
        // A pool of the device's own: the framework's shared one belongs to the tests of the framework.
        Pool.SetThreadsMax(DAXFW.Thread.ThreadPool.THREADPOOL_DEFAULT_THREADS_MAX);
        LoginManager.Pool = Pool;
        LoginManager.ResetState();
        Http.ForgetAll();
        Http.Dialogs = Dialogs;
        Manager.AccountEncryptKey = KeySettings.Standard.PlaceholderAccountKey;
        new GameObject("Http").AddComponent<ManagerComponent>();
        new GameObject("Connection").AddComponent<Http>();
        Login = new GameObject("Login").AddComponent<LoginManager>();
    }

    public DAXFW.Thread.ThreadPool Pool { get; } = new();

    public StorageLocations Places { get; }

    public DAXFW.Login.LoginStorage Storage { get; }

    public LoginManager Login { get; }

    public RecordingDialogs Dialogs { get; } = new();

    /// <summary>The tables fetched from the server since the device started.</summary>
    public List<string> Fetched { get; } = [];

    public void Until(Func<bool> done, double seconds = 20) => Assert.True(host.RunUntil(done, seconds), "the game waited in vain");

    /// <summary>
    /// The same for a wait that the game itself times, such as the pause between polls: the clock runs while no
    /// request is on the wire and stands still while one is, so that no time-out runs out on a slow answer. The wall
    /// clock bounds it.
    /// </summary>
    public void UntilClocked(Func<bool> done, double seconds = 20)
    {
        var wall = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            while (!done())
            {
                Assert.True(wall.Elapsed.TotalSeconds < seconds, "the game waited in vain");
                host.HoldClock = Manager.Requests.Count > 0;
                host.Step();
                if (host.HoldClock)
                {
                    Thread.Sleep(1);
                }
            }
        }
        finally
        {
            host.HoldClock = true;
        }
    }

    public GetUrlResponse? LookUp(string version = Version, int language = 1)
    {
        (GetUrlResponse? Reply, int Code)? result = null;
        Login.GetUrl(Send, (reply, code, _) => result = (reply, code), version, language, 0, 2);
        Until(() => result is not null || Dialogs.Opened.Count > 0);
        return result?.Reply;
    }

    public (bool IsNew, int Code) LogIn()
    {
        (bool, int)? result = null;
        Login.Login((isNew, code, _) => result = (isNew, code), KeySettings.Standard.DigestSalt);
        Until(() => result is not null || Dialogs.Opened.Count > 0);
        PressOk();
        return result ?? (false, int.MinValue);
    }

    /// <summary>Every listed table, as the entry scene loads them: (type, code, text).</summary>
    public List<(string Type, int Code, string Json)> LoadTables()
    {
        var results = new List<(string, int, string)>();
        foreach (var listed in LoginManager.BaseDataVersionList)
            Login.StartRoutine(Login.GetBaseDataStart(listed, (type, json, code, _) => results.Add((type, code, json))));
        Until(() => results.Count == LoginManager.BaseDataVersionList.Count);
        return results;
    }

    public (T? Reply, int Code) Call<T>(Request request, bool disableDialog = false)
        where T : Response
    {
        (T?, int)? result = null;
        Http.Request(request, (reply, code, _) => result = ((T?)reply, code), true, disableDialog);
        Until(() => result is not null || Dialogs.Opened.Count > 0);
        PressOk();
        return result ?? (null, int.MinValue);
    }

    /// <summary>Presses OK on the common error dialog of a refusal, as the player does; its callback then runs.</summary>
    public void PressOk()
    {
        if (Dialogs.CommonOk is { } ok)
        {
            Dialogs.ClearCommon();
            ok();
        }
    }

    public void Dispose()
    {
        host.Dispose();
        Pool.Stop();
        Http.Dialogs = new GameNetworkDialogs();
    }

    private void Send(Request request, Action<Response?, int, string?> finished, bool retry, bool disableDialog)
    {
        if (request is GetBaseDataRequest table)
            Fetched.Add(table.type ?? "");
        Http.RequestFunc(request, finished, retry, disableDialog);
    }
}
