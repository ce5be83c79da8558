using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Scenes.Quest;

/// <summary>
/// The quest map: the world background, or one chapter as a strip of columns with three lanes each, which scrolls
/// sideways when it is wider than the screen and is brought to a focus column once built.
/// </summary>
public sealed class QuestBG : Component
{
    public enum BGType
    {
        World = 0,
        Main = 1,
        Cast = 2,
    }

    public const string WORLD_MAP_IMAGE = "img_bg_day_imago_00.png";
    public const string MAIN_MAP_IMAGE = "img_bg_day_imago_01.png";
    public const string CAST_MAP_IMAGE = "quest_book_col_{0}.png";

    /// <summary>The columns that fit the screen; a wider strip scrolls.</summary>
    public const int VisibleColumns = 5;

    [Required] public Transform? mRootMap;
    [Required] public QuestPinsContainer? mMapItem;
    [Required] public QuestPin? mPinItem;
    [Required] public QuestPinLine? mPinLine;
    [Required] public ScrollRect? mCustomScrollPins;
    public GameObject? mWorldBG;
    public GameObject? mChapterBG;

    private readonly List<QuestPinsContainer> mPinsContainerList = [];
    private Repo.ChapterMaster? mChapterMaster;
    private int mFocusIndex;
    private bool mIsFocus;

    public bool IsEntried { get; set; }

    public IReadOnlyList<QuestPinsContainer> Columns => mPinsContainerList;

    public Repo.ChapterMaster? Chapter => mChapterMaster;

    public void SetBG(BGType type)
    {
        mWorldBG?.SetActive(type == BGType.World);
        mChapterBG?.SetActive(type != BGType.World);
        mCustomScrollPins?.GameObject.SetActive(type != BGType.World);
        IsEntried = true;
        if (!mIsFocus && mCustomScrollPins is not null)
        {
            mCustomScrollPins.HorizontalNormalizedPosition = 0f;
        }
    }

    /// <summary>Lays out the chapter's columns and pins, plays the clear animation when the controller asks, then scrolls.</summary>
    public void CreateMap(Repo.ChapterMaster chapterMaster, Action? compleateAction)
    {
        mChapterMaster = chapterMaster;
        for (var position = 0; position < chapterMaster.mIndexMax; position++)
        {
            if (position >= mPinsContainerList.Count)
            {
                var column = GameObject.Instantiate(mMapItem!, mRootMap);
                column.GameObject.SetActive(true);
                mPinsContainerList.Add(column);
            }
            foreach (var cell in chapterMaster.mQuestCellDataList.Where(c => c.mIndex == position + 1))
            {
                mPinsContainerList[position].CreatePin(mPinItem!, mPinLine!, cell);
            }
        }
        if (QuestManager.instance?.IsCleared == true)
        {
            foreach (var column in mPinsContainerList)
            {
                column.PinsClearedAction();
            }
        }
        if (mIsFocus)
        {
            FocusScroll();
        }
        compleateAction?.Invoke();
    }

    public void DataClear()
    {
        foreach (var column in mPinsContainerList)
        {
            GameObject.Destroy(column.GameObject);
        }
        mPinsContainerList.Clear();
    }

    /// <summary>Records the column to scroll to, unless one is already pending.</summary>
    public void Focus(int index)
    {
        if (mIsFocus)
        {
            return;
        }
        mFocusIndex = index;
        mIsFocus = true;
    }

    public void FocusScroll()
    {
        mIsFocus = false;
        if (mFocusIndex < 0)
        {
            mFocusIndex = 0;
            return;
        }
        StartRoutine(ScrollNextFrame());
    }

    // The focus takes effect in the frame after it is asked for, when the strip has been laid out.
    private System.Collections.IEnumerator ScrollNextFrame()
    {
        yield return null;
        if (mCustomScrollPins is not null)
        {
            mCustomScrollPins.HorizontalNormalizedPosition = FocusPosition(mFocusIndex, mPinsContainerList.Count);
        }
    }

    public void PlayFocus() => FocusScroll();

    public void DefaultBGposition()
    {
        if (mCustomScrollPins is not null)
        {
            mCustomScrollPins.HorizontalNormalizedPosition = 0f;
        }
    }

    public void SetEnableScroll(bool isActive)
    {
        if (mCustomScrollPins is not null)
        {
            mCustomScrollPins.Enabled = isActive;
        }
    }

    public QuestPin? Search(Repo.QuestCellData cellData) =>
        cellData.mIndex >= 1 && cellData.mIndex <= mPinsContainerList.Count ? mPinsContainerList[cellData.mIndex - 1].Search(cellData) : null;

    /// <summary>The scroll position that puts a column in view: none for a strip that fits, else (i - 4) / (columns - 5).</summary>
    public static float FocusPosition(int index, int columns)
    {
        var over = index - (VisibleColumns - 1);
        var wide = columns - VisibleColumns;
        return over > 0 && wide > 0 ? Math.Clamp((float)over / wide, 0f, 1f) : 0f;
    }
}
