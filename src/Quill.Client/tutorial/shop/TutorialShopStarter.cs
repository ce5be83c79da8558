using Quill.Engine;
using Quill.Engine.Timeline;
using Quill.Engine.Ui;

/// <summary>
/// The root of the scene that leads from the last tutorial battle into the shop: it shows the battle's captured
/// picture and holds its timeline until the shop's clerk starts it.
/// </summary>
public sealed class TutorialShopStarter : Component
{
    public const string PictureTag = "rendertex";

    private static Director? mDirector;

    /// <summary>A starter waits with its timeline; home opens the shop by itself only when none does.</summary>
    public static bool IsCreated() => mDirector is not null;

    /// <summary>Plays the waiting timeline once; nothing without one.</summary>
    public static void Play()
    {
        if (mDirector is not { } director)
        {
            return;
        }
        mDirector = null;
        if (director.IsAlive())
        {
            director.Play();
        }
    }

    protected override void Awake() => mDirector = GetComponent<Director>();

    protected override void Start()
    {
        RawImage? picture = null;
        App.AppUtil.execTransform(Transform, t =>
        {
            if (t.GameObject.CompareTag(PictureTag) && t.GameObject.GetComponent<RawImage>() is { } raw)
            {
                picture = raw;
            }
        });
        if (picture is not null && Quill.Scenes.Result.View.RenderTexture is { } captured)
        {
            picture.Texture = captured;
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mDirector, GetComponent<Director>()))
        {
            mDirector = null;
        }
    }
}
