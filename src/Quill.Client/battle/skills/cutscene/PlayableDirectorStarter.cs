using System.Globalization;
using System.Text.RegularExpressions;
using App;
using Quill.Engine;
using Quill.Engine.Timeline;
using Quill.Engine.Ui;
using Quill.Util;

namespace Quill.Net;

/// <summary>
/// Keeps an ultra skill's cut scene in step with the battle: it waits for the scene's listed files, plays the
/// timeline, and then sets its time every frame from the battle client's real time, so that a client that starts
/// late catches up at up to 1.2 times speed and still ends with the server's cinematic. It also shows the battle's
/// screenshot in the scene's render-texture picture.
/// </summary>
public sealed partial class PlayableDirectorStarter : Component
{
    /// <summary>How much faster than normal a late client may play to catch up.</summary>
    public const double CatchUpSpeed = 1.2;

    /// <summary>The timeline stops this short of its end, so that clips at its end never fire twice.</summary>
    public const double EndMargin = 0.05;

    public const string RenderTextureTag = "rendertex";

    /// <summary>Raised once each time a timeline starts playing.</summary>
    public static event Action? OnPlay;

    /// <summary>
    /// The battle client whose real time drives the timeline, or none. Its shown time (its real time less its
    /// latency) is the one the cinematic's records are played at, so a client on time starts with no offset.
    /// </summary>
    public static ClientBase? Client { get; private set; }

    /// <summary>The server real time (s) at which the cinematic's timeline began.</summary>
    public static float ServerRealTimeStart { get; private set; }

    /// <summary>Clip counters by track name; timeline clips number themselves with it while a starter lives.</summary>
    public static Dictionary<string, int>? ClipIndexInTrack { get; private set; }

    public static readonly Dictionary<int, string> SceneName = [];

    public List<string> mAssetBundles = [];

    private Director? mDirector;
    private int mLoadedCount;

    // What the load queue calls back as each bundle arrives; taken back when the cut scene goes.
    private Action<string, Quill.Engine.Assets.ContentAsset?>? mArrival;
    private float mStartTime;
    private float mOffsetTime;
    private bool mStarted;
    private Timer? mTimer;

    public bool Started => mStarted;

    public Director? Director => mDirector;

    public static void SetStartTime(ClientBase? client, float serverStartTime)
    {
        Client = client;
        ServerRealTimeStart = client is null ? 0f : serverStartTime;
    }

    protected override void Awake()
    {
        mDirector = GetComponent<Director>();
        mDirector?.Pause();
        ClipIndexInTrack = [];
        if (mDirector is not null)
        {
            mDirector.UpdateMode = Client is not null ? DirectorUpdateMode.Manual : DirectorUpdateMode.GameTime;
        }
        mLoadedCount = 0;
        mStarted = false;
    }

    protected override void Start()
    {
        foreach (var file in mAssetBundles)
        {
            mArrival ??= (_, _) => mLoadedCount++;
            AppAb.instance.load(file, mArrival, AppAb.LoadType.Cache, AppAb.Priority.High);
        }
        if (CameraManager.instance is { } camera)
        {
            RawImage? shown = null;
            foreach (var t in Transform.GetComponentsInChildren<Transform>(includeInactive: true))
            {
                if (t.GameObject.Tag == RenderTextureTag && t.GameObject.GetComponent<RawImage>() is { } image)
                {
                    shown = image;
                }
            }
            if (shown is not null)
            {
                shown.Texture = camera.ScreenshotTexture;
            }
        }
    }

    protected override void Update()
    {
        if (mDirector is null)
        {
            return;
        }
        if (mLoadedCount == mAssetBundles.Count)
        {
            mLoadedCount++;
            mDirector.Play();
            mStartTime = Client?.ClientRealTime ?? 0f;
            mOffsetTime = mStartTime - ServerRealTimeStart;
            mTimer?.Dispose();
            mTimer = new Timer();
            mTimer.startCountUp();
            mStarted = true;
            OnPlay?.Invoke();
        }
        if (!mStarted)
        {
            return;
        }
        var now = Client?.ClientRealTime ?? mTimer?.Second ?? 0f;
        mDirector.Time = TimelineTime(mDirector.Duration, mOffsetTime, now - mStartTime);
        if (Client is not null)
        {
            mDirector.Evaluate();
        }
    }

