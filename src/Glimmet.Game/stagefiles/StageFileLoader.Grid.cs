/*
 * Builds the board's blocks from the grid lines held in gridRows. ReadGrid settles the stage's
 * size and corners, then walks the rows from z 0 downward and gives each token to ReadToken,
 * filling cells with blocks and stage.emptyCells with the spots of the dots. Wrong row or token
 * counts are reported without stopping the rest, so the cells that fit are still read.
 */
using Glimmet.Levels;

namespace Glimmet.StageFiles;

/// <summary>The grid: one row per board row from the start row down to the end row, one token per cell.</summary>
public sealed partial class StageFileLoader
{
    private const string FlagLetters = "fbk";

    private void ReadGrid()
    {
        var size = sizeKnown ? stage.stageSize : GuessSize();
        stage.stageSize = size;
        stage.corners = cornersGiven ?? StageGeometry.DefaultCorners(size);
        var rows = StageGeometry.RowCount(size);
        var columns = StageGeometry.ColumnCount(size);
        var sizeName = size.ToString().ToLowerInvariant();
        if (gridRows.Count < rows)
        {
            Report(stage.gridSpot, $"the grid has {gridRows.Count} rows; a {sizeName} board has {rows} (rows 0 to {StageGeometry.EndRow(size)})");
        }
        for (var r = 0; r < gridRows.Count; r++)
        {
            var row = gridRows[r];
            if (r >= rows)
            {
                Report(row.FirstSpot, $"row {-r} lies below the end row; a {sizeName} board has {rows} rows (0 to {StageGeometry.EndRow(size)})");
                break;
            }
            var tokens = row.Words();
            if (tokens.Count != columns)
            {
                Report(row.FirstSpot, $"row {-r} has {tokens.Count} cells; a {sizeName} board has {columns} columns (x {StageGeometry.FirstColumn(size)} to {StageGeometry.LastColumn(size)})");
            }
            for (var c = 0; c < tokens.Count && c < columns; c++)
            {
                // Row r lies at z = -r and token c at the first column plus c, so the third token
                // of the fourth row is first column + 2, z -3.
                var cell = new CellPosition(StageGeometry.FirstColumn(size) + c, -r);
                if (ReadToken(tokens[c], cell) is { } block)
                {
                    cells[cell] = block;
                }
                else if (tokens[c].Text == ".")
                {
                    // ReadToken gives null for a dot and for a bad token alike, so the text is
                    // looked at again; a bad token is recorded in neither map.
                    stage.emptyCells[cell] = tokens[c].Spot;
                }
            }
        }
    }

    private StageSize GuessSize()
    {
        // Only the first row is counted: 4 tokens give Medium, 5 give Large, and any other number,
        // or no row, gives Small. ReadGrid then checks the rows against that size.
        var width = gridRows.Count > 0 ? gridRows[0].Words().Count : 0;
        return width switch
        {
            4 => StageSize.Medium,
            5 => StageSize.Large,
            _ => StageSize.Small,
        };
    }

    /// <summary>A token is a kind letter, an optional turn digit (quarter turns clockwise) and optional flag letters.</summary>
    private BlockDefinition? ReadToken(SourceLine.Word token, CellPosition cell)
    {
        // 'L2fb' gives kind L, yaw 180 and the force and balls flags; null means a dot or a
        // problem already reported.
        var text = token.Text;
        if (text == ".")
        {
            return null;
        }
        if (text[0] == '.')
        {
            Report(token.At(1), $"'.' is an empty cell and takes no turn or flags, found '{text}'");
            return null;
        }
        if (TileShapes.FromLetter(text[0]) is not { } kind)
        {
            Report(token.Spot, $"unknown tile kind '{text[0]}' (use S, E, I, L, T, X, = or .)");
            return null;
        }
        var i = 1;
        var turns = 0;
        // Takes one digit at most, so in 'I12' the 2 is read as an unknown flag.
        if (i < text.Length && char.IsDigit(text[i]))
        {
            turns = text[i] - '0';
            if (turns > 3)
            {
                Report(token.At(i), $"turn must be 0 to 3 quarter turns, found '{text[i]}'");
                return null;
            }
            if (turns != 0 && kind is TileKind.Start or TileKind.End)
            {
                Report(token.At(i), $"the {TileShapes.Name(kind)} always faces down the board and takes no turn");
                return null;
            }
            i++;
        }
        var block = BlockDefinition.WithDefaults(kind, cell, turns * 90, token.Spot);
        for (; i < text.Length; i++)
        {
            var flag = text[i];
            // An unknown letter drops the whole token, so the default branch below can only be
            // 'k'.
            if (!FlagLetters.Contains(flag))
            {
                Report(token.At(i), $"unknown flag '{flag}' in '{text}' (use f force, b balls, k locked)");
                return null;
            }
            switch (flag)
            {
                case 'f':
                    block.flags.isForceBlock = true;
                    break;
                case 'b':
                    block.flags.hasBalls = true;
                    break;
                default:
                    block.flags.blocked = true;
                    break;
            }
        }
        return block;
    }
}
