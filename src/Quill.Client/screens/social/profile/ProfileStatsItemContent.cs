/*
 * Fills one statistics row that has a label and two alternative value fields. Both public setups
 * go through Set, which shows the field for the chosen kind and hides the other.
 */
using Quill.Engine;
using Quill.Engine.Ui;

namespace Quill.Scenes.Profile;

/// <summary>One row of the statistics: its label and either a number or a text.</summary>
public sealed class ProfileStatsItemContent : Component
{
    public Text? mKey;
    public Text? mNumericText;
    public Text? mStringText;

    public void SetupAsNumeric(string multiLangId, long value) =>
        Set(multiLangId, value.ToString(System.Globalization.CultureInfo.InvariantCulture), numeric: true);

    public void SetupAsString(string multiLangId, string value) => Set(multiLangId, value, numeric: false);

    private void Set(string key, string value, bool numeric)
    {
        if (mKey is not null)
        {
            mKey.Content = MultiLangText.GetText(key);
        }
        // Swapping the pair lets one path serve both kinds; the unused field is hidden even when
        // the wanted one is missing.
        var (shown, hidden) = numeric ? (mNumericText, mStringText) : (mStringText, mNumericText);
        hidden?.GameObject.SetActive(false);
        if (shown is not null)
        {
            shown.GameObject.SetActive(true);
            shown.Content = value;
        }
    }
}
