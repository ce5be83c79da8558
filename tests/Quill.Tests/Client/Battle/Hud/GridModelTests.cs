/*
 * Tests how GridModel turns cell indices into view positions and touches into cells, for both
 * sides. An index is row times W plus column and means the same stage cell to both players, while
 * the view is turned so that a player's own half lies at positive Z. Searches start from a view
 * position and return the nearest cell that the placement type, the tower masks and the deploy map
 * allow. The model must be initialized with a side before it is used, which the Model helper does.
 */
using System.Numerics;
using HttpRequest.mst;
using Quill.Net;
using QUILL.Server.Define;

namespace Quill.Tests.Client.Battle.Hud;

public class GridModelTests
{
    private const int W = BaseData.StageData.WIDTH_SPLIT;
    private static readonly CardBase Unit = new() { obj_type = (int)BattleDef.CardObjectType.Unit };
    private static readonly CardBase Magic = new() { obj_type = (int)BattleDef.CardObjectType.Magic, kind = 700 };
    /// <summary>
    /// Same object type as Magic and different only in kind, which is enough to let it land on an
    /// occupied cell.
    /// </summary>
    private static readonly CardBase Airborne = new() { obj_type = (int)BattleDef.CardObjectType.Magic, kind = 707 };

    private static GridModel Model(int pid)
    {
        var model = new GridModel();
        model.Initialize(pid);
        return model;
    }

