/*
 * Handles the download, cache and language actions of the options screen. StartDownloadInfo runs a
 * routine that collects the entries still to fetch into DlInfo, and the download button follows
 * it: a progress toast while the routine counts, DownloadAll once it has finished. A finished or
 * cancelled download starts the count again. Clearing the cache and changing the language both end
 * in InitView.Reboot.
 */
using System.Collections;
using System.Globalization;
using App;
using Quill.Engine;
using AbData = DAXFW.Ab.Data;
using DownloadInfo = DAXFW.Ab.Utility.DownloadInfo;

namespace Quill.Scenes.OtherSetting;

public partial class View
{
    private const float YieldInterval = 0.1f;

    /// <summary>What is still to download, worked out in the background each time the screen opens.</summary>
    public static DownloadInfo? DlInfo { get; private set; }

    /// <summary>
    /// Shared with the waiting toast, which reads both counters at each click and so shows the
    /// progress of that moment.
    /// </summary>
    private int mProgress;
    private int mListCount;
    private Routine? mDownloadInfo;

    private void StartDownloadInfo()
    {
        // An earlier count is stopped first, since two routines running together would both write
        // the counters and the button's listeners.
        mDownloadInfo?.Stop();
        mDownloadInfo = StartRoutine(GetDownloadInfoEnum(DAXFW.Ab.Manager.DataList));
    }

    /// <summary>The share of the list gone through, as the waiting toast shows it: 0 for an empty list.</summary>
    public static int Percent(int progress, int count) => count == 0 ? 0 : progress * 100 / count;

    /// <summary>Counts every entry that still needs a download once, with its size, yielding a frame every 0.1 s.</summary>
    public IEnumerator GetDownloadInfoEnum(IReadOnlyList<AbData?> entries)
    {
        DownloadButtonWaiting();
        var info = new DownloadInfo();
        // Published before the loop fills it, so readers can see partial totals; calc_finished
        // turns true only after the last entry.
        DlInfo = info;
        Downloading.View.SettingsDlInfo = info;
        var seen = new HashSet<AbData>();
        mProgress = 0;
        mListCount = entries.Count;
        var next = GameObject.Runtime.Time.UnscaledTime + YieldInterval;
        foreach (var entry in entries)
        {
            // Null and repeated entries count as progress too, so the percentage reaches 100 at
            // the end: 50 of 200 entries gives 25.
            mProgress++;
            // The set keeps a repeated entry from adding its size twice.
            if (entry is not null && seen.Add(entry))
            {
                // The state check comes before IsNeedDownload is read.
                DAXFW.Ab.Manager.CheckState(entry);
                if (entry.IsNeedDownload)
                {
                    info.totalDatas.Add(entry);
                    info.datas.Add(entry);
                    info.totalSize += entry.size;
                }
            }
            // Unscaled time keeps the interval independent of the game's time scale.
            if (GameObject.Runtime.Time.UnscaledTime > next)
            {
                next = GameObject.Runtime.Time.UnscaledTime + YieldInterval;
                yield return null;
            }
        }
        info.calc_finished = true;
        DownloadButtonReady();
    }

    private void DownloadButtonWaiting()
    {
        mDownloadAnim?.SetTrigger("disabled");
        if (mPip_btn_other_setting3 is { } button)
        {
            // Listeners add up, so the old one goes before the new one is set; otherwise one click
            // would run both actions.
            button.removeAllListerner();
            button.addListener((_, _) =>
            {
                AppButtonManager.instance?.unlock(0);
                CmnToast.View.ShowDirectText(MultiLangText.GetText("OtherSetting_Download_Wait") + " (" + Percent(mProgress, mListCount).ToString(CultureInfo.InvariantCulture) + "%)");
            }, "");
        }
    }

    private void DownloadButtonReady()
    {
        mDownloadAnim?.SetTrigger("stay");
        if (mPip_btn_other_setting3 is { } button)
        {
            button.removeAllListerner();
            button.addListener((_, _) => DownloadAll(), "");
        }
    }

    private void DownloadAll()
    {
        AppButtonManager.instance?.unlock(0);
        Downloading.View.Show(null, result =>
        {
            // Other result types, negative results and a screen closed in the meantime end here,
            // without a dialog or a new count.
            if (result is not ResultObject { mResult: >= 0 } done || !this.IsAlive())
            {
                return;
            }
            // Even a cancelled download may have fetched some entries, so the remaining amount is
            // worked out again.
            StartDownloadInfo();
            // A result of 0 means cancelled, and a positive one complete.
            CmnDialog.View.Open(done.mResult == 0 ? "DownloadCancel" : "DownloadComplete");
        }, true, true, false, true, true);
    }

    private static void ClearCache()
    {
        AppButtonManager.instance?.unlock(0);
        // Nothing is removed until the dialog calls back. The reboot then waits for the second
        // dialog, after both caches are gone.
        CmnDialog.View.Open("OtherSetting_CacheClear", () =>
        {
            AppSound.instance?.stop(AppSound.Type.BGM);
            AppSound.instance?.stop(AppSound.Type.VOICE);
            DAXFW.Login.Manager.RemoveBaseDataCaches();
            DAXFW.Ab.Manager.RemoveCaches();
            CmnDialog.View.Open("OtherSetting_CacheClearComplete", InitView.Reboot);
        });
    }

    /// <summary>Each language under its own name, in the order of the valid languages.</summary>
    public static string[] LanguageList() =>
        [.. MultiLangText.ValidLangs.Select(l => MultiLangText.GetText(MultiLangText.LanguageKey, (int)l))];

    private void ChooseLanguage()
    {
        AppButtonManager.instance?.unlock(0);
        CmnSelectionDialog.Open("OtherSetting_anim_root_tab_dialog_base_L_contents_root_scroll_area_viewport_content_lang_txt_lang", LanguageList(), 0, i =>
        {
            // The labels come from ValidLangs in the same order, so the picked position indexes it
            // directly.
            var chosen = (int)MultiLangText.ValidLangs[i];
            if (chosen == mSave.language)
            {
                return;
            }
            // The choice and its label change at once, while saving, the switch of DefaultLang and
            // the reboot wait for the dialog's callback.
            mSave.language = chosen;
            mLanguageLabel?.setText("language", chosen);
            CmnDialog.View.Open("LanguageReboot", () =>
            {
                AppSaveData.instance?.ResetNextLoadingTips();
                AppSaveData.instance?.save(false);
                MultiLangText.DefaultLang = (MultiLangText.Lang)chosen;
                DAXFW.Login.Manager.RemoveBaseDataCaches();
                InitView.Reboot();
            });
        });
    }
}
