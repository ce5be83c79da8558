/*
 * Checks the stage grid and the placing of cards on it: position to cell, mirroring, the search
 * for a free cell, footprints and the areas towers hold. The expected numbers rest on one layout:
 * 18 columns by 32 rows of half-unit cells, index = row * 18 + column, with x falling as the
 * column rises and z rising with the row. Side 0 has the low rows and side 1 the high ones.
 * Placement cases build a DeployMap, with towers where territory matters, and go through Nearest,
 * so each map's state belongs to one case.
 */
using Quill.Net;
using QUILL.Server.Define;
using static Quill.Net.BaseData;

namespace Quill.Tests.Battle.Sim;

public class StageAndDeployTests
{
    [Fact]
    public void Cells_are_found_by_position_with_shared_edges_going_to_the_lower_index()
    {
        Assert.Equal(0, StageData.GetIndex(new Vector3s(4.25f, 0, -7.75f)));
        Assert.Equal(575, StageData.GetIndex(new Vector3s(-4.25f, 0, 7.75f)));
        // The origin is the shared corner of cells 278, 279, 296 and 297. 278 is row 15, column 8,
        // covering x 0 to 0.5 and z -0.5 to 0, and wins as the lowest.
        Assert.Equal(278, StageData.GetIndex(Vector3s.zero));
        Assert.Equal(0, StageData.GetIndex(new Vector3s(4.5f, 0, -8)));
        // The field ends at x 4.5 and its outer edge still counts as inside, so 4.6 gives -1.
        Assert.Equal(-1, StageData.GetIndex(new Vector3s(4.6f, 0, 0)));
        Assert.Equal(StageGrid.GridType.Normal, StageData.GetGrid(273).Type);
        Assert.Equal(StageGrid.GridType.Forbidden, StageData.GetGrid(274).Type);
        Assert.Equal(60, StageData.Grids.Count(g => g.Type == StageGrid.GridType.Forbidden));
    }

    [Fact]
    public void The_cell_lookup_agrees_with_a_scan_of_every_cell()
    {
        // Returns the first match in index order, which is what gives a shared edge to the lower
        // index.
        static int Scan(Vector3s p)
        {
            for (var i = 0; i < StageData.Count; i++)
            {
                if (StageData.GetGrid(i).IsIn(p))
                {
                    return i;
                }
            }
            return -1;
        }

        var random = new Quill.Net.Random(3);
        for (var i = 0; i < 20000; i++)
        {
            // Quarter-unit steps hit every edge and corner; the rest fall anywhere, on or off the field.
            var p = i % 2 == 0
                ? new Vector3s(random.Next(41) * 0.25f - 5f, 0, random.Next(73) * 0.25f - 9f)
                : new Vector3s(random.Range(-5f, 5f), 0, random.Range(-9f, 9f));
            Assert.Equal(Scan(p), StageData.GetIndex(p));
        }
    }

    /// <summary>
    /// Mirroring flips the row and keeps the column: 278 is row 15, column 8, and becomes 16 * 18 +
    /// 8 = 296. Row and column arguments outside the grid are clamped, while a bare index past 575
    /// throws.
    /// </summary>
    [Fact]
    public void Cell_lookups_mirror_and_clamp()
    {
        Assert.Equal(558, StageData.ReverseIndex(0));
        Assert.Equal(17, StageData.ReverseIndex(575));
        Assert.Equal(296, StageData.ReverseIndex(278));
        Assert.Equal(0, StageData.GetGrid(0, -1, -1).Index);
        Assert.Equal(575, StageData.GetGrid(0, 40, 40).Index);
        Assert.Throws<ArgumentOutOfRangeException>(() => StageData.GetGrid(576));
        var cell = new StageGrid(0, new Vector3s(0.25f, 0, 0.25f), 0.5f, 0.5f, StageGrid.GridType.Normal);
        // All four edges are inclusive and the height is ignored, hence the point at y 7.
        Assert.True(cell.IsIn(Vector3s.zero) && cell.IsIn(new Vector3s(0.5f, 0, 0.5f)) && cell.IsIn(new Vector3s(0.25f, 7, 0.25f)));
        Assert.False(cell.IsIn(new Vector3s(0.5001f, 0, 0.25f)));
    }

    [Fact]
    public void The_search_route_walks_rings_behind_first()
    {
        var ring1 = DeploySearchRoute.OffsetArray.Skip(1).Take(8).Select(o => (o.X, o.Y));
        Assert.Equal([(-1, 0), (-1, -1), (0, -1), (1, -1), (1, 0), (-1, 1), (0, 1), (1, 1)], ring1.Select(p => ((int)p.X, (int)p.Y)));
        // 361 is 19 * 19, a square nine rings deep around the start. The equal distinct count
        // shows that no offset is tried twice.
        Assert.Equal(361, DeploySearchRoute.OffsetArray.Count);
        Assert.Equal(361, DeploySearchRoute.OffsetArray.Select(o => (o.X, o.Y)).Distinct().Count());
        Assert.Equal(-1, DeployHelper.GetGridIndex(true, true, 0, 1));
    }

