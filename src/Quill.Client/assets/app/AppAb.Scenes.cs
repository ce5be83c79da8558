/*
 * Fetches a scene's bundle through the request queue and hands the scene to the engine, either as
 * soon as the bundle arrives or later through playScene after a preload. Three name fields carry
 * the progress from loading to loaded to playing, and unloadScene clears the last two. execLoaded
 * leaves scene bundles loaded after delivery, so unloadScene releases the bundle itself once the
 * scene is gone.
 */
using Quill.Engine;
using Quill.Engine.Timeline;
using AbManager = DAXFW.Ab.Manager;

namespace App;

/// <summary>Content scenes from bundles: loading one, playing it when it was preloaded, and unloading it with its bundle.</summary>
public sealed partial class AppAb
{
    public void loadScene(string name, bool additive, bool play, bool preload, bool async, Action? asyncCompleted)
    {
        if (!preload)
        {
            AppCommonUI.instance?.showLoading(true);
        }
        mCurrentLoadedScene = "";
        mCurrentPlayingScene = "";
        mCurrentLoadingScene = name;
        // A cached bundle is answered inside this call, so the three fields must be set before it.
        load(name + SceneSuffix, (_, _) =>
        {
            if (!preload)
            {
                AppCommonUI.instance?.showLoading(false);
            }
            // A later loadScene has replaced the name, so this answer must not mark or play the
            // older scene.
            if (mCurrentLoadingScene != name)
            {
                return;
            }
            mCurrentLoadedScene = name;
            if (play)
            {
                Play(name, additive, async, asyncCompleted);
            }
        }, preload ? LoadType.Cache : LoadType.Normal, preload ? Priority.Low : Priority.High);
    }

    public bool playScene(bool additive, bool async)
    {
        if (mCurrentLoadedScene.Length == 0 || mCurrentPlayingScene.Length > 0)
        {
            return false;
        }
        Play(mCurrentLoadedScene, additive, async, null);
        // Play has just set mCurrentPlayingScene, so this drops the cache entry of the scene now
        // starting.
        clearCache((mCurrentPlayingScene + SceneSuffix).ToLowerInvariant(), true);
        return true;
    }

    private void Play(string name, bool additive, bool async, Action? asyncCompleted)
    {
        var mode = additive ? SceneLoadMode.Additive : SceneLoadMode.Single;
        var entry = AbManager.GetData((name + SceneSuffix).ToLowerInvariant());
        var operation = entry is null ? null : AbManager.LoadSceneAsync(entry, name, mode);
        if (operation is null)
        {
            operation = Runtime.Current.Scenes.Load(name, mode);
        }
        // asyncCompleted is heard only when async is true; the name below counts as playing at
        // once, before the operation ends.
        if (async && asyncCompleted is not null)
        {
            StartRoutine(WhenDone(operation, asyncCompleted));
        }
        mCurrentPlayingScene = name;
    }

    private static System.Collections.IEnumerator WhenDone(IWait operation, Action then)
    {
        yield return operation;
        then();
    }

    public SceneStatus getSceneStatus()
    {
        var directors = Runtime.Current.Scenes.Loaded.SelectMany(s => s.Roots).SelectMany(r => r.GetComponentsInChildren<Director>(true)).ToList();
        if (directors.Count == 0)
        {
            return mCurrentLoadedScene.Length > 0 ? SceneStatus.Loaded : SceneStatus.None;
        }
        // One unfinished director in any loaded scene is enough: one at 3 of 5 beside one at 5 of
        // 5 gives Playing.
        return directors.Any(d => d.Time < d.Duration) ? SceneStatus.Playing : SceneStatus.Finished;
    }

    public SceneLoad? unloadScene(string? name)
    {
        // Null means the playing scene; if none plays, the name is empty and only the fields are
        // reset.
        name ??= mCurrentPlayingScene;
        if (name.Length == 0)
        {
            mCurrentLoadedScene = "";
            mCurrentPlayingScene = "";
            return null;
        }
        var file = (name + SceneSuffix).ToLowerInvariant();
        var operation = Runtime.Current.Scenes.Unload(name);
        clearCache(file, true);
        StartRoutine(ReleaseAfter(operation, file));
        mCurrentLoadedScene = "";
        mCurrentPlayingScene = "";
        return operation;
    }

    private static System.Collections.IEnumerator ReleaseAfter(SceneLoad operation, string file)
    {
        // The bundle is released only after the scene's own unload has ended.
        yield return operation;
        AbManager.Unload(file, false);
    }
}
