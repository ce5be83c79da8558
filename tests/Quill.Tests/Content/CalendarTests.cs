/*
 * Checks the shipped calendar after a round trip: the constructor writes the card tables to a
 * temporary folder and loads them back as the master tables that the tests read. The tests walk
 * events, reward rushes and seasons as time intervals in Unix milliseconds, and compare the texts
 * of repeated runs with those of the run they repeat. xUnit builds a new instance for each test,
 * so each one writes and loads its own folder and none sees another's state.
 */
using System.Text.Json;
using Quill.Content.Cards;
using Quill.Server.Challenges;
using Quill.Server.MasterData;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Content;

/// <summary>The shipped calendar as the server reads it: events and reward rushes run, in turn, as long as the seasons do.</summary>
public sealed class CalendarTests : IDisposable
{
    private const long WeekMs = 7 * 86_400_000L;

    private readonly TempFolder folder = new("quill-calendar-");
    private readonly MasterTables master;

    private readonly CardTables cards = CardTables.Load(PackedTables.ContentRoot());

    /// <summary>
    /// The field initializers have already made the folder and loaded the cards here; Write must
    /// come before Load, which reads what was written.
    /// </summary>
    public CalendarTests()
    {
        cards.Write(folder.Path);
        master = MasterTables.Load(folder.Path);
    }

    public void Dispose() => folder.Dispose();

    private static long Long(JsonElement row, string key) => row.GetProperty(key).GetInt64();

    /// <summary>
    /// The latest end over the season rows, whatever their order; an empty Season table makes Max
    /// throw.
    /// </summary>
    private long SeasonsEnd => master.Rows("Season").Max(r => Long(r, "end_ts"));

    [Fact]
    public void An_event_match_is_open_in_every_week_until_the_seasons_end_and_no_two_at_once()
    {
        var events = ChallengeEvent.All(master).OrderBy(e => e.OpenMs).ToList();
        // This floor keeps the loop below meaningful: with a short season table it would cover few
        // weeks and pass easily.
        Assert.True(SeasonsEnd > new DateTimeOffset(2036, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeMilliseconds());
        for (var week = events[0].OpenMs; week < SeasonsEnd; week += WeekMs)
        {
            // An event counts when it overlaps the week at all; one that expires exactly as the
            // week starts does not.
            Assert.True(events.Any(e => e.OpenMs < week + WeekMs && e.ExpireMs > week), $"no event in the week from {DateTimeOffset.FromUnixTimeMilliseconds(week):yyyy-MM-dd}");
        }
        // The list is sorted by opening time, so comparing neighbours is enough. One event may
        // open at the very moment the last expires.
        Assert.All(events.Zip(events.Skip(1)), pair => Assert.True(pair.First.ExpireMs <= pair.Second.OpenMs, $"events {pair.First.Id} and {pair.Second.Id} overlap"));
        Assert.Equal(events.Count, events.Select(e => e.Id).Distinct().Count());

        // Each run is a new event, with the rules, the track and the texts of the one it repeats.
        var runs = events.GroupBy(e => e.Title).ToList();
        Assert.Equal(2, runs.Count);
        Assert.All(runs, run => Assert.Single(run.Select(e => (e.Lecture, e.RewardGroupId, e.CardLevelFix, e.CardLevelLimit, e.LoseMax)).Distinct()));
    }

    [Fact]
    public void Every_run_shows_the_texts_of_the_one_it_repeats_in_every_language()
    {
        var texts = Quill.Engine.Assets.ContentLibrary.Load(PackedTables.ContentRoot()).Texts;
        foreach (var (from, to) in cards.RepeatedTexts)
        {
            // The copies must be made before the comparisons below, which look the texts up under
            // the ids of the repeated runs.
            texts.CopyPrefix(from, to);
        }
        foreach (var e in ChallengeEvent.All(master))
        {
            // The last digit of an id names the run it repeats: 12 is compared with 2, and 2 with
            // itself.
            Assert.Equal(texts.All($"BattleChallenge{e.Id % 10}_title"), texts.All($"BattleChallenge{e.Id}_title"));
            Assert.Equal(Quill.Engine.Assets.TextTable.Languages.Count, texts.All($"BattleChallenge{e.Id}_lecture")?.Count);
        }
        foreach (var id in master.Rows("BattleRewardRushManager").Select(r => Long(r, "id")))
        {
            Assert.Equal(texts.All($"RewardRush{id % 10}_name"), texts.All($"RewardRush{id}_name"));
        }
    }

    [Fact]
    public void A_reward_rush_runs_on_every_day_until_the_seasons_end()
    {
        var rushes = master.Rows("BattleRewardRushManager").Select(r => (Id: Long(r, "id"), Begin: Long(r, "begin_ts"), End: Long(r, "end_ts"))).OrderBy(r => r.Begin).ToList();
        Assert.Equal(rushes.Count, rushes.Select(r => r.Id).Distinct().Count());
        Assert.True(rushes[^1].End >= SeasonsEnd, "the rushes stop before the seasons do");
        // Equality rules out both a gap and an overlap between neighbours, and the check above
        // carries the chain to the seasons' end.
        Assert.All(rushes.Zip(rushes.Skip(1)), pair => Assert.Equal(pair.First.End, pair.Second.Begin));
    }
}
