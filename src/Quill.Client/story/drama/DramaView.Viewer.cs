/*
 * Lists the stories of the bundle list and plays the tapped one in the story screen itself.
 * AwakeViewer shows the panel only if BootViewer is set, and StartViewer gives the scroll its item
 * callback. While the flag stays set, Update calls BuildViewerList, which does nothing until the
 * bundle list has entries, then fills mDatas and clears the flag. The scroll's items read mDatas
 * by index, and a tap goes to PlayFromViewer.
 */
using App;
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Scenes.Drama;

// The scenario viewer of the debug start: every story in the bundle list, filtered by a text, each played on a tap.
public sealed partial class View
{
    /// <summary>Open the scenario viewer; the start screen's viewer button sets it, the built list clears it.</summary>
    public static bool BootViewer { get; set; }

    public GameObject? mDramaViewerObj;
    public DAXFW.uGUI.ReuseScroll? mReuseScroll;
    public InputField? mInputField;

    public readonly List<string> mDatas = [];

    // The tutorial's stories carry "scenario" in their names; the quest stories are named after their quests.
    private static bool IsStory(string name) =>
        name.Contains("scenario", StringComparison.OrdinalIgnoreCase) || name.StartsWith("story_", StringComparison.OrdinalIgnoreCase);

    private void AwakeViewer()
    {
        mInputField?.OnValueChanged.AddListener(_ =>
        {
            // BuildViewerList returns early while mDatas holds names, so a new filter takes effect
            // only after this clear.
            mDatas.Clear();
            BuildViewerList();
        });
        mDramaViewerObj?.SetActive(BootViewer);
    }

    private void StartViewer()
    {
        if (mReuseScroll is not null)
        {
            mReuseScroll.onStartItem = SetViewerItem;
            mReuseScroll.onUpdateItem = SetViewerItem;
        }
    }

    private void BuildViewerList()
    {
        var list = DAXFW.Ab.Manager.DataList;
        if (list.Count == 0 || mDatas.Count > 0)
        {
            return;
        }
        var filter = mInputField?.Text ?? "";
        mDatas.AddRange(list.Select(d => d.name).Where(n => IsStory(n) && (filter.Length == 0 || n.Contains(filter, StringComparison.OrdinalIgnoreCase))).Distinct().Order());
        mReuseScroll?.Clear();
        mReuseScroll?.Setup(mDatas.Count);
        BootViewer = false;
    }

    private void SetViewerItem(int index, GameObject item)
    {
        // An item whose index lies outside mDatas is hidden and left unfilled.
        item.SetActive(index >= 0 && index < mDatas.Count);
        if (index < 0 || index >= mDatas.Count)
        {
            return;
        }
        var name = mDatas[index];
        if (item.GetComponentInChildren<Text>(true) is { } label)
        {
            label.Content = name;
        }
        if (item.GetComponentInChildren<AppButton>(true) is { } button)
        {
            // Items are filled again for other indexes; without the removal, a tap would also play
            // the story shown before.
            button.removeAllListerner();
            button.addListener((_, _) => PlayFromViewer(name), "play");
        }
    }

    private void PlayFromViewer(string entry)
    {
        AppButtonManager.instance?.unlock(0);
        mDramaViewerObj?.SetActive(false);
        var scenario = entry.EndsWith(".prefab", StringComparison.Ordinal) ? entry[..^".prefab".Length] : entry;
        // With a next scene set, finish() changes to it instead of unloading the story's scene.
        mNextScene = "Init";
        mScenarioPrefab = scenario;
        SetDramaSerifName(scenario);
        // The scenario is made only once its line table has loaded.
        AppExcel.instance?.load(mDramaSerifName, SerifSheet, () =>
        {
            if ((ScenarioSource ?? DefaultScenarioSource)(scenario) is { } made)
            {
                mRootObj = made;
            }
            else
            {
                Log.Error($"The story {scenario} has no scenario.");
            }
        });
    }
}