    /// <summary>
    /// The timeline's time after <paramref name="elapsed"/> seconds of play by a client that started
    /// <paramref name="offset"/> seconds after the server: on time it plays at normal speed; up to a sixth of the
    /// duration late it plays the whole timeline faster, finishing with the server; later than that it skips the
    /// beginning and plays the rest at 1.2 times speed; it never reaches its last 0.05 s.
    /// </summary>
    public static double TimelineTime(double duration, double offset, double elapsed)
    {
        var remaining = duration - offset;
        var lead = Math.Max(0, (duration / CatchUpSpeed) - remaining);
        var span = Math.Max(remaining, duration / CatchUpSpeed);
        return span <= 0 ? duration - EndMargin : Math.Min((lead + elapsed) / span * duration, duration - EndMargin);
    }

    public void addAssetBundle(string file) => mAssetBundles.Add(file);

    public void setInitialTime(double seconds)
    {
        if (mDirector is not null)
        {
            mDirector.InitialTime = seconds;
        }
    }

    protected override void OnDestroy()
    {
        // A load still under way must not keep the cut scene, and with it the battle it played in.
        if (mArrival is { } arrival)
        {
            AppAb.forget(arrival);
            mArrival = null;
        }
        foreach (var file in mAssetBundles)
        {
            AppAb.instance.clearCache(file, true);
            DAXFW.Ab.Manager.Unload(file, false);
        }
        mTimer?.Dispose();
        mTimer = null;
        Client = null;
        ClipIndexInTrack = null;
    }

    /// <summary>The index-th timeline player of the loaded scenes whose object has no parent.</summary>
    public static Director? GetRootPlayableDirector(int index)
    {
        var roots = Runtime.Current.Scenes.Loaded.SelectMany(s => s.Roots).Select(r => r.GetComponent<Director>()).OfType<Director>().ToList();
        return index >= 0 && index < roots.Count ? roots[index] : null;
    }

    /// <summary>The object names from the root down to <paramref name="transform"/>, joined by "/".</summary>
    public static string GetFullpath(Transform transform)
    {
        var names = new List<string>();
        for (var t = transform; t is not null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }
        names.Reverse();
        return string.Join("/", names);
    }

    [GeneratedRegex(@"^ch_[a-z]\d{1,2}_\d{3}_\d{3}_sim.prefab$")]
    private static partial Regex ModelFile();

    /// <summary>
    /// The costume's own file for a default model file of a cut scene: the same model number with the costume
    /// number of the costume's main model, or else of its sub model; the default when neither is that model.
    /// </summary>
    public static string GetFileName(int dressId, string defaultName) => GetFileName(BaseDataRepository.CurrentView.mDressBaseDic.Find(dressId), defaultName);

    public static string GetFileName(HttpRequest.mst.DressBase? dress, string defaultName)
    {
        if (dress is null || !ModelFile().IsMatch(defaultName))
        {
            return defaultName;
        }
        var pieces = defaultName.Split('_');
        if (!IsNumber(pieces[2]) || !IsNumber(pieces[3]))
        {
            return defaultName;
        }
        foreach (var model in new[] { dress.fname_3d_main, dress.fname_3d_sub })
        {
            if (string.IsNullOrEmpty(model))
            {
                continue;
            }
            var other = (model + "_sim.prefab").Split('_');
            if (other.Length > 3 && IsNumber(other[2]) && IsNumber(other[3]) && other[2] == pieces[2])
            {
                pieces[3] = other[3];
                return string.Join("_", pieces);
            }
        }
        return defaultName;
    }

    private static bool IsNumber(string piece) => piece.Length > 0 && int.TryParse(piece, NumberStyles.None, CultureInfo.InvariantCulture, out _);
}
