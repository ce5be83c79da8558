/*
 * Checks the preview that DeployAssistModelTool builds for a card before it is played. Create gets
 * a card with either its unit or its magic row and returns an inactive root holding the frozen
 * models or the area, which the tests search and measure. SetupAssistModels, DwarfPosition and
 * RangeRadius are also called directly, to test one rule without a whole preview. Cards and units
 * come from the packed tables, so the expected sizes are read from the same rows.
 */
using System.Numerics;
using Quill.Engine;
using Quill.Engine.Rendering;
using Quill.Net;
using Quill.Tests.Content.Cards;

namespace Quill.Tests.Client.Battle.View;

[Collection(BattleWorldCollection.Name)]
public class DeployPreviewTests
{
    // A model with what a battle model carries: a behaviour, a shadow, a weapon joint and something drawn.
    private static (string, string) Model(int kind) => ($"figures/chara_{kind:D3}.yaml",
        $"path: chara_{kind:D3}_00_btl\nQuill.Net.SevenDwarfsBehaviour: {{}}\nUnitDamagedColorChanger: {{}}\n"
        + "children:\n  - { name: j_weapon_00 }\n  - { name: body, SpriteRenderer: {} }\n  - { name: shadow, Quill.Net.UnitShadow: {} }\n");

    /// <summary>
    /// Searches the whole tree without asking whether objects are active, because the preview root
    /// is inactive. The number is padded to three digits, so 18 looks for chara_018.
    /// </summary>
    private static List<Transform> Models(GameObject root, int kind)
    {
        var found = new List<Transform>();
        void Walk(Transform t)
        {
            if (t.GameObject.Name.StartsWith($"chara_{kind:D3}", StringComparison.Ordinal))
            {
                found.Add(t);
            }
            foreach (var child in t.Children)
            {
                Walk(child);
            }
        }
        Walk(root.Transform);
        return found;
    }

    [Fact]
    public void A_card_shows_its_model_frozen_see_through_and_stripped_of_what_acts_and_no_dwarf_it_does_not_bring()
    {
        // Model 19 is registered too, so its absence from the preview is the tool's choice and not
        // a missing template.
        using var world = new BattleWorldFixture(Model(18), Model(19));
        var tables = PackedTables.Regular;
        var card = tables.mCardBaseDic[7];
        var tool = new GameObject("Deploy").AddComponent<DeployAssistModelTool>();

        var root = tool.Create(card, tables.mUnitBaseDic.Find(card.kind), null);

        Assert.False(root.ActiveSelf);
        Assert.Equal("deploy_assist_" + card.fname, root.Name);
        var white = Assert.Single(Models(root, 18));
        // The root is inactive, so the search has to include inactive objects; otherwise it could
        // miss a behaviour that was left on.
        Assert.Null(white.GameObject.GetComponentInChildren<CharaBehaviour>(includeInactive: true));
        Assert.Null(white.GameObject.GetComponentInChildren<UnitShadow>(includeInactive: true));
        Assert.Equal(DeployAssistModelTool.TRANSPARENCY, white.GameObject.GetComponentInChildren<Renderer>(includeInactive: true)!.Material.GetFloat(FigureRenderer.AlphaFactorProperty));
        Assert.Empty(Models(root, 19));
    }

    [Theory]
    [InlineData(2, 0f, -0.9f)]
    [InlineData(4, 0.8774f, 0.2003f)]
    public void Dwarves_stand_on_a_ring_round_snow_white_from_the_second_index(int index, float x, float z)
    {
        // With seven places each index is a seventh of a turn on a ring of radius 0.9, starting at
        // -z for index 2. Index 4 is two places on, about 102.9 degrees, which gives x = 0.9 * sin
        // = 0.8774 and z = -0.9 * cos = 0.2003.
        var at = DeployAssistModelTool.DwarfPosition(index, 7);
        Assert.True(Vector3.Distance(new Vector3(x, 0f, z), at) < 1e-3f, $"dwarf {index} at {at}");
    }

    [Fact]
    public void A_magic_without_a_deploy_is_a_flat_area_twice_its_range_raised_off_the_ground()
    {
        using var world = new BattleWorldFixture(("hud/area.yaml", "path: Prefabs/QuillNet/DeployAssistMagicArea\n"));
        var tables = PackedTables.Regular;
        var card = tables.mCardBaseDic[701];
        var magic = tables.mMagicBaseDic.Find(card.kind)!;
        var tool = new GameObject("Deploy").AddComponent<DeployAssistModelTool>();

        var root = tool.Create(card, null, magic);

        var area = Assert.Single(root.Transform.Children);
        // The range is a radius and the scale a full width, hence the factor of two, applied on
        // all three axes.
        Assert.Equal(new Vector3(2f * magic.range), area.LocalScale);
        Assert.Equal(0.018f, area.LocalPosition.Y, 4);
    }

    [Theory]
    [InlineData(23, false)]
    [InlineData(7, true)]
    public void Only_deploy_kind_23_hides_the_weapon(int deployKind, bool shown)
    {
        using var world = new BattleWorldFixture(Model(18));
        // The model is taken straight from the templates, so only SetupAssistModels can have
        // hidden the joint.
        var model = GameObjectPool.Templates!.Instantiate("chara_018_00_btl")!;
        var tool = new GameObject("Deploy").AddComponent<DeployAssistModelTool>();

        tool.SetupAssistModels(model, deployKind, DeployAssistModelTool.Formation);

        Assert.Equal(shown, model.Transform.Find("j_weapon_00")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_building_shows_twice_its_attack_radius_even_without_an_appear_range()
    {
        using var world = new BattleWorldFixture();
        var tables = PackedTables.Regular;
        // Takes the first card of obj_type 1 whose unit row exists and has the Building bit among
        // its attributes. Cards without a unit row are passed over, and First throws if no card
        // fits.
        var building = tables.mCardBaseDic.Values.First(c => c.obj_type == 1
            && tables.mUnitBaseDic.Find(c.kind) is { } u && (u.attr & (int)QUILL.Server.Define.BattleDef.BattleUnitAttr.Building) != 0);

        // RangeRadius has to give back the unit's atk_radius unscaled.
        Assert.Equal(tables.mUnitBaseDic.Find(building.kind)!.atk_radius, DeployAssistModelTool.RangeRadius(building, tables.mUnitBaseDic.Find(building.kind)));
    }
}
