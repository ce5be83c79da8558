using App;
using DAXFW.uGUI;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using AbData = DAXFW.Ab.Data;

namespace Quill.Scenes.SceneViewer;

/// <summary>
/// The scene viewer: every scene bundle of the bundle list (a filter narrows them by name); the chosen one plays
/// over the viewer, in place of the one chosen before, with the two arguments that cut-scene timelines read.
/// </summary>
public sealed class View : Component
{
    [Required] public InputField? mInputSearch;
    [Required] public InputField? mInputArg0;
    [Required] public InputField? mInputArg1;
    [Required] public ReuseScroll? mReuseScroll;
    public RawImage? mCharaImage;

    public List<AbData> mDatas = [];
    public ImageEffect? mImageEffect;

    private string mFilter = "";
    private bool mBuilt;

    public IReadOnlyList<string> Names => [.. mDatas.Select(d => d.name)];

    /// <summary>The engine scene that plays now; empty before a row is chosen.</summary>
    public string Playing => AppAb.Exists ? AppAb.instance.mCurrentPlayingScene : "";

    protected override void Start()
    {
        ViewerScreen.Start(this);
        ViewerScreen.Bind(mReuseScroll!, () => Names, Pick);
        mInputSearch!.OnValueChanged.AddListener(text =>
        {
            mDatas.Clear();
            mBuilt = false;
            mFilter = text;
        });
        mInputArg0!.OnEndEdit.AddListener(text => SetArgument(0, text));
        mInputArg1!.OnEndEdit.AddListener(text => SetArgument(1, text));
    }

    private static void SetArgument(int index, string text) => Quill.Net.BattleContext.instance.mTimelineArgs[index] = text;

    protected override void Update()
    {
        Build(mFilter);
        if (mImageEffect is null && FindImageEffect() is { } effect)
        {
            mImageEffect = effect;
            if (mCharaImage is not null)
            {
                effect._rawtex = mCharaImage;
                effect.Enabled = true;
                mCharaImage.Enabled = false;
                mCharaImage.GameObject.SetActive(true);
            }
        }
    }

    private static ImageEffect? FindImageEffect() =>
        Runtime.Current.Scenes.Loaded.SelectMany(s => s.Roots).Select(r => r.GetComponentInChildren<ImageEffect>(true)).FirstOrDefault(e => e is not null);

    /// <summary>Lists the scene bundles whose names hold the filter, once the bundle list is in.</summary>
    public void Build(string? filter)
    {
        if (!ViewerScreen.ListArrived || mBuilt)
        {
            return;
        }
        mBuilt = true;
        mDatas = ViewerScreen.Entries(name => name.EndsWith(AppAb.SceneSuffix, StringComparison.Ordinal) && ViewerScreen.Matches(name, filter));
        ViewerScreen.Fill(mReuseScroll!, mDatas.Count);
    }

    /// <summary>Plays a scene bundle over the viewer; the scene that played before goes first.</summary>
    public void Pick(string name)
    {
        AppButtonManager.instance?.unlock(0);
        Quill.Net.PlayableDirectorStarter.SetStartTime(null, 0f);
        var scene = name.Replace(AppAb.SceneSuffix, "", StringComparison.Ordinal);
        var queue = AppAb.instance;
        queue.unloadScene(null);
        queue.loadScene(scene, additive: true, play: true, preload: false, async: true, asyncCompleted: null);
        foreach (var entry in ViewerScreen.Entries(n => n.Contains(scene, StringComparison.Ordinal)))
        {
            AppAb.DispDependency(entry, 0);
        }
    }

    protected override void OnDestroy()
    {
        if (AppAb.Exists && AppAb.instance.mCurrentPlayingScene.Length > 0)
        {
            AppAb.instance.unloadScene(null);
        }
    }
}