    private static DeployMap MapWithTowers()
    {
        var map = new DeployMap(false);
        // Uids run on across both sides: 10 to 12 for side 0 and 13 to 15 for side 1, each in the
        // order king, bottom, top. The fallen tower case depends on this order.
        ushort uid = 10;
        foreach (var pid in new[] { 0, 1 })
        {
            var king = pid == 0 ? 25 : 493;
            map.AddTower(pid, uid++, king, 4, 4, pid == 0 ? DeployMap.TOWER_LOCATION.LeftKing : DeployMap.TOWER_LOCATION.RightKing);
            map.AddTower(pid, uid++, pid == 0 ? 111 : 453, 3, 3, pid == 0 ? DeployMap.TOWER_LOCATION.LeftBottom : DeployMap.TOWER_LOCATION.RightBottom);
            map.AddTower(pid, uid++, pid == 0 ? 122 : 464, 3, 3, pid == 0 ? DeployMap.TOWER_LOCATION.LeftTop : DeployMap.TOWER_LOCATION.RightTop);
        }
        return map;
    }

    /// <summary>
    /// With attribute and size left at 0 the request has no footprint; the building case passes 32
    /// and a 2 by 2 size.
    /// </summary>
    private static int Nearest(DeployMap map, int pid, int grid, GameDef.PlaceType place, int attr = 0, int w = 0, int h = 0) =>
        DeployHelper.GetNearestGridIndex(new DeployHelper.DeployData { Pid = pid, GridIndex = grid, PlaceType = place, Attribute = attr, Width = w, Height = h }, map);

    [Fact]
    public void Sides_may_use_their_own_half_and_the_river_starts_as_side_1s()
    {
        var map = MapWithTowers();
        const int BridgeRow15 = 15 * 18 + 3;
        Assert.Equal(BridgeRow15, Nearest(map, 1, BridgeRow15, GameDef.PlaceType.Mine));
        // Row 15 belongs to side 1 at the start, so side 0's request is moved back to row 14 or
        // lower.
        var side0 = Nearest(map, 0, BridgeRow15, GameDef.PlaceType.Mine);
        Assert.True(side0 / 18 <= 14 && side0 != BridgeRow15);
        Assert.Equal(200, Nearest(map, 0, 200, GameDef.PlaceType.Mine));
        Assert.Equal(400, Nearest(map, 1, 400, GameDef.PlaceType.AllUnit));
        Assert.Equal(1, Nearest(map, 0, 1, GameDef.PlaceType.AllMagic));
    }

    /// <summary>
    /// These indexes come from outside the server, so they must give -1 and neither throw nor be
    /// clamped onto a cell.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(576)]
    [InlineData(int.MaxValue)]
    public void A_magic_index_from_a_peer_outside_the_stage_is_refused(int grid) =>
        Assert.Equal(-1, Nearest(new DeployMap(false), 0, grid, GameDef.PlaceType.AllMagic));

    [Fact]
    public void Buildings_avoid_reserved_cells_and_keep_their_footprint_on_the_grid()
    {
        var map = MapWithTowers();
        // Row 7 in the last column: a 2 by 2 footprint here would hang over the edge, so the
        // search has to move it.
        const int Corner = 7 * 18 + 17;
        var at = Nearest(map, 0, Corner, GameDef.PlaceType.Mine, 32, 2, 2);
        Assert.NotEqual(Corner, at);
        Assert.False(map.IsForbidden(at, 2, 2));
        map.ReserveAddition(0, 200, 2, 2);
        Assert.NotEqual(200, Nearest(map, 0, 200, GameDef.PlaceType.Mine, 32, 2, 2));
        // The same reserved cell is still given to a request without a footprint.
        Assert.Equal(200, Nearest(map, 0, 200, GameDef.PlaceType.Mine));
    }

    [Fact]
    public void A_fallen_tower_frees_its_area()
    {
        var map = MapWithTowers();
        var row17 = 17 * 18 + 5;
        Assert.True(map.IsMask(row17, 0));
        // Uid 14 is side 1's bottom tower at cell 453, row 25, column 3. While it stands it masks
        // row 17, column 5 for side 0.
        map.Clear(14);
        Assert.False(map.IsMask(row17, 0));
        Assert.DoesNotContain(Enumerable.Range(0, 576), i => map[i].mOccupationUnit.mUid == 14 || map[i].mDominationUnit.mUid == 14);
    }

    [Fact]
    public void Footprints_centre_or_anchor_and_add_returns_their_centre()
    {
        // Cell 100 is row 5, column 10. The result is row 5, columns 9 to 11, centred on the cell.
        DeployMap.CalcRectIndex(100, 1, 2, out var sz, out var ez, out var sx, out var ex);
        Assert.Equal((5, 5, 9, 11), (sz, ez, sx, ex));
        // A 4 by 4 footprint has no middle cell, so cell 25 (row 1, column 7) is its low corner:
        // rows 1 to 4, columns 7 to 10.
        DeployMap.CalcRectIndex(25, 4, 4, out sz, out ez, out sx, out ex);
        Assert.Equal((1, 4, 7, 10), (sz, ez, sx, ex));
        var map = new DeployMap(false);
        // Rows 1 to 4 average 2.5, so z = -7.75 + 1.25 = -6.5, and columns 7 to 10 centre on x 0.
        Assert.Equal(new Vector3s(0, 0, -6.5f), map.Add(0, 1, 25, 4, 4));
        Assert.Equal(new Vector3s(2.75f, 0, -4.75f), map.Add(0, 2, 111, 3, 3));
    }

    [Fact]
    public void Quest_nearest_cell_stays_in_the_deploying_sides_half()
    {
        var map = new DeployMap(false);
        var enemy = map.GetNearestGrid(1, 100, out var pos);
        // The start, cell 100, lies in row 5 on side 0's half, so side 1 is sent up to row 17 or
        // beyond.
        Assert.True(enemy / 18 >= 17);
        Assert.Equal(map.GetPosition(enemy), pos);
        var player = map.GetNearestGrid(0, 24 * 18 + 9, out _);
        Assert.True(player / 18 <= 14);
    }
}
