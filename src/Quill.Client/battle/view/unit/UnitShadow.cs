/*
 * Keeps a flat sprite on the ground beneath a unit's spine bone. Create finds or instantiates the
 * shadow under a parent and hands it the bone, size and fade height; LateUpdate then places it
 * each frame and uses Factor for both scale and alpha. InitVanish switches Factor from bone height
 * to a countdown until EndVanish or another Create switches it back.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;

namespace Quill.Net;

/// <summary>The blob shadow under a unit: it follows the spine bone on the ground and shrinks and fades as the body rises.</summary>
public sealed class UnitShadow : Component
{
    public const string PrefabName = "Prefabs/QuillNet/UnitShadow";

    public static readonly Quaternion DefaultRot = MathX.Euler(-90f, 0f, 0f);

    public float mHeight = 1.5f;
    public float mDefaultSpineHeight = 0.75f;
    public float mDefaultSize = 2f;
    /// <summary>
    /// Spine height, before the ground offset, at which a rising body's shadow reaches zero; Setup
    /// overwrites it.
    /// </summary>
    public float mFadeFactor = 4f;
    public Color mDefaultColor = Color.White;
    public float mDefaultHeight = 0.01f;

    private Transform? mSpineTrans;
    private SpriteRenderer? mSpriteRenderer;
    private Color color = Color.White;
    private bool mIsVanish;
    private float mVanishTimeBase = 1f;
    private float mVanishTime = 1f;
    private bool mIsSim;

    public float DefaultSpineHeight => mDefaultSpineHeight + mDefaultHeight;

    public float FadeFactor => mFadeFactor + mDefaultHeight;

    public static UnitShadow? Create(Transform parent, Transform? spine, float radius, float scale)
    {
        // An existing shadow, even an inactive one, is reused, so repeated calls do not stack
        // shadows under one parent.
        var shadow = parent.GameObject.GetComponentInChildren<UnitShadow>(includeInactive: true);
        if (shadow is null)
        {
            var go = GameObjectPool.Templates?.Instantiate(PrefabName, parent);
            shadow = go?.GetComponent<UnitShadow>();
            if (shadow is null)
            {
                return null;
            }
        }
        // Without a spine bone the shadow follows the parent itself.
        shadow.Setup(spine ?? parent, radius, scale);
        shadow.mIsVanish = false;
        ObjectCl.SetLayer(shadow.GameObject, parent.GameObject.Layer);
        return shadow;
    }

    public void Setup(Transform spineTrans, float defSize, float fadeFactor)
    {
        mSpineTrans = spineTrans;
        mDefaultSize = defSize;
        mFadeFactor = fadeFactor;
    }

    protected override void Start()
    {
        mSpriteRenderer = GameObject.GetComponent<SpriteRenderer>();
        color = mDefaultColor;
        if (mSpriteRenderer is not null)
        {
            mSpriteRenderer.Color = color;
        }
    }

    protected override void LateUpdate()
    {
        if (mSpineTrans is null || !mSpineTrans.IsAlive())
        {
            return;
        }
        // After SetHeight the parent's local Y is added, so the shadow rides with a raised parent.
        var height = mDefaultHeight + (mIsSim && Transform.Parent is { } p ? p.LocalPosition.Y : 0f);
        var followed = mSpineTrans.Position;
        Transform.Position = new Vector3(followed.X, height, followed.Z);
        Transform.Rotation = DefaultRot;
        // Factor goes negative for a bone far from its resting height or an overrun vanish; the
        // clamp prevents a mirrored scale and negative alpha.
        var m = Math.Max(0f, Factor(followed.Y));
        Transform.LocalScale = new Vector3(m * mDefaultSize, m * mDefaultSize, 1f);
        color = new Color(mDefaultColor.R, mDefaultColor.G, mDefaultColor.B, m * mDefaultColor.A);
        if (mSpriteRenderer is not null)
        {
            mSpriteRenderer.Color = color;
        }
    }

    /// <summary>The shadow's share of its full size at a spine height, or the vanish's share while vanishing.</summary>
    public float Factor(float y)
    {
        if (mIsVanish)
        {
            // Reading the share also spends this frame's time, so a second call per frame would
            // speed up the vanish. The first call returns 1.
            var f = mVanishTime / mVanishTimeBase;
            mVanishTime -= Time.DeltaTime;
            return f;
        }
        // With the field defaults, rest is 0.76 and the fade ends at 4.01: y = 2.385 gives 1 -
        // 1.625 / 3.25 = 0.5. Below rest, y = 0.01 gives 1 - 0.75 / 1.5 = 0.5.
        return y >= DefaultSpineHeight
            ? 1f - (y - DefaultSpineHeight) / (FadeFactor - DefaultSpineHeight)
            : 1f - Math.Abs(DefaultSpineHeight - y) / mHeight;
    }

    public void InitVanish(float time)
    {
        mVanishTimeBase = mVanishTime = time;
        mIsVanish = true;
    }

    public void EndVanish()
    {
        mIsVanish = false;
        mVanishTimeBase = mVanishTime = 1f;
    }

    public void SetHeight(float height)
    {
        mDefaultHeight = height;
        mIsSim = true;
    }

    public void Show()
    {
        // The renderer is only found in Start, so calls to Show or Hide before then have no
        // effect.
        if (mSpriteRenderer is not null)
        {
            mSpriteRenderer.Enabled = true;
        }
    }

    public void Hide()
    {
        if (mSpriteRenderer is not null)
        {
            mSpriteRenderer.Enabled = false;
        }
    }
}
