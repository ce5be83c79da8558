using Quill.Engine;
using Quill.Engine.Assets;
using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Scenes.Quest;

/// <summary>One column of the quest map: an anchor per lane, with at most one pin and one set of lines in each.</summary>
public sealed class QuestPinsContainer : Component
{
    [Required] public Transform? mPinTop;
    [Required] public Transform? mPinMiddle;
    [Required] public Transform? mPinBottom;

    private readonly Dictionary<Repo.QuestPosYType, QuestPinLine> mLineDic = [];
    private readonly Dictionary<Repo.QuestPosYType, QuestPin> mPinDic = [];

    public Transform? GetPinPos(Repo.QuestPosYType posYType) => posYType switch
    {
        Repo.QuestPosYType.Upper => mPinTop,
        Repo.QuestPosYType.Center => mPinMiddle,
        Repo.QuestPosYType.Lower => mPinBottom,
        _ => null,
    };

    /// <summary>Sets up the lane's pin for the cell; two cells of one lane share the pin, and the last one shows.</summary>
    public void CreatePin(QuestPin pin, QuestPinLine pinLine, Repo.QuestCellData cellData)
    {
        if (GetPinPos(cellData.mQuestPosYType) is not { } anchor)
        {
            return;
        }
        if (!mLineDic.TryGetValue(cellData.mQuestPosYType, out var line))
        {
            line = GameObject.Instantiate(pinLine, anchor);
            line.GameObject.SetActive(true);
            mLineDic[cellData.mQuestPosYType] = line;
        }
        if (!mPinDic.TryGetValue(cellData.mQuestPosYType, out var made))
        {
            made = GameObject.Instantiate(pin, anchor);
            made.GameObject.SetActive(true);
            mPinDic[cellData.mQuestPosYType] = made;
        }
        made.Setup(cellData, line);
    }

    public void PinsClearedAction()
    {
        foreach (var pin in mPinDic.Values)
        {
            pin.ClearedAction();
        }
    }

    public QuestPin? Search(Repo.QuestCellData cellData) => mPinDic.GetValueOrDefault(cellData.mQuestPosYType);

    protected override void OnDestroy()
    {
        mLineDic.Clear();
        mPinDic.Clear();
    }
}
