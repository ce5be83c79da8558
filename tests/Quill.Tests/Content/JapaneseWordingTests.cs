using System.Text.RegularExpressions;
using Quill.Engine.Assets;

namespace Quill.Tests.Content;

/// <summary>The Japanese texts call one thing by one word, and count what they count as it is.</summary>
public sealed partial class JapaneseWordingTests
{
    private static string ContentRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Quill.slnx")))
            {
                return Path.Combine(folder.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("no checkout above the test folder");
    }

    [Fact]
    public void Books_and_crowns_have_one_name_in_japanese()
    {
        // The shop, home and the book openings say 本 and 王冠; a mission row saying ブック or クラウン reads as something else.
        var texts = ContentLibrary.Load(ContentRoot()).Texts;
        var odd = texts.Ids
            .Select(id => (Id: id, Ja: texts.Get(id, "ja") ?? ""))
            .Where(t => t.Ja.Contains("ブック", StringComparison.Ordinal) || t.Ja.Contains("クラウン", StringComparison.Ordinal))
            .Select(t => $"{t.Id}: {t.Ja}")
            .ToList();
        Assert.Empty(odd);
    }

    [Fact]
    public void The_defeat_condition_counts_huts_as_well_as_creatures()
    {
        var root = ContentRoot();
        var quests = File.ReadAllText(Path.Combine(root, "tables", "quests", "quests.yaml"));
        var targets = DefeatTarget().Matches(quests).Select(m => m.Groups["id"].Value).Distinct().ToList();
        var buildings = targets.Where(id => Directory.GetDirectories(Path.Combine(root, "cards"), $"{int.Parse(id, System.Globalization.CultureInfo.InvariantCulture):D3}-*")
            .Any(folder => File.ReadAllText(Path.Combine(folder, "card.yaml")).Contains("card_attr: Build", StringComparison.Ordinal))).ToList();
        Assert.NotEmpty(buildings);
        // 体 counts bodies: "槍ゴブリン小屋を1体たおす" counts a hut as a creature.
        var condition = ContentLibrary.Load(root).Texts.Get("WinCondition_3", "ja") ?? "";
        Assert.Contains("{ID}", condition, StringComparison.Ordinal);
        Assert.DoesNotContain("体", condition, StringComparison.Ordinal);
    }

    [GeneratedRegex(@"win_type: 3, win_id: (?<id>\d+)")]
    private static partial Regex DefeatTarget();
}
