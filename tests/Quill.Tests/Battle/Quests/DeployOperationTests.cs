using Quill.Net;

namespace Quill.Tests.Battle.Quests;

/// <summary>Where a front-line or target-card deploy of a quest script goes: its offset from the unit it answers.</summary>
public sealed class DeployOperationTests
{
    private const int Columns = BaseData.StageData.WIDTH_SPLIT;

    // Rows count from the player's end of the field (row 0) to the enemy's (row 31).
    [Theory]
    [InlineData(20, 5, 2, 0, 18, 5)]
    [InlineData(10, 5, 2, 0, 8, 5)]
    [InlineData(20, 5, -3, 0, 23, 5)]
    [InlineData(20, 5, 0, 2, 20, 7)]
    [InlineData(1, 3, 2, 0, 0, 3)]
    [InlineData(30, 17, -4, 3, 31, 17)]
    public void The_offset_leads_towards_the_players_end_for_either_side_and_stops_at_the_board(int row, int column, int rows, int columns, int toRow, int toColumn)
    {
        Assert.Equal((toRow * Columns) + toColumn, DeployOperation.OffsetCell((row * Columns) + column, (rows, columns)));
    }
}
