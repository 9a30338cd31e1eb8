/*
 * Turns the lines up to 'grid:' into the stage's name, size, gates, switches and corners. Read
 * passes in each line that is not blank until sawGrid is set; ReadHeaderLine checks the key and
 * ReadHeaderValue stores the value. A bad line is reported and leaves the stage's earlier setting
 * in place, so reading can go on. FinishHeader must come last, because it needs to know which keys
 * were given and the final size.
 */
using Glimmet.Levels;

namespace Glimmet.StageFiles;

/// <summary>The header: "key: value" lines before the grid.</summary>
public sealed partial class StageFileLoader
{
    /// <summary>
    /// Read also uses this list to spot header lines after the grid. A new key needs its own case
    /// in ReadHeaderValue, or it is read as corners. Keys match in exact case.
    /// </summary>
    private static readonly string[] KnownKeys = ["name", "size", "start", "end", "tutorial", "mirror", "corners"];

    private void ReadHeaderLine(SourceLine line)
    {
        var colon = line.Text.IndexOf(':');
        if (colon < 0)
        {
            Report(line.FirstSpot, $"expected 'key: value' or 'grid:', found '{line.Text.Trim()}'");
            return;
        }
        var keyWords = line.Words(0, colon);
        // Exactly one word may stand before the first colon: ': small' has none and 'stage size:
        // small' has two.
        if (keyWords.Count != 1)
        {
            Report(line.FirstSpot, $"expected 'key: value' or 'grid:', found '{line.Text.Trim()}'");
            return;
        }
        var key = keyWords[0];
        // Read split the text at '\n', so that separator cannot occur here and the rest of the
        // line stays one piece.
        var value = line.Pieces(colon + 1, '\n')[0];
        if (key.Text == "grid")
        {
            // Stray text is reported but the grid still opens; otherwise its rows would be read as
            // header lines.
            if (value.Text.Length > 0)
            {
                Report(value.Spot, "the grid starts on the line after 'grid:'");
            }
            stage.gridSpot = key.Spot;
            FinishHeader(key.Spot);
            sawGrid = true;
            return;
        }
        if (!KnownKeys.Contains(key.Text))
        {
            Report(key.Spot, $"unknown key '{key.Text}' (known: {string.Join(", ", KnownKeys)}, grid)");
            return;
        }
        if (headerKeys.TryGetValue(key.Text, out var earlier))
        {
            Report(key.Spot, $"'{key.Text}' is given twice (first on line {earlier.Line})");
            return;
        }
        // Recorded before the value is checked, so a key with a bad value gets its own report and
        // not a second one from FinishHeader that it is missing.
        headerKeys[key.Text] = key.Spot;
        if (value.Text.Length == 0)
        {
            Report(value.Spot, $"'{key.Text}' needs a value");
            return;
        }
        ReadHeaderValue(key.Text, value, line);
    }

    private void ReadHeaderValue(string key, SourceLine.Word value, SourceLine line)
    {
        switch (key)
        {
            case "name":
                // Names become file names (level pictures): nothing that could climb out of a folder or confuse a shell.
                switch (StageFileRanges.RuleBrokenBy(value.Text))
                {
                    case null:
                        stage.name = value.Text;
                        break;
                    case StageFileRanges.NameRule:
                        Report(value.Spot, $"a stage name is {StageFileRanges.NameRule} (at most {StageFileRanges.LongestName}), found '{value.Text}'");
                        break;
                    case var rule:
                        Report(value.Spot, $"a stage name is {rule}, found '{value.Text}'");
                        break;
                }
                break;
            case "size":
                if (ReadChoice(value, "size", ["small", "medium", "large"]) is { } size)
                {
                    // The index is cast straight to the enum, so the order of the choices must
                    // match the numeric values of StageSize; the gates below rely on the same with
                    // GatePlacement.
                    stage.stageSize = (StageSize)size;
                    // Set only for a valid size; without it Read returns the problems and no
                    // stage.
                    sizeKnown = true;
                }
                break;
            case "start":
                if (ReadChoice(value, "gate", ["left", "middle", "right"]) is { } start)
                {
                    stage.startGate = (GatePlacement)start;
                }
                break;
            case "end":
                if (ReadChoice(value, "gate", ["left", "middle", "right"]) is { } end)
                {
                    stage.endGate = (GatePlacement)end;
                }
                break;
            case "tutorial":
                if (ReadYesNo(value) is { } tutorial)
                {
                    stage.isTutorial = tutorial;
                }
                break;
            case "mirror":
                if (ReadYesNo(value) is { } mirror)
                {
                    stage.canMirror = mirror;
                }
                break;
            default:
                // Columns count from 1 and Words takes an index from 0: a value at column 10
                // starts at index 9.
                ReadCorners(line.Words(value.Spot.Column - 1));
                break;
        }
    }

