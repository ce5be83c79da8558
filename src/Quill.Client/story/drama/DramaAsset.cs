using App;
using Quill.Engine;
using DramaView = Quill.Scenes.Drama.View;

namespace Quill.Drama;

/// <summary>
/// Puts an asset on the stage under a key: a character or other template, or a picture (a name with ".png").
/// The command ends at once; the commands that use the key wait for it.
/// </summary>
public sealed class DramaAsset : DramaBase
{
    /// <summary>The template that shows a picture: an asset loader on a raw image.</summary>
    public const string ImagePreset = "Drama/ImageAssetPreset";

    public DramaView.Layer mLayer = DramaView.Layer.Cast;

    public string mAssetPath = "";

    public string mKey = "";
    public bool mShow = true;

    private static bool IsPicture(string path) => path.Contains(".png", StringComparison.OrdinalIgnoreCase);

    private static string PictureName(string path) => path.Replace(".png", "", StringComparison.OrdinalIgnoreCase);

    // A picture is fetched into the cache as the scenario is made, so that it shows as soon as its command runs.
    protected override void Awake()
    {
        if (IsPicture(mAssetPath) && AppAb.Exists)
        {
            AppAb.instance.load(PictureName(mAssetPath), null, AppAb.LoadType.Cache, AppAb.Priority.Low);
        }
    }

    public override void OnStart()
    {
        if (DramaView.instance is not { } view || view.getAsset(mKey) is not null)
        {
            end();
            return;
        }
        var parent = view.LayerTransform(mLayer);
        var templates = AppCommonUI.instance?.Templates;
        if (IsPicture(mAssetPath))
        {
            // The picture's object stands on the stage at once; its loader fills it in when the picture arrives.
            if (templates?.Instantiate(ImagePreset, parent) is { } go && go.GetComponent<Quill.Net.AssetLoader>() is { } loader)
            {
                loader.AssetType = Quill.Net.AssetLoader.Type.RawImage;
                loader.Filename = PictureName(mAssetPath);
                Ready(go);
            }
            else
            {
                Log.Error($"The story's picture {mAssetPath} has no {ImagePreset} to show it.");
            }
        }
        else if (templates?.Instantiate(mAssetPath, parent) is { } made)
        {
            Ready(made);
        }
        else
        {
            Log.Error($"The story's asset {mAssetPath} is no template.");
        }
        end();
    }

    // A tap while it is current does nothing: it has ended already.
    public override void OnSkip()
    {
    }

    private void Ready(GameObject go)
    {
        if (DramaView.instance is not { } view || !go.IsAlive())
        {
            return;
        }
        var layer = LayerMask.NameToLayer(DramaView.LayerName(mLayer));
        foreach (var t in go.GetComponentsInChildren<Transform>(true))
        {
            if (layer >= 0)
            {
                t.GameObject.Layer = layer;
            }
        }
        go.SetActive(mShow);
        if (view.getAsset(mKey) is null)
        {
            view.addAsset(mKey, go);
        }
        else
        {
            Destroy(go);
        }
    }
}
