using System.Numerics;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Scenes.Drama;

// The stage: named assets on the four layers, and the render fade that shows a fading character as one picture.
public sealed partial class View
{
    public enum Layer
    {
        Bg = 0,
        Cast = 1,
        Front = 2,
        Book = 3,
    }

    /// <summary>An asset under render fade, and what to do when the fade is reset.</summary>
    public sealed class FadeData(string key, Action? finish)
    {
        public string mKey = key;
        public Action? mFinishAct = finish;
    }

    public const string CastLayerName = "Drama_Cast";
    public const string CastFadeLayerName = "Drama_CastFade";

    // The canvas's width over height; a narrower window scales the fade picture up to cover it.
    private const float WideAspect = 1334f / 750f;

    /// <summary>The stage layers by <see cref="Layer"/>.</summary>
    public Transform[] mLayers = [];

    /// <summary>
    /// The layer that a render-faded character is drawn on: the group's alpha fades everything on it as one
    /// picture, so overlapping parts of a figure never show through each other.
    /// </summary>
    public CanvasGroup? mFadeImage;

    public readonly Dictionary<string, GameObject> mAssets = [];
    public readonly List<FadeData> mFadeDatas = [];
    public float? mFadeTimer;
    public float mFadeStart;
    public float mFadeEnd;
    public float mFadeTime;
    public bool mFadeKeepEnd;

    /// <summary>The key of the asset whose mouth follows the text, and the text it follows.</summary>
    public string? LastMouseAnimKey { get; set; }

    public string? LastMouseText { get; set; }

    public static string LayerName(Layer layer) => "Drama_" + layer;

    public Transform? LayerTransform(Layer layer) => (int)layer < mLayers.Length ? mLayers[(int)layer] : null;

    public void addAsset(string key, GameObject go) => mAssets[key] = go;

    public GameObject? getAsset(string key) => mAssets.TryGetValue(key, out var go) && go.IsAlive() ? go : null;

    public void hideAllAssets()
    {
        foreach (var go in mAssets.Values.Where(g => g.IsAlive()))
        {
            go.SetActive(false);
        }
    }

    public void removeAllAssets()
    {
        foreach (var go in mAssets.Values.Where(g => g.IsAlive()))
        {
            DestroyImmediate(go);
        }
        mAssets.Clear();
    }

    /// <summary>Moves a registered asset onto the render-fade layer or back onto the cast layer.</summary>
    public void setFadeAsset(bool set, string key, Action? finish)
    {
        if (getAsset(key) is not { } go)
        {
            return;
        }
        SetLayerAll(go, set ? CastFadeLayerName : CastLayerName);
        var parent = set ? mFadeImage?.Transform : LayerTransform(Layer.Cast);
        if (parent is not null && go.Transform.Parent != parent)
        {
            go.Transform.SetParent(parent, false);
        }
        if (set)
        {
            mFadeDatas.Add(new FadeData(key, finish));
        }
    }

    /// <summary>Starts fading the render-fade layer; a fade that runs already goes on from where it is.</summary>
    public void startFadeAsset(float start, float end, float seconds, bool keepEnd, float z)
    {
        if (mFadeTimer is not null)
        {
            start = getNowFade();
        }
        if (mFadeImage is not null)
        {
            mFadeImage.GameObject.SetActive(true);
            var p = mFadeImage.Transform.Position;
            mFadeImage.Transform.Position = new Vector3(p.X, p.Y, z);
            mFadeImage.Alpha = start;
        }
        mFadeKeepEnd = keepEnd;
        mFadeStart = start;
        mFadeEnd = end;
        mFadeTime = seconds;
        mFadeTimer = seconds;
    }

    /// <summary>The alpha of the render fade now; its end when the fade has no time.</summary>
    public float getNowFade()
    {
        if (mFadeTimer is not { } left || mFadeTime <= 0)
        {
            return mFadeEnd;
        }
        var s = left / mFadeTime;
        return (mFadeStart * s) + (mFadeEnd * (1 - s));
    }

    public void resetFadeAsset()
    {
        if (mFadeImage is not null)
        {
            mFadeImage.Alpha = 1;
        }
        mFadeTimer = null;
        var datas = mFadeDatas.ToList();
        mFadeDatas.Clear();
        foreach (var data in datas)
        {
            if (getAsset(data.mKey) is { } go)
            {
                SetLayerAll(go, CastLayerName);
                if (LayerTransform(Layer.Cast) is { } cast && go.Transform.Parent != cast)
                {
                    go.Transform.SetParent(cast, false);
                }
            }
            data.mFinishAct?.Invoke();
        }
    }

    /// <summary>Whether a tap is dropped now: a render fade runs that does not keep its end.</summary>
    private bool FadeHoldsTaps => mFadeTimer is not null && !mFadeKeepEnd;

    private void StepRenderFade()
    {
        if (mFadeTimer is not { } left)
        {
            return;
        }
        left = MathF.Max(0, left - Time.DeltaTime);
        mFadeTimer = left;
        if (mFadeImage is not null)
        {
            mFadeImage.Alpha = getNowFade();
            var size = GameObject.Runtime.Screen;
            var screen = size.Width / (float)Math.Max(1, size.Height);
            var scale = screen < WideAspect ? WideAspect / screen : 1f;
            mFadeImage.Transform.LocalScale = new Vector3(scale, scale, 1);
        }
        if (!mFadeKeepEnd && left <= 0)
        {
            resetFadeAsset();
        }
    }

    private static void SetLayerAll(GameObject go, string layerName)
    {
        var layer = LayerMask.NameToLayer(layerName);
        if (layer < 0)
        {
            return;
        }
        go.Layer = layer;
        foreach (var child in go.GetComponentsInChildren<Transform>(true))
        {
            child.GameObject.Layer = layer;
        }
    }
}
