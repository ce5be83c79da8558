/*
 * Fills a heading row by looking up the given text id; without a title widget it does nothing.
 */
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Scenes.Profile;

/// <summary>A heading row of the statistics.</summary>
public sealed class ProfileStatsItemTitle : Component
{
    public Text? mTitle;

    public void Setup(string multiLangId)
    {
        if (mTitle is not null)
        {
            mTitle.Content = MultiLangText.GetText(multiLangId);
        }
    }
}
