/*
 * Edits the level range, the league range and the no-guild toggle of a player search. Setup loads
 * them from a setting, the controls then hold the state themselves, and GetSetting reads them back
 * over the defaults.
 */
using App;
using Quill.Engine;

namespace Quill.Scenes.Social.Setting;

/// <summary>The player form of the advanced search: levels, leagues, and only players in no guild.</summary>
public sealed class SocialSearchAdvancedUserView : Component
{
    public SocialSearchRange? mLevelRange;
    public SocialSearchRange? mRankRange;
    public AppButton? mNotJoinedToggle;

    /// <summary>
    /// The listener stores nothing: the toggle's own isOn is the state, read in GetSetting.
    /// </summary>
    protected override void Awake() => mNotJoinedToggle?.addListener((_, _) => AppButtonManager.instance?.unlock(0), "no guild");

    public void Setup(SearchUserSetting setting)
    {
        // The default setting's ranges serve as the bounds, so each end can be stepped over the
        // full default span whatever the given setting holds.
        var all = SearchUserSetting.Default;
        mLevelRange?.Setup(setting.Level.Lower, all.Level.Lower, all.Level.Upper, setting.Level.Upper, all.Level.Lower, all.Level.Upper);
        mRankRange?.Setup(setting.Rank.Lower, all.Rank.Lower, all.Rank.Upper, setting.Rank.Upper, all.Rank.Lower, all.Rank.Upper);
        if (mNotJoinedToggle is not null)
            mNotJoinedToggle.isOn = setting.IsNotJoinedAnyGuildOnly;
    }

    public SearchUserSetting GetSetting()
    {
        var setting = SearchUserSetting.Default;
        return setting with
        {
            Level = mLevelRange?.GetRange() ?? setting.Level,
            Rank = mRankRange?.GetRange() ?? setting.Rank,
            IsNotJoinedAnyGuildOnly = mNotJoinedToggle?.isOn ?? false,
        };
    }
}
