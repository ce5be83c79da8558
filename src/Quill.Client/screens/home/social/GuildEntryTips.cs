namespace Quill.Scenes.HomeClan;

/// <summary>
/// Whether the social page shows a player the tips on joining a guild: a player past the first rank who never had a
/// guild, at least two weeks after the last guild tutorial, once while the game runs.
/// </summary>
public static class GuildEntryTips
{
    public const string TipsRow = "GuildEntry_TipsImage";
    public const string ShownRow = "GuildEntry_BtnClick";

    private const int DaysBetween = 14;
    private const int FirstRank = 2;

    public static bool Due(long lastGuildTutorialMs, long nowMs, bool inGuild, int lastGuildId, int rank) =>
        WholeDays(lastGuildTutorialMs, nowMs) >= DaysBetween && !inGuild && lastGuildId == 0 && rank >= FirstRank;

    private static long WholeDays(long fromMs, long toMs) => (long)Math.Floor(TimeSpan.FromMilliseconds(toMs - fromMs).TotalDays);

    /// <summary>Opens and starts the tips when they are due and have not been closed since the game started.</summary>
    public static void Check()
    {
        var tutorial = Net.Tutorial.instance;
        if (tutorial.isOpen(ShownRow) || App.AppSaveData.instance is not { } save)
        {
            return;
        }
        var context = Net.BattleContext.instance;
        if (Due(save.LastGuildTutorialTime, TimeUtil.ClientTime, context.IsJoinedGuild(), save.Param.last_guild_id, context.mUserData?.rank ?? 0))
        {
            tutorial.setOpen(TipsRow, true);
            tutorial.start(TipsRow, null);
        }
    }
}
