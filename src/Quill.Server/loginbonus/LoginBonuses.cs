using HttpRequest.loginbonus;
using HttpRequest.mst;
using Quill.Server.Accounts;
using Quill.Server.Missions;
using Quill.Server.Presents;
using Quill.Server.Shop;
using Quill.Server.Storage;

namespace Quill.Server.LoginBonus;

/// <summary>
/// The special login bonuses: each series (rows of LoginBonusExtra by <c>login_bonus_id</c>, one per step) pays
/// one step a calendar day in the server's time zone, into the present box. A series that a pass grants runs while
/// the pass runs: the purchase pays its first step, then every new day the next, from the first again after the
/// last. Any other series runs between its first row's <c>start_ts</c> and <c>end_ts</c>, from the day the account
/// was made, and stops after its last step.
/// </summary>
public sealed class LoginBonuses(Database db, ShopCatalog catalog, long userId, long nowMs, TimeZoneInfo zone)
{
    private readonly long today = MissionPeriod.DayNumber(nowMs, zone);

    /// <summary>Whether some series has a step to pay today.</summary>
    public bool Pending() => Due().Any();

    /// <summary>Pays today's step of every series that has one; the series and the step each reached.</summary>
    public SpecialLoginBonusData[] Take()
    {
        var taken = new List<SpecialLoginBonusData>();
        var language = new AccountStore(db).LanguageOf(userId);
        foreach (var (rows, step) in Due().ToList())
        {
            var row = rows[step - 1];
            // The series' title, in the language the player plays in; the present keeps it as it was written.
            var message = catalog.Tables.Texts.Of("LoginBonusExtra", (rows[0].login_bonus_id * 100) + rows[0].step, "title", rows[0].title).In(language);
            if (row.bonus_prize_type != 0 && row.bonus_prize_num > 0)
                PresentBox.Give(db, userId, row.bonus_prize_type, row.bonus_prize_id, row.bonus_prize_num, message, nowMs);
            if (row.extra_prize_type != 0 && row.extra_prize_num > 0)
                PresentBox.Give(db, userId, row.extra_prize_type, row.extra_prize_id, row.extra_prize_num, message, nowMs);
            db.Execute("INSERT INTO login_bonus_steps (user_id, login_bonus_id, step, day) VALUES ($u, $b, $s, $d) "
                + "ON CONFLICT (user_id, login_bonus_id) DO UPDATE SET step = $s, day = $d",
                ("$u", userId), ("$b", row.login_bonus_id), ("$s", step), ("$d", today));
            taken.Add(new SpecialLoginBonusData { special_login_bonus_id = row.login_bonus_id, special_login_bonus_step = step });
        }
        return [.. taken];
    }

    // Each series with its step due today.
    private IEnumerable<(IReadOnlyList<LoginBonusExtraBase> Rows, int Step)> Due()
    {
        var passes = new ShopLedger(db, userId).Passes().Where(p => p.deadline_ts > nowMs).ToList();
        var passSeries = catalog.Passes.Values.Where(p => p.login_bonus_id != 0).Select(p => p.login_bonus_id).ToHashSet();
        foreach (var (id, rows) in catalog.LoginBonus.OrderBy(s => s.Key))
        {
            if (rows.Count == 0)
                continue;
            var (step, day) = Reached(id);
            if (day >= today)
                continue;
            if (passSeries.Contains(id))
            {
                var pass = passes.FirstOrDefault(p => catalog.Passes.TryGetValue(p.vip_pass_id, out var row) && row.login_bonus_id == id);
                if (pass is null || !catalog.Passes.TryGetValue(pass.vip_pass_id, out var passRow))
                    continue;
                var startDay = MissionPeriod.DayNumber(pass.deadline_ts - (passRow.active_date * MissionPeriod.DayMs), zone);
                // The day it was bought paid the first step; a pass bought anew starts over.
                if (day < startDay)
                    (step, day) = (1, startDay);
                if (day >= today)
                    continue;
                yield return (rows, (step % rows.Count) + 1);
            }
            else
            {
                var first = rows[0];
                if (nowMs < first.start_ts || (first.end_ts > 0 && nowMs >= first.end_ts) || step >= rows.Count)
                    continue;
                yield return (rows, step + 1);
            }
        }
    }

    private (int Step, long Day) Reached(int seriesId)
    {
        using var command = db.Command("SELECT step, day FROM login_bonus_steps WHERE user_id = $u AND login_bonus_id = $b", ("$u", userId), ("$b", seriesId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.Int("step"), reader.Long("day")) : (0, long.MinValue);
    }
}
