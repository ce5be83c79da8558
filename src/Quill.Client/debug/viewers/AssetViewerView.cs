using System.Numerics;
using App;
using DAXFW.uGUI;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Rendering;
using Quill.Engine.Ui;
using AbData = DAXFW.Ab.Data;

namespace Quill.Scenes.AssetViewer;

/// <summary>
/// The template viewer: every template bundle of the bundle list (a filter narrows them by name), and the chosen
/// one built beside the list. A part of a screen is built in the frame; a figure, an effect or a stage lives in
/// the world, so it stands on a stage of its own far below the scene, and a camera of the viewer's own draws it
/// into the frame's picture.
/// </summary>
public sealed class View : Component
{
    [Required] public InputField? mInput;
    [Required] public Quill.Net.AssetLoader? mAssetLoader;
    [Required] public ReuseScroll? mReuseScroll;

    /// <summary>The picture in the frame that shows what the viewer's camera sees.</summary>
    [Required] public RawImage? mWorldScreen;

    /// <summary>Where the world stage stands: far below everything else, so that no other camera sees it.</summary>
    public static readonly Vector3 StagePosition = new(0, -800, 0);

    /// <summary>The layer that the viewer's camera draws.</summary>
    public const string StageLayer = "AssetViewer";

    // A figure of the game's size fills most of the frame's height from here.
    private static readonly Vector3 EyePosition = new(0, 0.95f, 6.2f);

    public List<AbData> mDatas = [];

    private string mFilter = "";
    private bool mBuilt;
    private Quill.Common.NewcomerStage? mStage;

    /// <summary>Whether the template shown now stands on the world stage.</summary>
    public bool ShowsWorld => mAssetLoader?.PrefabGo is { } go && go.IsAlive() && mStage?.Holds(go) == true;

    // Built under the frame, every template gets a rectangle; what draws with world renderers lives in the world.
    private static bool LivesInTheWorld(GameObject go) => go.GetComponentInChildren<Renderer>() is not null;

    /// <summary>The names listed now.</summary>
    public IReadOnlyList<string> Names => [.. mDatas.Select(d => d.name)];

    /// <summary>The template shown now; empty before a row is chosen.</summary>
    public string Shown => mAssetLoader?.mFilename ?? "";

    protected override void Start()
    {
        ViewerScreen.Start(this);
        ViewerScreen.Bind(mReuseScroll!, () => Names, Pick);
        BuildStage();
        mInput!.OnValueChanged.AddListener(text =>
        {
            mDatas.Clear();
            mBuilt = false;
            mFilter = text;
            Build(text);
        });
    }

    protected override void Update() => Build(mFilter);

    /// <summary>
    /// Lists the template bundles whose names hold the filter, once the bundle list is in; a filter that matches
    /// nothing leaves the list empty until the filter changes.
    /// </summary>
    public void Build(string? filter)
    {
        if (!ViewerScreen.ListArrived || mBuilt)
        {
            return;
        }
        mBuilt = true;
        mDatas = ViewerScreen.Entries(name => !name.Contains("scenario", StringComparison.Ordinal) && ViewerScreen.Matches(name, filter));
        mDatas.RemoveAll(d => d.tags?.Contains(PackedContent.TemplateTag) != true);
        ViewerScreen.Fill(mReuseScroll!, mDatas.Count);
    }

    public void Pick(string name)
    {
        AppButtonManager.instance?.unlock(0);
        mAssetLoader!.addListener(Place);
        mAssetLoader.Filename = name;
        foreach (var entry in mDatas.Where(d => d.name == name))
        {
            AppAb.DispDependency(entry, 0);
        }
    }

    // The world stage: a root for the template and a camera that draws only the stage's layer into the frame,
    // whose picture's size is the frame's, in canvas units.
    private void BuildStage()
    {
        mStage = Quill.Common.NewcomerStage.Build("AssetViewer3D", mWorldScreen, 722, 622, StagePosition, EyePosition, StageLayer);
        mWorldScreen!.GameObject.SetActive(false);
    }

    // A template that is no part of a screen moves onto the world stage, and the frame shows the stage.
    private void Place()
    {
        if (mAssetLoader?.PrefabGo is not { } go || mStage is null)
        {
            return;
        }
        var world = LivesInTheWorld(go);
        if (world)
        {
            mStage.Stand(go);
        }
        mWorldScreen!.GameObject.SetActive(world);
    }

    protected override void OnDestroy() => mStage?.Destroy();
}
