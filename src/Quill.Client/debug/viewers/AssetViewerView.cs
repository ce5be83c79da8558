using App;
using DAXFW.uGUI;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using AbData = DAXFW.Ab.Data;

namespace Quill.Scenes.AssetViewer;

/// <summary>
/// The template viewer: every template bundle of the bundle list (a filter narrows them by name), and the chosen
/// one built beside the list.
/// </summary>
public sealed class View : Component
{
    [Required] public InputField? mInput;
    [Required] public Quill.Net.AssetLoader? mAssetLoader;
    [Required] public ReuseScroll? mReuseScroll;

    public List<AbData> mDatas = [];

    private string mFilter = "";
    private bool mBuilt;

    /// <summary>The names listed now.</summary>
    public IReadOnlyList<string> Names => [.. mDatas.Select(d => d.name)];

    /// <summary>The template shown now; empty before a row is chosen.</summary>
    public string Shown => mAssetLoader?.mFilename ?? "";

    protected override void Start()
    {
        ViewerScreen.Start(this);
        ViewerScreen.Bind(mReuseScroll!, () => Names, Pick);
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
        mAssetLoader!.Filename = name;
        foreach (var entry in mDatas.Where(d => d.name == name))
        {
            AppAb.DispDependency(entry, 0);
        }
    }
}
