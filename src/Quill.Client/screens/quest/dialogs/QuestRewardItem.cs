using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;
using Quill.Net;
using Repo = Quill.Util.QuestDataRepository;

namespace Quill.Scenes.Quest;

/// <summary>One prize of a quest dialog; a prize already taken shows its check mark and greys.</summary>
public sealed class QuestRewardItem : Component
{
    public static readonly Color ITEM_DISABLE_COLOR = new(0f, 1f, 1f, 1f);
    public static readonly Color TEXT_DISABLE_COLOR = new(0.3764706f, 0.3764706f, 0.3764706f, 1f);

    [Required] public AssetLoader? mIcon;
    [Required] public Text? mTxtRewardNum;
    [Required] public GameObject? mObjCheck;

    public void Setup(string icon, string text, Repo.QuestState state)
    {
        mIcon!.Filename = icon;
        mTxtRewardNum!.Content = text;
        var taken = state == Repo.QuestState.Cleared;
        mObjCheck?.SetActive(taken);
        if (taken)
        {
            if (mIcon.GetComponent<Image>() is { } image)
            {
                image.Color = ITEM_DISABLE_COLOR;
            }
            mTxtRewardNum.Color = TEXT_DISABLE_COLOR;
        }
    }

    /// <summary>Fills a dialog's prize row under <paramref name="content"/> from its template, shrunk to fit the row's width when it holds more than fit.</summary>
    public static List<QuestRewardItem> Fill(QuestRewardItem template, Transform content, Repo.QuestCellData cell, IEnumerable<QuestPrizeRow.Cell> cells)
    {
        var made = new List<QuestRewardItem>();
        foreach (var entry in cells)
        {
            var item = GameObject.Instantiate(template, content);
            item.GameObject.SetActive(true);
            item.Setup(entry.Icon, entry.Text, cell.mQuestState);
            made.Add(item);
        }
        if (content is RectTransform row && template.Transform is RectTransform cellRect)
        {
            var scale = QuestPrizeRow.FitScale(row.SizeDelta.X, made.Count, cellRect.SizeDelta.X, content.GetComponent<HorizontalLayoutGroup>()?.Spacing ?? 0f);
            row.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        }
        return made;
    }
}
