using Quill.Engine;
using Quill.Engine.Assets;
using Quill.Tests.Client.Ui;
using static Quill.Tests.Client.Screens.Layout;

namespace Quill.Tests.Client.Screens.Result;

/// <summary>
/// The result's row of rewards stands in the middle of the screen: alone after a quest or an event battle, beside
/// the rating's panel after a ranked battle.
/// </summary>
[Collection(UiCollection.Name)]
public sealed class ResultRewardsLayoutTests : IDisposable
{
    private readonly UiWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    [Theory]
    // A quest's first clear: experience, jewels and a card; or its experience alone.
    [InlineData("rewards", "trophywin", "rewardwin", false, 3)]
    [InlineData("rewards", "trophywin", "rewardwin", false, 1)]
    // An event battle, won or lost: its gold.
    [InlineData("lose-rewards", "trophylose", "rewardlose", false, 1)]
    // A ranked battle: the rating, the gold and the book.
    [InlineData("rewards", "trophywin", "rewardwin", true, 2)]
    [InlineData("lose-rewards", "trophylose", "rewardlose", true, 1)]
    public void The_rewards_stand_in_the_middle_of_the_screen(string block, string trophy, string row, bool ranked, int cells)
    {
        var rewards = Instantiate(block);
        Find(rewards, trophy).SetActive(ranked);
        var content = Find(rewards, row).Transform;
        foreach (var cell in content.Children)
        {
            // The book's cell of the win layout shows after a ranked battle only.
            cell.GameObject.SetActive(ranked);
        }
        var shown = content.Children.Count(t => t.GameObject.ActiveSelf);
        for (var i = shown; i < cells; i++)
        {
            mWorld.Residents.Templates.Instantiate("screens/result/reward-item", content);
        }
        mWorld.Step(2);

        var parts = content.Children.Where(t => t.GameObject.ActiveSelf).Select((t, i) => (id: $"reward {i}", rect: RectOf(t.GameObject))).ToList();
        Assert.Equal(cells, parts.Count);
        if (ranked)
        {
            parts.Insert(0, ("rating", RectOf(rewards, trophy)));
        }
        AssertApart(parts);
        var screen = RectOf(mWorld.Residents.CommonUI.GameObject);
        var left = parts.Min(p => p.rect.Left);
        var right = parts.Max(p => p.rect.Right);
        var off = ((left + right) / 2) - (screen.Left + (screen.Width / 2));
        Assert.True(Math.Abs(off) <= 0.5f * Scale(rewards), $"the rewards from {left} to {right} stand {off} off the middle of the screen {screen}");
        Assert.All(parts, p => Assert.True(screen.Contains(p.rect), $"{p.id} {p.rect} leaves the screen"));
    }

    // One block of the result scene, laid out alone at the foot of the screen as the scene has it.
    private GameObject Instantiate(string id)
    {
        var assets = new LibraryAssets(UiWorld.Shipped, EngineContent.Catalog(typeof(Quill.Scenes.Result.View).Assembly));
        var scene = Assert.IsType<SceneAsset>(assets.Find(AssetKind.Scene, "Result"));
        var block = scene.Roots.Select(r => Of(r, id)).First(b => b is not null)!;
        var go = mWorld.Residents.Templates.Instantiate(new TemplateAsset(id, block), mWorld.Residents.CommonUI.Transform);
        mWorld.Step(2);
        return go;
    }

    private static TemplateObject? Of(TemplateObject root, string id) =>
        root.Id == id ? root : root.Children.Select(c => Of(c, id)).FirstOrDefault(c => c is not null);
}
