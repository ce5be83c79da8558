using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Page = Quill.Scenes.Home.View.Scene;

namespace Quill.Scenes.Home;

/// <summary>The leader camera's pose on each home page, and the page's post-processing and first child.</summary>
public sealed class LeaderCameraSettings : Component
{
    /// <summary>The aspect the poses were made for (1334 x 750).</summary>
    public const float DesignAspect = 1.7786666f;

    [Serializable]
    public sealed class Settings
    {
        public Vector3 mPosition;
        public Vector2 mRotation;
        public float mFieldOfView = 30f;
        public float mDepth;
        public bool mPostProcessingEnable;
    }

    public Settings mShopSettings = new();
    public Settings mShopTutorialSettings = new();
    public Settings mDeckSettings = new();
    public Settings mCenterSettings = new();
    public Settings mCampagnSettings = new();
    public Settings mSocialSettings = new();

    public Page mScene = Page.Max;

    /// <summary>Whether the tutorial runs; the shop's pose is its own then.</summary>
    public static Func<bool> IsTutorial { get; set; } = static () => Quill.Net.Tutorial.instance.isTutorial();

    /// <summary>Whether the home screen's second layout is on; the deck and campaign depths depend on it.</summary>
    public static Func<bool> Home2 { get; set; } = static () => App.AppSaveData.instance?.Param.dbg_home2 != 0;

    public Settings? For(Page scene) => scene switch
    {
        Page.Shop => IsTutorial() ? mShopTutorialSettings : mShopSettings,
        Page.Deck => mDeckSettings,
        Page.Center => mCenterSettings,
        Page.Campaign => mCampagnSettings,
        Page.Social => mSocialSettings,
        _ => null,
    };

    public Vector3 GetNextCameraPosition(Page scene) => For(scene)?.mPosition ?? Vector3.Zero;

    public Quaternion GetNextCameraQuaternion(Page scene) =>
        For(scene) is { } s ? MathX.Euler(s.mRotation.X, s.mRotation.Y, 0f) : Quaternion.Identity;

    public float GetNextCameraFieldOfView(Page scene) =>
        For(scene) is { } s ? s.mFieldOfView * FieldOfViewFactor(Runtime.Current.Screen.Width, Runtime.Current.Screen.Height) : 0f;

    public float GetNextCameraDepth(Page scene) => For(scene) is not { } s ? 0f
        : scene is Page.Deck or Page.Campaign && !Home2() ? 2f : s.mDepth;

    public void SetOtherSetting(Page scene) => mScene = scene;

    /// <summary>Wider screens narrow the view a little; taller ones widen it.</summary>
    public static float FieldOfViewFactor(float width, float height)
    {
        var r = DesignAspect / (width / height);
        return r < 1f ? 1f + ((1f - r) / -10f) : 1f + ((r - 1f) / 1.27f);
    }

    protected override void LateUpdate()
    {
        if (mScene == Page.Max)
        {
            return;
        }
        if (For(mScene) is { } settings && Transform.ChildCount > 0)
        {
            if (GetComponent<Camera>() is { } camera)
            {
                camera.Depth = GetNextCameraDepth(mScene);
            }
            Transform.GetChild(0).GameObject.SetActive(mScene is not (Page.Shop or Page.Social));
        }
        mScene = Page.Max;
    }
}
