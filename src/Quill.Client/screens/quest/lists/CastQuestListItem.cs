using Quill.Engine;

namespace Quill.Scenes.Quest;

/// <summary>One row of the heroes' list; its cells are fixed by the template, and only those set up are shown.</summary>
public sealed class CastQuestListItem : Component
{
    public List<CastQuestItem> mItems = [];

    private readonly List<int> mIndexList = [];

    public int GetItemMax() => mItems.Count;

    protected override void Awake()
    {
        foreach (var item in mItems)
        {
            item.GameObject.SetActive(false);
        }
    }

    public void Setup(int index, int cardId)
    {
        mIndexList.Add(index);
        mItems[index].GameObject.SetActive(true);
        mItems[index].Setup(cardId);
    }

    public void ReOpen()
    {
        foreach (var index in mIndexList)
        {
            mItems[index].ReOpen();
        }
    }
}
