/*
 * Load hands a prefab name to the AssetLoader on the same object, and the loader calls Loaded back
 * once the model has arrived. Loaded collects the animators and renderers below the unit and
 * raises mLoaded, which Show, SetTrigger, SetTriggerNextFrame and EnableMouthSync test first.
 * Triggers that come earlier wait in fields and are played from Loaded. Early calls to Show and
 * EnableMouthSync are dropped, so a caller has to make them once IsLoaded is true.
 */
using System.Collections;
using Quill.Engine;
using Quill.Engine.Animation;
using Quill.Engine.Rendering;
using Quill.Net;

namespace Quill.Util;

/// <summary>
/// A character model outside battle: it loads its model, keeps triggers that arrive before the model exists,
/// fires triggers on all the model's animators, shows or hides it, and fades the mouth-sync layer.
/// </summary>
public sealed class SimUnit : Component
{
    public const string VoiceLayer = "Voice Layer";

    /// <summary>
    /// Shared by all units and keyed by the exact, case-sensitive name, so a trigger name is hashed
    /// only once.
    /// </summary>
    private static readonly Dictionary<string, int> mAnimatorHashes = new(StringComparer.Ordinal);

    private AssetLoader? mLoader;
    private Animator[] mAnimators = [];
    private Renderer[] mRenderers = [];
    private bool mLoaded;
    private string mFirstTrigger = "";
    /// <summary>
    /// Keeps only the latest request: "a" and then "b" before the model arrives leaves "b".
    /// </summary>
    private string mReservedTrigger = "";
    private string mReservedNextTrigger = "";
    /// <summary>
    /// The fade last started on each animator, kept so that EnableMouthSync can stop it before
    /// starting another.
    /// </summary>
    private readonly Dictionary<Animator, Routine> mMouthSyncCoroutines = [];

    public bool IsLoaded => mLoaded;

    /// <summary>Whether a model was asked for: a card without one never loads.</summary>
    public bool HasModel => !string.IsNullOrEmpty(mLoader?.Filename);

    public IReadOnlyList<Animator> Animators => mAnimators;

    protected override void Awake() => Loader();

    // A unit made under a hidden parent (home's leader while another page or a dialog covers it) is not awake yet
    // when it is asked for its model, so the loader is made on first need.
    private AssetLoader Loader()
    {
        if (mLoader is null)
        {
            mLoader = GetComponent<AssetLoader>() ?? GameObject.AddComponent<AssetLoader>();
            // Added only when the loader is first fetched, so that repeated calls to Load do not
            // register Loaded twice.
            mLoader.addListener(Loaded);
        }
        return mLoader;
    }

    public static int ToHash(string trigger)
    {
        if (!mAnimatorHashes.TryGetValue(trigger, out var hash))
        {
            hash = Animator.StringToHash(trigger);
            mAnimatorHashes[trigger] = hash;
        }
        return hash;
    }

    public void Load(string fname, string firstTrigger)
    {
        // Until Loaded runs again, triggers are reserved instead of going to the animators of the
        // previous model.
        mLoaded = false;
        var loader = Loader();
        loader.mType = AssetLoader.Type.Prefab;
        loader.mCache = true;
        loader.Filename = fname;
        mFirstTrigger = firstTrigger ?? "";
    }

    public void Show(bool show)
    {
        if (!mLoaded)
        {
            return;
        }
        // Only the renderers are switched and the objects stay active, so a hidden model still
        // passes the active test in SetTrigger.
        foreach (var renderer in mRenderers)
        {
            if (renderer.IsAlive())
            {
                renderer.Enabled = show;
            }
        }
    }

    public void SetTrigger(string trigger)
    {
        if (!mLoaded)
        {
            mReservedTrigger = trigger;
            return;
        }
        var hash = ToHash(trigger);
        foreach (var animator in mAnimators)
        {
            // The array is a snapshot taken in Loaded, so an animator may since have been
            // destroyed or deactivated; such ones are skipped.
            if (animator.IsAlive() && animator.GameObject.ActiveInHierarchy && animator.Controller is not null)
            {
                animator.SetTrigger(hash);
            }
        }
    }

    public void SetTriggerNextFrame(string trigger)
    {
        if (!mLoaded)
        {
            mReservedNextTrigger = trigger;
            return;
        }
        StartRoutine(NextFrame(trigger));
    }

    public void EnableMouthSync(bool enable)
    {
        if (!mLoaded)
        {
            return;
        }
        foreach (var animator in mAnimators)
        {
            if (!animator.IsAlive() || animator.Controller is null)
            {
                continue;
            }
            var layer = animator.GetLayerIndex(VoiceLayer);
            if (layer < 0)
            {
                continue;
            }
            // Two fades with opposite goals would pull the same layer weight back and forth, so
            // the old one stops first. The new one goes on from the weight reached.
            if (mMouthSyncCoroutines.Remove(animator, out var running))
            {
                StopRoutine(running);
            }
            mMouthSyncCoroutines[animator] = StartRoutine(Fade(animator, layer, enable));
        }
    }

    // A full fade takes a tenth of a second.
    private IEnumerator Fade(Animator animator, int layer, bool enable)
    {
        var goal = enable ? 1f : 0f;
        var direction = enable ? 1f : -1f;
        while (animator.IsAlive())
        {
            var weight = animator.GetLayerWeight(layer);
            if (MathF.Abs(weight - goal) < 1e-4f)
            {
                animator.SetLayerWeight(layer, goal);
                mMouthSyncCoroutines.Remove(animator);
                yield break;
            }
            // The weight moves by 10 per second: with frames of 0.016 s each step is 0.16, so 0
            // reaches 0.96 after six steps and the clamp makes the seventh exactly 1. The next
            // pass then finds the goal and ends the fade.
            animator.SetLayerWeight(layer, Math.Clamp(weight + (Time.DeltaTime * 10f * direction), 0f, 1f));
            yield return null;
        }
    }

    private IEnumerator NextFrame(string trigger)
    {
        yield return null;
        // Goes through SetTrigger again, so if Load was called during the wait, the trigger is
        // reserved for the new model.
        SetTrigger(trigger);
    }

    private void Loaded()
    {
        var animators = new List<Animator>();
        GameObject.GetComponentsInChildren(animators, true);
        mAnimators = [.. animators];
        var renderers = new List<Renderer>();
        GameObject.GetComponentsInChildren(renderers, true);
        mRenderers = [.. renderers];
        // Must come before the triggers below, since SetTrigger would otherwise only put them back
        // in reserve.
        mLoaded = true;
        if (mFirstTrigger.Length > 0)
        {
            SetTrigger(mFirstTrigger);
            if (mReservedTrigger.Length > 0)
            {
                // Both triggers in one frame would compete, so the first one gets a frame to
                // itself.
                SetTriggerNextFrame(mReservedTrigger);
            }
        }
        else if (mReservedTrigger.Length > 0)
        {
            SetTrigger(mReservedTrigger);
        }
        if (mReservedNextTrigger.Length > 0)
        {
            SetTriggerNextFrame(mReservedNextTrigger);
        }
    }
}
