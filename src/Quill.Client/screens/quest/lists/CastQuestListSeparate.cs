/*
 * Puts the rank into the localized header text in place of its placeholder, with
 * culture-independent digits; a text that lacks the placeholder is shown unchanged.
 */
using System.Globalization;
using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Engine.Ui;

namespace Quill.Scenes.Quest;

/// <summary>The header above the heroes of one unlock rank.</summary>
public sealed class CastQuestListSeparate : Component
{
    public const string RANK_TEXT = "CastQuestHeaderTitle";
    public const string REPLACE_TEXT = "{0}";

    [Required] public Text? mRank;

    public void Setup(int rank) =>
        mRank!.Content = MultiLangText.GetText(RANK_TEXT).Replace(REPLACE_TEXT, rank.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
