using App;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

namespace Quill.Net;

/// <summary>
/// Shows the main asset of a bundle on its own object, by file name, through the load queue: a template's
/// instance under it, or a picture on its image or raw image, fading in over about 0.2 s. Only the answer for the
/// name it shows now is used, so a slow earlier load never replaces a newer one.
/// </summary>
public sealed class AssetLoader : Component
{
    public enum Type
    {
        Prefab = 0,
        Image = 1,
        RawImage = 2,
        Sprite = 3,
    }

    public Type mType = Type.Prefab;

    [AssetName]
    public string mFilename = "";

    public bool mCache = true;
    public bool mFadeIn = true;
    public AppAb.Priority mPriority = AppAb.Priority.Normal;

    private List<Action>? mLoadedAction;
    private Image? __image;
    private RawImage? __rawImage;
    private bool mLoadCalled;
    private GameObject? mPrefabGo;
    private float mFade;
    private Action<string, ContentAsset?>? mArrival;

    /// <summary>Builds template instances; by default over every loaded bundle with the game's components.</summary>
    public static TemplateBuilder? Builder { get; set; }

    /// <summary>
    /// Where a model comes from in a window that runs no load queue (the developer's battle windows): the packed
    /// content, built at once.
    /// </summary>
    public static (TemplateBuilder Builder, IContentAssets Assets)? WithoutQueue { get; set; }

    /// <summary>The builder in use, made on first use.</summary>
    public static TemplateBuilder Templates => Builder ??= EngineContent.Builder(EngineContent.Catalog(typeof(AssetLoader).Assembly), DAXFW.Ab.Manager.Assets);

    public string Filename
    {
        get => mFilename;
        set
        {
            if (value == mFilename)
            {
                RaiseLoaded();
                return;
            }
            mFilename = value ?? "";
            mLoadCalled = false;
            if (mFilename.Length == 0)
            {
                Sweep();
            }
        }
    }

    public Type AssetType
    {
        set => mType = value;
    }

    public AppAb.Priority Priority
    {
        set => mPriority = value;
    }

    public bool UseCache
    {
        set => mCache = value;
    }

    public GameObject? PrefabGo => mPrefabGo;

    public void startFade(float start_alpha) => mFade = Math.Clamp(start_alpha, 0.01f, 0.99f);

    public void addListener(Action? act)
    {
        if (act is null)
        {
            mLoadedAction = null;
            return;
        }
        (mLoadedAction ??= []).Add(act);
    }

    private Image? image => __image ??= GetComponent<Image>();

    private RawImage? rawImage => __rawImage ??= GetComponent<RawImage>();

    protected override void Awake()
    {
        mFadeIn = mFadeIn && mType != Type.Prefab;
        if (mFadeIn)
        {
            mFade = 0;
            ApplyFade();
        }
    }

    protected override void Update()
    {
        if (!mLoadCalled && mFilename.Length > 0)
        {
            mLoadCalled = true;
            if (mFadeIn)
            {
                mFade = 0;
                ApplyFade();
            }
            if (mType == Type.Prefab && !AppAb.IsReady() && WithoutQueue is { } local)
            {
                BuildAtOnce(mFilename, local.Builder, local.Assets);
                return;
            }
            Load(mFilename);
        }
        if (mFadeIn && mFade > 0 && mFade < 1)
        {
            mFade = Math.Min(1f, mFade + (5f * Time.DeltaTime));
            ApplyFade();
        }
    }

    // Apart from the update, whose every frame would otherwise make the callback's closure.
    private void Load(string asked)
    {
        ForgetArrival();
        mArrival = (name, obj) => Arrived(asked, obj);
        AppAb.instance.load(asked, mArrival, mCache ? AppAb.LoadType.Cache : AppAb.LoadType.Normal, mPriority);
    }

    // A loader that is gone takes its callback back from the queue, which would otherwise keep it and its screen
    // for as long as the load is under way.
    protected override void OnDestroy() => ForgetArrival();

    private void ForgetArrival()
    {
        if (mArrival is { } arrival)
        {
            AppAb.forget(arrival);
        }
        mArrival = null;
    }

    private void ApplyFade()
    {
        Graphic? graphic = mType switch
        {
            Type.Image or Type.Sprite => image,
            Type.RawImage => rawImage,
            _ => null,
        };
        if (graphic is not null)
        {
            var c = graphic.Color;
            graphic.Color = new Color(c.R, c.G, c.B, mFade);
        }
    }

    private void Arrived(string asked, ContentAsset? obj)
    {
        if (!this.IsAlive() || obj is null || !string.Equals(asked, mFilename, StringComparison.OrdinalIgnoreCase) || !mLoadCalled)
        {
            return;
        }
        switch (mType)
        {
            case Type.Prefab when obj is TemplateAsset template:
                if (mPrefabGo.IsAlive())
                {
                    Destroy(mPrefabGo!);
                }
                mPrefabGo = Templates.Instantiate(template, Transform);
                mPrefabGo.Name = template.Name[(template.Name.LastIndexOf('/') + 1)..];
                SetLayer(mPrefabGo, GameObject.Layer);
                break;
            case Type.Image or Type.Sprite when obj is PictureAsset picture && image is { } target:
                target.Sprite = PictureRaster.SpriteOf(picture);
                target.Enabled = true;
                StartFadeIfOn();
                break;
            case Type.RawImage when obj is PictureAsset picture && rawImage is { } target:
                target.Texture = PictureRaster.TextureOf(picture);
                target.Enabled = true;
                StartFadeIfOn();
                break;
            default:
                global::Debug.LogError($"AssetLoader: \"{asked}\" is not a {mType} for {GameObject.Path}");
                return;
        }
        RaiseLoaded();
    }

    private void BuildAtOnce(string asked, TemplateBuilder builder, IContentAssets assets)
    {
        var name = asked.EndsWith(".prefab", StringComparison.Ordinal) ? asked[..^".prefab".Length] : asked;
        if (assets.Find(AssetKind.Template, name) is not TemplateAsset template)
        {
            global::Debug.LogError($"AssetLoader: no template \"{asked}\" for {GameObject.Path}");
            return;
        }
        if (mPrefabGo.IsAlive())
        {
            Destroy(mPrefabGo!);
        }
        mPrefabGo = builder.Instantiate(template, Transform);
        mPrefabGo.Name = name[(name.LastIndexOf('/') + 1)..];
        SetLayer(mPrefabGo, GameObject.Layer);
        RaiseLoaded();
    }

    // With the fade off the picture shows at once at the alpha its template gave it.
    private void StartFadeIfOn()
    {
        if (mFadeIn)
        {
            mFade = 0.01f;
            ApplyFade();
        }
    }

    private void RaiseLoaded()
    {
        var actions = mLoadedAction;
        mLoadedAction = null;
        actions?.ForEach(a => a());
    }

    private static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        for (var i = 0; i < go.Transform.ChildCount; i++)
        {
            SetLayer(go.Transform.GetChild(i).GameObject, layer);
        }
    }

    private void Sweep()
    {
        switch (mType)
        {
            case Type.Prefab:
                if (mPrefabGo.IsAlive())
                {
                    Destroy(mPrefabGo!);
                }
                mPrefabGo = null;
                break;
            case Type.Image or Type.Sprite when image is { } target:
                target.Sprite = null;
                target.Enabled = false;
                break;
            case Type.RawImage when rawImage is { } target:
                target.Texture = null;
                target.Enabled = false;
                break;
        }
    }
}
