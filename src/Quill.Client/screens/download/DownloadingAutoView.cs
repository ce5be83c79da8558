using App;
using Quill.Engine;
using AbUtility = DAXFW.Ab.Utility;

namespace Quill.Scenes.DownloadingAuto;

/// <summary>
/// The background downloader: fetches the bundles of named download lists one at a time at the lowest priority
/// while the player plays on; paused in online battles, stopped by a reboot, gone when its list is done.
/// </summary>
public sealed class View : Component
{
    public const string ObjectName = "DownloadingAuto";

    private static View? mInstance;

    public AbUtility.DownloadInfo? mDlInfo;
    public int mNowIndex = -1;
    public int mNextIndex;
    public string[]? mFiles;
    public bool mPause;

    public static View instance
    {
        get
        {
            if (mInstance.IsAlive())
            {
                return mInstance!;
            }
            var go = new GameObject(ObjectName);
            go.KeepAcrossScenes();
            mInstance = go.AddComponent<View>();
            return mInstance;
        }
    }

    public static bool isBusy() => mInstance.IsAlive();

    public static void Pause(bool pause)
    {
        if (mInstance.IsAlive())
        {
            mInstance!.mPause = pause;
        }
    }

    public static void Stop()
    {
        if (mInstance.IsAlive())
        {
            var go = mInstance!.GameObject;
            mInstance = null;
            Destroy(go);
        }
        mInstance = null;
        AppAb.instance.cancel(null);
    }

    public void start(string[] fname)
    {
        mFiles = fname;
        mDlInfo = null;
        mNowIndex = -1;
        mNextIndex = 0;
        AppAb.instance.ErrorDialogOnDownload = false;
    }

    /// <summary>
    /// True when the entry is in the cache; otherwise the common loading indicator shows until it is.
    /// </summary>
    public static bool checkDownloadedOrShowIcon(string fname)
    {
        var entry = DAXFW.Ab.Manager.GetData(fname.ToLowerInvariant());
        DAXFW.Ab.Manager.CheckState(entry);
        var there = entry is { IsExists: true } or { IsLoaded: true };
        AppCommonUI.instance?.showLoading(!there);
        return there;
    }

    protected override void Update()
    {
        if (!AppAb.IsReady() || mPause)
        {
            return;
        }
        var queue = AppAb.instance;
        if (mDlInfo is null && mFiles is not null)
        {
            mDlInfo = AbUtility.GetDownloadInfo(mFiles.SelectMany(queue.getLoadedFiles));
            // An empty survey ends the downloader before anything indexes its list.
            if (mDlInfo.totalSize == 0 || mDlInfo.datas.Count == 0)
            {
                End();
                return;
            }
        }
        if (mDlInfo is null || queue.isBusy() || mNowIndex >= mNextIndex || mNextIndex >= mDlInfo.datas.Count)
        {
            return;
        }
        mNowIndex = mNextIndex;
        queue.load(mDlInfo.datas[mNextIndex].name, (_, _) => Arrived(), AppAb.LoadType.Download, AppAb.Priority.BgDownload);
    }

    private void Arrived()
    {
        if (!this.IsAlive())
        {
            return;
        }
        mNextIndex++;
        if (mNextIndex >= mDlInfo!.datas.Count)
        {
            End();
        }
    }

    private void End()
    {
        if (ReferenceEquals(mInstance, this))
        {
            mInstance = null;
        }
        Destroy(GameObject);
    }
}
