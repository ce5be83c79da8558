/*
 * Shows a marker above one battle unit or tower at a time. Create builds it hidden; SetTarget
 * takes the tint off the former target, then either hands a unit or tower to Enable, which shows
 * the marker, restarts its pop-up and tints the new target, or hides the marker through Disable.
 * LateUpdate follows the target until it is no longer alive. FadeOut lowers the alpha over time
 * and reports through its callback.
 */
using System.Collections;
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Rendering;

namespace Quill.Net;

/// <summary>
/// A marker over an enemy that a deploy would provoke or hit: it pops up when it is given a target, follows it,
/// tints it with the target colour, and fades out when the drag ends.
/// </summary>
public sealed class TargetNoticeMarker : Component
{
    public SpriteRenderer? sprite;
    public float fadeOutDuraiton = 0.8f;

    private TweenScale? popupTween;
    private Vector3 offset;
    private UnitBase? target;
    private float defaultAlpha = 1f;
    private Routine? mFade;

    /// <summary>Builds the marker templates; the battle's template builder unless set.</summary>
    public static Func<string, GameObject?> Instantiate { get; set; } = static name => GameObjectPool.Templates?.Instantiate(name);

    public UnitBase? Target => target;

    public static TargetNoticeMarker? Create(Transform? poolRoot, string templatePath)
    {
        var go = Instantiate(templatePath);
        if (go is null)
        {
            Log.Error($"no marker template {templatePath}");
            return null;
        }
        go.Transform.SetParent(poolRoot, false);
        go.SetActive(false);
        return go.GetComponent<TargetNoticeMarker>() ?? go.AddComponent<TargetNoticeMarker>();
    }

    protected override void Awake()
    {
        sprite ??= GameObject.GetComponentInChildren<SpriteRenderer>(true);
        defaultAlpha = sprite?.Color.A ?? 1f;
        popupTween = GameObject.GetComponentInChildren<TweenScale>(true);
    }

    public void SetTarget(UnitBase? x)
    {
        if (target.IsAlive() && target.DamageColorChanger is { } previous)
        {
            previous.RemoveTarget();
        }
        switch (x)
        {
            // The class and the synced type must agree; null, or a target whose SyncData is
            // missing, falls to the default and hides the marker.
            case Unit unit when unit.SyncData?.mType == ObjectType.Unit:
                Enable(unit, unit.BattleUnitData?.Unit?.status_pos ?? 0f);
                break;
            case Tower tower when tower.SyncData?.mType == ObjectType.Tower:
                Enable(tower, tower.TowerData?.status_pos ?? 0f);
                break;
            default:
                Disable();
                break;
        }
    }

    public void Enable(UnitBase newTarget, float height)
    {
        // A fade still running would overwrite the alpha restored below.
        StopFade();
        offset = Vector3.UnitY * height;
        target = newTarget;
        Enabled = true;
        GameObject.SetActive(true);
        if (sprite is not null)
        {
            sprite.Color = sprite.Color with { A = defaultAlpha };
        }
        if (popupTween is not null)
        {
            popupTween.ResetToBeginning();
            popupTween.PlayForward();
        }
        newTarget.DamageColorChanger?.SetTarget(TargetColorParam.TargetColorType.Orange);
        // Places the marker now instead of leaving it at its old spot until the next LateUpdate.
        Follow();
    }

    /// <summary>
    /// Leaves the former target's tint in place, since SetTarget is what removes it: release a
    /// target with SetTarget(null) rather than by calling this directly.
    /// </summary>
    public void Disable()
    {
        StopFade();
        target = null;
        offset = Vector3.Zero;
        GameObject.SetActive(false);
    }

    private void StopFade()
    {
        mFade?.Stop();
        mFade = null;
    }

    protected override void LateUpdate()
    {
        if (!target.IsAlive())
        {
            GameObject.SetActive(false);
            return;
        }
        Follow();
    }

    private void Follow()
    {
        if (target.IsAlive())
        {
            Transform.Position = target.Transform.Position + offset;
        }
    }

    public void FadeOut(Action<TargetNoticeMarker> complete)
    {
        // An inactive marker completes within this call, so the callback can run before FadeOut
        // returns.
        if (!IsActiveAndEnabled)
        {
            SetAlpha(0f);
            complete(this);
            return;
        }
        StopFade();
        mFade = StartRoutine(Fade(complete));
    }

    // An exponential ease-out from the template's alpha towards nothing.
    private IEnumerator Fade(Action<TargetNoticeMarker> complete)
    {
        var t = 0f;
        while (t < fadeOutDuraiton)
        {
            t += Time.DeltaTime;
            var r = Math.Clamp(t / fadeOutDuraiton, 0f, 1f);
            // Halfway, r is 0.5 and the alpha is 2^-5, or 1/32, of the default; at the end it is
            // 1/1024, close to zero but not zero.
            SetAlpha(defaultAlpha * MathF.Pow(2f, -10f * r));
            yield return null;
        }
        // Cleared first, so a callback that calls SetTarget does not stop the routine it is
        // running in.
        mFade = null;
        complete(this);
    }

    private void SetAlpha(float alpha)
    {
        if (sprite is not null)
        {
            sprite.Color = sprite.Color with { A = alpha };
        }
    }
}
