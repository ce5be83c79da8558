/*
 * Tests the models of the towers: how Tower.RewardRushModel turns a model name and a prize into
 * another name, whether each name so made has a template, and whether a king tower's glass carries
 * its glow. The last two instantiate the tower through GameObjectPool.Templates, so they create a
 * BattleWorldFixture first.
 */
using Quill.Engine.Rendering;
using Quill.Net;

namespace Quill.Tests.Client.Battle.View;

[Collection(BattleWorldCollection.Name)]
public class TowerModelTests
{
    /// <summary>
    /// The prize is written as two digits over each pair, from left to right and without overlap:
    /// in a123b the pair is 12, so prize 4 gives a043b and the odd 3 stays. A name without a pair,
    /// or an empty one, comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("tower_king_01", 4, "tower_king_04")]
    [InlineData("tower_side_01", 3, "tower_side_03")]
    [InlineData("tower_king_01", 1, "tower_king_01")]
    [InlineData("a123b", 4, "a043b")]
    [InlineData("1234", 12, "1212")]
    [InlineData("tower", 4, "tower")]
    [InlineData("", 4, "")]
    public void A_reward_rush_names_its_model_by_putting_its_prize_in_every_pair_of_digits(string model, int prize, string expected) =>
        Assert.Equal(expected, Tower.RewardRushModel(model, prize));

    // A rush of jewels (3) or gold (4) shows towers of its own; a name that had no model would leave a tower bare.
    [Theory]
    [InlineData("Tower0King")]
    [InlineData("Tower0Sub")]
    [InlineData("Tower1King")]
    [InlineData("Tower1Sub")]
    public void Every_tower_has_a_model_for_each_prize_a_rush_gives(string tower)
    {
        // The tower files are read from the content root and keep their stages/towers/ paths, so
        // the test fails when the content itself lacks a model.
        var models = Directory.EnumerateFiles(System.IO.Path.Combine(Quill.Tests.Content.Cards.PackedTables.ContentRoot(), "stages", "towers"), "*.yaml")
            .Select(f => ("stages/towers/" + System.IO.Path.GetFileName(f), File.ReadAllText(f))).ToArray();
        using var world = new BattleWorldFixture(models);
        var loader = GameObjectPool.Templates!.Instantiate(ObjectCl.PrefabPath + tower)!.GetComponentInChildren<AssetLoader>(includeInactive: true)!;

        foreach (var prize in new[] { 1, 3, 4 })
        {
            Assert.NotNull(GameObjectPool.Templates.Instantiate(Tower.RewardRushModel(loader.Filename, prize)));
        }
    }

    [Theory]
    [InlineData("Tower0King")]
    [InlineData("Tower1King")]
    public void A_king_towers_glass_carries_the_glow_that_it_shows_while_it_can_attack(string tower)
    {
        using var world = new BattleWorldFixture();
        var king = GameObjectPool.Templates!.Instantiate(ObjectCl.PrefabPath + tower)!;

        // Single also demands that just one renderer bears a glass_ name; inactive parts are
        // searched too, so the glass is found even while hidden.
        var glass = Assert.Single(king.GetComponentsInChildren<Renderer>(includeInactive: true), r => r.GameObject.Name.StartsWith("glass_", StringComparison.Ordinal));
        Assert.True(glass.Material.GetColor(FigureRenderer.EmissionColorProperty).A > 0);
        Assert.True(glass.Material.HasProperty(Quill.Fx.GlassModel.ScrollColor1));
    }
}