    /// <summary>
    /// Failure is null and not a number, since index 0 is the valid first choice.
    /// </summary>
    private int? ReadChoice(SourceLine.Word value, string what, string[] choices)
    {
        var index = Array.IndexOf(choices, value.Text.ToLowerInvariant());
        if (index >= 0)
        {
            return index;
        }
        Report(value.Spot, $"unknown {what} '{value.Text}' (use {string.Join(", ", choices)})");
        return null;
    }

    private bool? ReadYesNo(SourceLine.Word value)
    {
        switch (value.Text.ToLowerInvariant())
        {
            case "yes":
                return true;
            case "no":
                return false;
            default:
                Report(value.Spot, $"expected yes or no, found '{value.Text}'");
                return null;
        }
    }

    private void ReadCorners(List<SourceLine.Word> words)
    {
        // The value is not empty here, so words[0] exists for the report.
        if (words.Count != 4)
        {
            Report(words[0].Spot, "corners need four cells 'x,z': top left, top right, bottom left, bottom right");
            return;
        }
        var points = new CellPosition[4];
        for (var i = 0; i < 4; i++)
        {
            if (ReadCell(words[i]) is not { } cell)
            {
                // The first bad cell ends the line; cornersGiven stays null and FinishHeader falls
                // back to the default corners.
                return;
            }
            points[i] = cell;
        }
        cornersGiven = new StageDefinition.Corners(points[0], points[1], points[2], points[3]);
    }

    private CellPosition? ReadCell(SourceLine.Word word)
    {
        var parts = word.Text.Split(',');
        // '1,2,3', '1.5,2' and numbers beyond the int range all fail here.
        if (parts.Length == 2 && int.TryParse(parts[0], out var x) && int.TryParse(parts[1], out var z))
        {
            return new CellPosition(x, z);
        }
        Report(word.Spot, $"expected a cell 'x,z' in whole units, found '{word.Text}'");
        return null;
    }

    /// <summary>
    /// Runs once: at 'grid:', or from Read at the end of a text that has none.
    /// </summary>
    private void FinishHeader(TextSpot spot)
    {
        (string Key, string Choices)[] required = [("size", "small, medium or large"), ("start", "left, middle or right"), ("end", "left, middle or right")];
        foreach (var (key, what) in required)
        {
            if (!headerKeys.ContainsKey(key))
            {
                Report(spot, $"missing '{key}:' ({what})");
            }
        }
        // Waits until here because 'size' may follow other keys. A small stage gets (-2,1), (2,1),
        // (-2,-5) and (2,-5).
        stage.corners = cornersGiven ?? StageGeometry.DefaultCorners(stage.stageSize);
        // A written name was checked when read; this covers the one Parse took from the file,
        // which has no line of its own to point at.
        if (!headerKeys.ContainsKey("name") && StageFileRanges.RuleBrokenBy(stage.name) is { } rule)
        {
            Report(new TextSpot(1, 1), $"the stage takes its name from the file, '{stage.name}', but a stage name is {rule}; rename the file or add 'name: ...'");
        }
    }
}
