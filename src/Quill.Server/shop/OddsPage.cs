/*
 * Serves a read-only HTML page, built afresh from the shop catalog on each request. The route
 * handler in Mount parses the book id and language, Render looks the book up and writes one
 * section per contents row of its group, and Odds turns that row's rate list into percentages.
 * Nothing is stored between requests, and no session or player is consulted.
 */
using System.Globalization;
using System.Net;
using System.Text;
using HttpRequest.chest;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Quill.Server.Shop;

/// <summary>
/// The page of a book's drawing odds that the book dialog opens: for each arena rank, what the book holds for
/// certain and the odds of each rarity in its random draws, from the same rows the purchase draws from.
/// </summary>
public sealed class OddsPage : IServerFeature
{
    public const string Path = ServerRoots.Game + "/webview/GachaRateView.do";

    // Languages by the client's index: 0 Japanese, 4 Chinese, English otherwise.
    private static readonly string[] English = ["Drawing odds", "Arena", "Cards", "Certain", "Random draws", "Common", "Rare", "Epic", "Legend", "Gold", "Jewels", "No such book.", "Every arena"];
    /// <summary>
    /// Labels are picked by position, so all three arrays must keep the same thirteen entries in
    /// the same order; 5 to 8 are the rarities, common first.
    /// </summary>
    private static readonly string[] Japanese = ["提供割合", "アリーナ", "カード", "確定", "ランダム枠", "ノーマル", "レア", "スーパーレア", "ウルトラレア", "ゴールド", "ジュエル", "この本はありません。", "全アリーナ"];
    private static readonly string[] Chinese = ["抽取機率", "競技場", "卡片", "保底", "隨機", "普通", "稀有", "史詩", "傳說", "金幣", "寶石", "沒有這本書。", "所有競技場"];

    public void Mount(ServerMount mount) =>
        mount.Routes.MapGet(Path, (HttpContext http) =>
        {
            // NumberStyles.None accepts digits only, so a missing, signed or padded value falls
            // back: the book id to 0, the language to 1, which gives English.
            var chestId = int.TryParse(http.Request.Query["chest_id"], NumberStyles.None, CultureInfo.InvariantCulture, out var c) ? c : 0;
            var lang = int.TryParse(http.Request.Query["lang"], NumberStyles.None, CultureInfo.InvariantCulture, out var l) ? l : 1;
            return Results.Bytes(Encoding.UTF8.GetBytes(Render(ShopCatalog.Of(mount.Server.Tables), chestId, lang)), "text/html; charset=utf-8");
        });

    public static string Render(ShopCatalog catalog, int chestId, int lang)
    {
        var t = lang switch { 0 => Japanese, 4 => Chinese, _ => English };
        var html = new StringBuilder("<html><head><title>").Append(t[0]).Append("</title></head><body>");
        // An unknown book still gets a complete page with a normal status, in the chosen language.
        if (!catalog.Chests.TryGetValue(chestId, out var chest))
            return html.Append("<p>").Append(t[11]).Append("</p></body></html>").ToString();
        // The name comes from the tables and is encoded; the labels are appended as they are, so
        // they must stay free of markup characters.
        html.Append("<h1>").Append(WebUtility.HtmlEncode(chest.name ?? "")).Append("</h1>");
        foreach (var row in catalog.Contents.Where(r => r.group_id == chest.normal_group_id).OrderBy(r => r.rank))
        {
            // A row of rank 0 holds for every arena; there is no arena 0.
            html.Append("<h2>").Append(row.rank > 0 ? t[1] + " " + N(row.rank) : t[12]).Append("</h2>");
            html.Append("<p>").Append(t[2]).Append(": ").Append(N(row.gain_num)).Append(" · ").Append(t[9]).Append(": ")
                .Append(N(row.gold_min)).Append('–').Append(N(row.gold_max));
            if (row.cp > 0)
                html.Append(" · ").Append(t[10]).Append(": ").Append(N(row.cp));
            html.Append("</p><p>").Append(t[3]).Append(": ");
            int[] fixedCounts = [row.fixed_num_n, row.fixed_num_r, row.fixed_num_sr, row.fixed_num_ur];
            // The index is taken before zero counts are dropped, so each count keeps its own
            // label: 3, 0, 1, 0 gives "Common 3, Epic 1".
            html.AppendJoin(", ", fixedCounts.Select((n, i) => (n, i)).Where(p => p.n > 0).Select(p => $"{t[5 + p.i]} {N(p.n)}"));
            html.Append("</p>");
            if (row.random_rate_list is { Length: > 0 } rates)
            {
                html.Append("<p>").Append(t[4]).Append(" (").Append(N(rates.Length)).Append("): ");
                html.AppendJoin(", ", Odds(rates).Select((p, i) => $"{t[5 + i]} {p.ToString("0.##", CultureInfo.InvariantCulture)}%"));
                html.Append("</p>");
            }
        }
        return html.Append("</body></html>").ToString();
    }

    /// <summary>The mean odds of each rarity, common first, over the random draws, in percent.</summary>
    public static double[] Odds(IEnumerable<ChestRate> rates)
    {
        // Each draw is scaled by its own total before averaging, so draws weigh the same whatever
        // their rates add up to. One draw of only commons and one of only rares give 50, 50, 0, 0.
        var sums = new double[4];
        var count = 0;
        foreach (var rate in rates)
        {
            var total = rate.rarity_rate_n + rate.rarity_rate_r + rate.rarity_rate_sr + rate.rarity_rate_ur;
            if (total <= 0)
                continue;
            sums[0] += rate.rarity_rate_n / total;
            sums[1] += rate.rarity_rate_r / total;
            sums[2] += rate.rarity_rate_sr / total;
            sums[3] += rate.rarity_rate_ur / total;
            count++;
        }
        // With no usable entry the result is four zeros. Each figure is rounded alone, so three
        // equal odds show 33.33 and add up to 99.99.
        return [.. sums.Select(s => count == 0 ? 0 : Math.Round(s / count * 100, 2))];
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);
}
