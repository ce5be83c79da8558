using Quill.Engine;
using Quill.Engine.Animation;
using DramaView = Quill.Scenes.Drama.View;

namespace Quill.Drama;

/// <summary>
/// Shows or hides a stage asset. Showing hands the asset copies of the tweens on this command's own object
/// (position, rotation, scale, skeleton alpha, picture colour) and ends when <see cref="mTime"/> has passed, or
/// the longest of those tweens when it is negative. A tap puts the tweens at their ends and ends it.
/// </summary>
public sealed class DramaAssetShow : DramaBase
{
    /// <summary>A key that names no asset: the command ends at once.</summary>
    public const string EmptyKey = "name_empty";

    public string mKey = "";
    public bool mShow = true;
    public bool mHideAll;
    public float mTime;

    private GameObject? mAsset;
    private float? mTimer;
    private KeyWait mWait;

    protected override void OnEnable()
    {
        mAsset = null;
        mTimer = null;
        mWait.Reset();
    }

    public override void OnStart()
    {
        if (mKey == EmptyKey)
        {
            end();
        }
        else if (mHideAll)
        {
            DramaView.instance?.hideAllAssets();
            end();
        }
    }

    protected override void Update()
    {
        if (mAsset is null)
        {
            mAsset = mWait.Find(mKey, out var gaveUp);
            if (gaveUp)
            {
                end();
                return;
            }
            if (mAsset is null)
            {
                return;
            }
            if (!mShow)
            {
                mAsset.SetActive(false);
                end();
                return;
            }
            var longest = HandTweens(mAsset);
            mTimer = mTime < 0 ? longest : mTime;
            mAsset.SetActive(true);
        }
        if (mTimer is { } left)
        {
            left -= Time.DeltaTime;
            mTimer = left;
            if (left <= 0)
            {
                end();
            }
        }
    }

    // Each kind replaces what the asset had of it; the command's own tweens then stay still.
    private float HandTweens(GameObject asset)
    {
        var longest = 0f;
        foreach (var kind in TweenCopy.TransformKinds)
        {
            foreach (var old in asset.GetComponents<Tween>().Where(kind.IsInstanceOfType))
            {
                DestroyImmediate(old);
            }
            foreach (var own in GameObject.GetComponents<Tween>().Where(kind.IsInstanceOfType))
            {
                own.IgnoreTimeScale = false;
                var copy = TweenCopy.Onto(own, asset);
                own.Enabled = false;
                copy.ResetToBeginning();
                copy.PlayForward();
                longest = MathF.Max(longest, copy.Delay + copy.Duration);
            }
        }
        foreach (var old in asset.GetComponents<SkeloTweenAlpha>())
        {
            DestroyImmediate(old);
        }
        foreach (var own in GameObject.GetComponents<SkeloTweenAlpha>())
        {
            var copy = TweenCopy.Onto(own, asset);
            own.Enabled = false;
            copy.ResetToBeginning(asset, mKey);
            longest = MathF.Max(longest, copy.duration);
        }
        foreach (var old in asset.GetComponents<ImageTweenColor>())
        {
            DestroyImmediate(old);
        }
        foreach (var own in GameObject.GetComponents<ImageTweenColor>())
        {
            var copy = TweenCopy.Onto(own, asset);
            own.Enabled = false;
            copy.ResetToBeginning(asset);
            longest = MathF.Max(longest, copy.duration);
        }
        return longest;
    }

    public override void OnSkip()
    {
        if (mAsset is null)
        {
            return;
        }
        if (mShow)
        {
            foreach (var tween in mAsset.GetComponents<Tween>().Where(t => TweenCopy.TransformKinds.Any(k => k.IsInstanceOfType(t))))
            {
                tween.SetToEnd();
            }
            foreach (var alpha in mAsset.GetComponents<SkeloTweenAlpha>())
            {
                alpha.SetCurrentValueToEnd(mAsset);
            }
            foreach (var color in mAsset.GetComponents<ImageTweenColor>())
            {
                color.SetCurrentValueToEnd(mAsset);
            }
        }
        else
        {
            mAsset.SetActive(false);
        }
        end();
    }
}
