/*
 * Fills the statistics tab from a profile: two card pictures with names, then a list of label and
 * value rows. Setup clears the old rows and adds new ones, each a copy of a template placed under
 * mContent. mBuilt tracks the copies for removal, while mRows exposes the content rows among them.
 */
using HttpRequest.home;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Util;

namespace Quill.Scenes.Profile;

/// <summary>The statistics tab: the favourite leader and card, and a list of rows built from two row templates.</summary>
public sealed class ProfileStatsView : Component
{
    public static readonly string[] DECKTYPE_TEXT_IDS = ["DeckSelectTypeNone", "DeckSelectBeatDown", "DeckSelectControl", "DeckSelectSiege"];

    public Quill.Net.AssetLoader? mLeaderImage;
    public Text? mLeaderName;
    public Quill.Net.AssetLoader? mCardImage;
    public Text? mCardName;
    public Transform? mContent;
    public ProfileStatsItemTitle? mTitleTemplate;
    public ProfileStatsItemContent? mContentTemplate;

    /// <summary>The rows added since the last clearing.</summary>
    public IReadOnlyList<ProfileStatsItemContent> Rows => mRows;

    private readonly List<ProfileStatsItemContent> mRows = [];

    // Every row object built under the list, headings included; the templates are never among them.
    private readonly List<GameObject> mBuilt = [];

    /// <summary>
    /// The templates are live objects in the prefab, so they are hidden here; each copy is switched
    /// on after it is made.
    /// </summary>
    protected override void Awake()
    {
        mTitleTemplate?.GameObject.SetActive(false);
        mContentTemplate?.GameObject.SetActive(false);
    }

    public void Setup(ProfileData profile)
    {
        ShowCard(mLeaderImage, mLeaderName, profile.used_leader_card_id);
        ShowCard(mCardImage, mCardName, profile.used_card_id);
        // Must come before the Add calls, or a second Setup would leave ten rows instead of five.
        ClearContents();
        AddContentAsNumeric("StatsItem_TotalWinCount", profile.win_total_num);
        AddContentAsNumeric("StatsItem_PerfectWinCount", profile.win_perfect_num);
        AddContentAsNumeric("StatsItem_MaxRating", profile.max_rate);
        // Type 2 gives "DeckSelectControl"; 7 or -1 falls back to entry 0. The bound 4 is the
        // length of DECKTYPE_TEXT_IDS and has to change with it.
        var deckType = profile.used_deck_type is >= 0 and < 4 ? DECKTYPE_TEXT_IDS[profile.used_deck_type] : DECKTYPE_TEXT_IDS[0];
        AddContentString("StatsItem_FavoriteDeckType", MultiLangText.GetText(deckType));
        AddContentAsNumeric("StatsItem_TotalCardDonateCount", profile.card_donate_pt);
    }

    private static void ShowCard(Quill.Net.AssetLoader? image, Text? name, int cardId)
    {
        // An id of 0 or less, or one not in the card table, gives null, which blanks both picture
        // and name so that nothing from an earlier profile remains.
        var card = cardId > 0 ? BaseDataRepository.CurrentView.mCardBaseDic.Find(cardId) : null;
        if (image is not null)
        {
            image.Filename = card is null ? "" : TextureUtil.GetUnitTextureName(cardId, TextureUtil.UnitType.B);
        }
        if (name is not null)
        {
            name.Content = card is null ? "" : CardTexts.Name(card);
        }
    }

    public void ClearContents()
    {
        foreach (var row in mBuilt)
        {
            // A row may already have been destroyed elsewhere, so each is checked before Destroy.
            if (row.IsAlive())
            {
                Destroy(row);
            }
        }
        mBuilt.Clear();
        mRows.Clear();
    }

    public void AddContentAsNumeric(string key, long value) => Add()?.SetupAsNumeric(key, value);

    public void AddContentString(string key, string value) => Add()?.SetupAsString(key, value);

    public void AddTitle(string key)
    {
        // Without a template or a parent for the rows, the heading is skipped silently.
        if (mTitleTemplate is null || mContent is null)
        {
            return;
        }
        var title = GameObject.Instantiate(mTitleTemplate.GameObject, mContent);
        mBuilt.Add(title);
        title.SetActive(true);
        title.GetComponent<ProfileStatsItemTitle>()?.Setup(key);
    }

    /// <summary>
    /// Returns null when the template or parent is missing, or when the copy has no content
    /// component; callers use ?. and then write nothing.
    /// </summary>
    private ProfileStatsItemContent? Add()
    {
        if (mContentTemplate is null || mContent is null)
        {
            return null;
        }
        var row = GameObject.Instantiate(mContentTemplate.GameObject, mContent);
        // Recorded before the component is looked up, so ClearContents removes the copy even if it
        // never enters mRows.
        mBuilt.Add(row);
        row.SetActive(true);
        var item = row.GetComponent<ProfileStatsItemContent>();
        if (item is not null)
        {
            mRows.Add(item);
        }
        return item;
    }
}
