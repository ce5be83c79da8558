/*
 * Holds the location, join condition and trophy requirement picked for a guild search, and turns
 * them into a SearchGuildSetting. Setup puts the caller's values in the three fields and the
 * member range; after that each button goes through Select, which opens a selection dialog, writes
 * the picked option back and redraws the texts. The member range keeps its own two ends, which are
 * read only when GetSetting is called. Setup has to run before GetSetting, or the three fields
 * still hold zero instead of the caller's values.
 */
using App;
using Quill.Engine;
using Quill.Engine.Ui;
using Quill.Scenes.Guild;
using QUILL.Server.Define;

namespace Quill.Scenes.Social.Setting;

/// <summary>The guild form of the advanced search: a location, a join condition, a trophy requirement and the members.</summary>
public sealed class SocialSearchAdvancedGuildView : Component
{
    public const string LABEL_LOCATION_TEXT_ID = "GuildLocation";
    public const string LABEL_COND_TYPE_TEXT_ID = "GuildCondType";
    public const string LABEL_COND_TERM_TEXT_ID = "GuildCondTerm";

    public Text? mLocationText;
    public AppButton? mLocationButton;
    public SocialSearchRange? mMemberRange;
    public Text? mCondTypeText;
    public AppButton? mCondTypeButton;
    public Text? mCondTermText;
    public AppButton? mCondTermButton;

    private int mCurrentLocation;
    private GameDef.GuildCondType mCurrentCondType;
    private int mCurrentCondTerm;

    public int CurrentLocation => mCurrentLocation;

    public GameDef.GuildCondType CurrentCondType => mCurrentCondType;

    public int CurrentCondTerm => mCurrentCondTerm;

    /// <summary>The locations to choose from: any first, then the master table's in list order.</summary>
    public static List<int> LocationOptions() => [GuildUtil.LOCATION_ANY_ID, .. GuildUtil.LOCATIONS.Select(l => l.id)];

    /// <summary>The join conditions: any first, then those a guild may choose; approval is never one.</summary>
    public static List<GameDef.GuildCondType> CondTypeOptions() => [GameDef.GuildCondType.None, .. GuildUtil.GUILD_COND_TYPES];

    /// <summary>The trophy requirements: the player's own first, then 0 to 6500.</summary>
    public static List<int> CondTermOptions() => [-1, .. GuildUtil.GUILD_COND_TERMS];

    /// <summary>
    /// The any id is answered from AnyLocationBase, with a null name shown as empty text; other ids
    /// go through the location lookup.
    /// </summary>
    public static string LocationText(int id) => id == GuildUtil.LOCATION_ANY_ID ? GuildUtil.AnyLocationBase.name ?? "" : id.ToLocationText();

    /// <summary>
    /// The text id is built from the enum's number, so a type with value 1 reads
    /// "GuildSettingCondType_1"; renumbering the enum would change which text is shown.
    /// </summary>
    public static string CondTypeText(GameDef.GuildCondType type) =>
        MultiLangText.GetText(string.Format(System.Globalization.CultureInfo.InvariantCulture, "GuildSettingCondType_{0}", (int)type));

    protected override void Awake()
    {
        mLocationButton?.addListener((_, _) => Select(LABEL_LOCATION_TEXT_ID, LocationOptions(), mCurrentLocation, LocationText, v => mCurrentLocation = v), "location");
        mCondTypeButton?.addListener((_, _) => Select(LABEL_COND_TYPE_TEXT_ID, CondTypeOptions(), mCurrentCondType, CondTypeText, v => mCurrentCondType = v), "condition");
        mCondTermButton?.addListener((_, _) => Select(LABEL_COND_TERM_TEXT_ID, CondTermOptions(), mCurrentCondTerm, t => t.ToGuildCondTermText(), v => mCurrentCondTerm = v), "term");
    }

    /// <summary>
    /// The dialog knows only texts and positions, so the position it returns is mapped back through
    /// the same options list that produced the texts; the two must stay in the same order. T lets
    /// one method serve ids, enum values and trophy numbers.
    /// </summary>
    private void Select<T>(string title, List<T> options, T current, Func<T, string> text, Action<T> choose)
    {
        AppButtonManager.instance?.unlock(0);
        // A current value that is not among the options gives IndexOf -1, so no option's position
        // is passed as the current one.
        CmnSelectionDialog.Open(title, [.. options.Select(text)], options.IndexOf(current), i =>
        {
            // An index outside the list leaves the old choice and the texts as they were.
            if (i < 0 || i >= options.Count)
                return;
            choose(options[i]);
            ShowTexts();
        });
    }

    public void Setup(int defaultLocation, GameDef.GuildCondType defaultCondType, int defaultCondTerm, Range defaultMemberRange)
    {
        (mCurrentLocation, mCurrentCondType, mCurrentCondTerm) = (defaultLocation, defaultCondType, defaultCondTerm);
        ShowTexts();
        // Both ends get the same bounds, the smallest and largest member numbers, so either can be
        // stepped across the whole span.
        mMemberRange?.Setup(defaultMemberRange.Lower, GuildUtil.GetMemberNumMin(), GuildUtil.GetMemberNumMax(), defaultMemberRange.Upper, GuildUtil.GetMemberNumMin(), GuildUtil.GetMemberNumMax());
    }

    private void ShowTexts()
    {
        if (mLocationText is not null)
            mLocationText.Content = LocationText(mCurrentLocation);
        if (mCondTypeText is not null)
            mCondTypeText.Content = CondTypeText(mCurrentCondType);
        if (mCondTermText is not null)
            mCondTermText.Content = mCurrentCondTerm.ToGuildCondTermText();
    }

    /// <summary>
    /// Starts from Default, so whatever is not set here, such as the search text, keeps its default
    /// value; without a range component the default member range is used.
    /// </summary>
    public SearchGuildSetting GetSetting() => SearchGuildSetting.Default with
    {
        Location = mCurrentLocation,
        MemberRange = mMemberRange?.GetRange() ?? SearchGuildSetting.Default.MemberRange,
        CondType = mCurrentCondType,
        CondTerm = mCurrentCondTerm,
    };
}