    /// <summary>
    /// Gives the stage's own position of a cell, before it is turned for a side, as the engine's
    /// vector type.
    /// </summary>
    private static Vector3 Sim(int index)
    {
        var p = BaseData.StageData.GetGrid(index).Position;
        return new Vector3(p.x, p.y, p.z);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_cell_index_shows_where_the_simulation_puts_that_index_for_the_side(int pid)
    {
        var model = Model(pid);
        // The samples include the first and last cells, where a mistake in mirroring or in the row
        // length would show.
        foreach (var index in new[] { 0, 17, 5 * W + 3, 20 * W + 9, 31 * W + 17 })
        {
            // The simulation places a deploy of this index at the stage cell's position; the side's view shows it here.
            Assert.Equal(ClientUtil.GetPos(pid, Sim(index)), model.GetGridPos(index));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_touch_on_a_free_own_cell_answers_that_cell_on_either_side(int pid)
    {
        var model = Model(pid);
        // Rows 4 and 27 mirror each other, since 31 - 27 = 4, so both sides see their cell in the
        // same row of the view.
        var own = pid == 0 ? 4 * W + 5 : 27 * W + 5;
        // The touch is slightly off the centre. Cells are 0.5 wide, so 0.05 stays well within the
        // same cell.
        var (index, pos) = model.GetNearestGrid(Unit, model.GetGridPos(own) + new Vector3(0.05f, 0, 0.05f), GameDef.PlaceType.Mine);
        Assert.Equal(own, index);
        Assert.Equal(model.GetGridPos(own), pos);
        // Each side sees its own half at the same end of the field.
        Assert.True(pos.Z > 0);
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, false)]
    [InlineData(0, true, false)]
    [InlineData(1, true, false)]
    [InlineData(0, false, true)]
    [InlineData(1, true, true)]
    public void A_unit_of_the_own_half_never_lands_in_the_closed_part_of_the_opponents_half(int pid, bool bottom, bool top)
    {
        var model = Model(pid);
        model.mHasBottomMask = bottom;
        model.mHasTopMask = top;
        for (var column = 0; column < W; column += 3)
        {
            for (var viewRow = 0; viewRow < 32; viewRow += 2)
            {
                // Touches are aimed at cell centres in view space: column 0 gives x = 4.25 and
                // view row 0 gives z = -7.75, each next one being 0.5 further.
                var touch = new Vector3(4.5f - 0.25f - column * 0.5f, 0, -7.75f + viewRow * 0.5f);
                var (index, pos) = model.GetNearestGrid(Unit, touch, GameDef.PlaceType.Mine);
                Assert.False(model.IsMaskArea(index), $"touch {touch} gave {index}");
                var c = index % W;
                // Turns the answer back into a view row, so one rule serves both sides: z = -7.75
                // gives 0 and z = -2.25 gives 11.
                var viewRowOfCell = (int)MathF.Floor((pos.Z + 8) * 2);
                Assert.True(viewRowOfCell >= 11, $"touch {touch} gave {index} in the closed half");
                // View rows 11 to 16 are the pockets before the opponent's side towers. Columns
                // below 9 close with the bottom mask, the others with the top mask; rows below 11
                // stay closed whatever the masks.
                var pocket = viewRowOfCell <= 16;
                Assert.False(pocket && ((c < 9 && bottom) || (c >= 9 && top)), $"touch {touch} gave the closed pocket cell {index}");
            }
        }
    }

    [Fact]
    public void The_pocket_of_a_fallen_side_tower_opens_only_on_its_side()
    {
        var model = Model(1);
        // The flags are those of side 0, the opponent of this model's side, because its towers are
        // what close the pockets.
        model.SetMaskFlag(0, GridModel.TowerType.Bottom, true);
        model.SetMaskFlag(0, GridModel.TowerType.Top, false);
        model.SetMaskFlag(0, GridModel.TowerType.Main, true);
        Assert.True(model.IsMaskArea(12 * W + 4));
        Assert.False(model.IsMaskArea(12 * W + 13));
        Assert.True(model.IsMaskArea(5 * W + 13));
        Assert.False(model.IsMaskArea(17 * W + 4));
        // For side 0 the rows are mirrored but the columns are not: stage row 19 is view row 12,
        // in the pocket, row 21 is view row 10, closed, and row 14 is view row 17, open.
        var reversed = Model(0);
        reversed.mHasTopMask = true;
        Assert.True(reversed.IsMaskArea(19 * W + 13));
        Assert.False(reversed.IsMaskArea(19 * W + 4));
        Assert.True(reversed.IsMaskArea(21 * W + 4));
        Assert.False(reversed.IsMaskArea(14 * W + 13));
    }

    [Fact]
    public void Placement_rules_decide_which_cells_a_card_may_take()
    {
        var model = Model(1);
        var forbidden = 0;                       // stage row 0, column 0
        var occupied = 25 * W + 8;
        // Occupies one own cell under the id 9, the same id that ClearDeployMap takes below to
        // free it.
        model.Deploy(1, 9, occupied, 1, 1);
        var enemy = 3 * W + 8;

        // The corner cell is open to magic but not to units, so the same touch answers another
        // cell for a unit.
        Assert.Equal(forbidden, model.GetNearestGrid(Magic, model.GetGridPos(forbidden), GameDef.PlaceType.AllMagic).Index);
        Assert.NotEqual(forbidden, model.GetNearestGrid(Unit, model.GetGridPos(forbidden), GameDef.PlaceType.AllUnit).Index);
        Assert.Equal(enemy, model.GetNearestGrid(Unit, model.GetGridPos(enemy), GameDef.PlaceType.AllUnit).Index);
        Assert.NotEqual(enemy, model.GetNearestGrid(Unit, model.GetGridPos(enemy), GameDef.PlaceType.Mine).Index);
        Assert.NotEqual(occupied, model.GetNearestGrid(Unit, model.GetGridPos(occupied), GameDef.PlaceType.Mine).Index);
        Assert.NotEqual(occupied, model.GetNearestGrid(Magic, model.GetGridPos(occupied), GameDef.PlaceType.Mine).Index);
        Assert.Equal(occupied, model.GetNearestGrid(Airborne, model.GetGridPos(occupied), GameDef.PlaceType.Mine).Index);

        model.ClearDeployMap(9);
        // Shows that the cell was refused because of the deployed object alone.
        Assert.Equal(occupied, model.GetNearestGrid(Unit, model.GetGridPos(occupied), GameDef.PlaceType.Mine).Index);
    }

    [Fact]
    public void Equal_distances_choose_the_lower_index()
    {
        var model = Model(1);
        // The midpoint of two neighbouring cells is equally far from both, which forces the tie.
        var between = (model.GetGridPos(25 * W + 4) + model.GetGridPos(25 * W + 5)) / 2;
        Assert.Equal(25 * W + 4, model.GetNearestGrid(Unit, between, GameDef.PlaceType.Mine).Index);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(9, 9)]
    [InlineData(15, 15)]
    [InlineData(16, 15)]
    [InlineData(17, 15)]
    public void The_brick_road_keeps_off_the_outer_columns_and_its_row(int column, int expected)
    {
        var model = Model(0);
        // The column is held within 2 to 15 and the row stays: column 0 becomes 2, column 17
        // becomes 15, and 9 is left alone.
        var (index, pos) = model.GetBrickRoadCorrectGrid(20 * W + column);
        Assert.Equal(20 * W + expected, index);
        Assert.Equal(model.GetGridPos(index), pos);
    }

    [Fact]
    public void A_building_tests_a_centred_rectangle_for_masks()
    {
        var model = Model(1);
        // Row 12 is in the pocket, open while no mask is set; row 10 is always closed.
        Assert.True(model.IsMaskArea(11 * W + 5, 2, 2));
        Assert.True(model.IsMaskArea(11 * W + 5, 3, 3));
        Assert.False(model.IsMaskArea(12 * W + 5, 2, 2));
        Assert.False(model.IsMaskArea(11 * W + 5, 1, 1));

        // A 3 x 3 footprint needs a free row on each side of its centre, so from row 9 the nearest
        // centre is row 12, covering rows 11 to 13.
        var (index, pos) = model.GetNearestGrid(model.GetGridPos(9 * W + 5), 3, 3, true);
        Assert.Equal(12 * W + 5, index);
        Assert.Equal(model.GetGridPos(index), pos);
    }

    [Fact]
    public void A_footprint_search_that_finds_nothing_answers_the_zero_position()
    {
        var model = Model(1);
        // No 40 x 40 footprint fits the field. Index 0 is also a real cell, so a caller has to
        // tell a miss by the zero position.
        Assert.Equal((0, Vector3.Zero), model.GetNearestGrid(Vector3.Zero, 40, 40, true));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void The_preview_lookup_finds_the_cell_under_a_view_position_on_either_side(int pid)
    {
        var model = Model(pid);
        var cell = 6 * W + 7;
        // Without the last argument the masks are not applied: row 6 is closed to side 1, yet it
        // is still found.
        var (index, pos) = model.GetNearestGrid(model.GetGridPos(cell), 1, 1);
        Assert.Equal(cell, index);
        Assert.Equal(model.GetGridPos(cell), pos);
        // A position far outside the field has no cell under it and gets the same answer as a
        // failed search.
        Assert.Equal((0, Vector3.Zero), model.GetNearestGrid(new Vector3(50, 0, 0), 1, 1));
    }

    [Fact]
    public void An_uninitialised_grid_is_not_searched()
    {
        Assert.Throws<InvalidOperationException>(() => new GridModel().GetGridPos(0));
    }
}
