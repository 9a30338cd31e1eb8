/*
 * Turns the text after the grid into changes on blocks the grid has already made. ReadDetailLine
 * finds the block an 'at' line names, cuts the rest into items and hands them one by one to
 * ReadItem, which picks a reader by the item's first word. The readers write straight into the
 * block found in cells, so ReadGrid must have filled cells and settled stage.stageSize first. A
 * problem goes to Report and reading moves on to the next item; the small parsers at the end
 * return null once they have reported, so callers just leave the value alone.
 */
using System.Globalization;

namespace Glimmet.StageFiles;

/// <summary>Cell details: "at x,z: item, item, ..." lines after the grid.</summary>
public sealed partial class StageFileLoader
{
    /// <summary>
    /// Names a cell item may use as a yes/no switch. A name added here also needs a case in
    /// SetSwitch, whose default branch takes whatever is left as mirror.
    /// </summary>
    private static readonly string[] BlockSwitches = ["rotable", "swipeable", "random", "vertical", "horizontal", "balls", "locked", "force", "mirror"];
    private static readonly string[] AlternateSwitches = ["rotable", "swipeable", "random", "vertical", "horizontal", "locked"];

    private void ReadDetailLine(SourceLine line)
    {
        var text = line.Text;
        var atIndex = text.IndexOf("at", StringComparison.Ordinal);
        var colon = text.IndexOf(':', atIndex);
        if (colon < 0)
        {
            Report(line.FirstSpot, "expected 'at x,z: item, item, ...'");
            return;
        }
        var cellText = text[(atIndex + 2)..colon];
        var cellSpot = line.Words(atIndex + 2, colon) is { Count: > 0 } cellWords ? cellWords[0].Spot : line.SpotAt(colon);
        // Blanks inside the address are dropped so that '0, -3' reads as '0,-3'; the spot still
        // points at the first word written, or at the colon when nothing stands before it.
        var cellWord = new SourceLine.Word(cellText.Replace(" ", "").Replace("\t", ""), cellSpot);
        if (ReadCell(cellWord) is not { } cell)
        {
            return;
        }
        if (!StageGeometry.Contains(stage.stageSize, cell))
        {
            Report(cellWord.Spot, $"{cell} lies outside the {stage.stageSize.ToString().ToLowerInvariant()} board (x {StageGeometry.FirstColumn(stage.stageSize)} to {StageGeometry.LastColumn(stage.stageSize)}, z 0 to {stage.EndRowZ})");
            return;
        }
        if (!cells.TryGetValue(cell, out var block))
        {
            Report(cellWord.Spot, $"no block at {cell}: the grid shows an empty cell there");
            return;
        }
        // Pieces keeps the comma of a cell address, so 'starts at 0,-3, balls' gives two items. An
        // empty rest still gives one empty piece, which the next test catches.
        var items = line.Pieces(colon + 1, ',');
        if (items is [{ Text.Length: 0 } nothing])
        {
            Report(nothing.Spot, $"nothing after 'at {cell}:'; add details such as 'balls' or 'alt I w=20'");
            return;
        }
        foreach (var item in items)
        {
            if (item.Text.Length == 0)
            {
                Report(item.Spot, "empty item between commas");
                continue;
            }
            // Columns count from 1 and text indexes from 0, hence the - 1. The item is trimmed and
            // not empty here, so words has at least one entry, as ReadItem requires.
            var words = line.Words(item.Spot.Column - 1, item.Spot.Column - 1 + item.Text.Length);
            ReadItem(block, words);
        }
    }

    private void ReadItem(BlockDefinition block, List<SourceLine.Word> words)
    {
        var head = words[0];
        // A null value means no '=' was written. The guards below rely on it: 'force up 5' goes to
        // ReadForce, while 'force' and 'force=no' fall through to the switches, and 'alt=3' ends
        // as an unknown detail.
        var (key, value) = SplitKey(head.Text);
        switch (key)
        {
            case "alt" when value is null:
                ReadAlternate(block, words);
                return;
            case "obstacle" when value is null:
                ReadObstacle(block, words);
                return;
            case "starts" when value is null:
                ReadStarts(block, words);
                return;
            case "no-alt":
                if (ReadNumber(head, value, 0, StageFileRanges.MostWeight) is { } keep)
                {
                    block.noAlternateWeight = keep;
                }
                ExpectEnd(words, 1);
                return;
            case "no-obstacle":
                if (ReadNumber(head, value, 0, StageFileRanges.MostWeight) is { } bare)
                {
                    block.noObstacleWeight = bare;
                }
                ExpectEnd(words, 1);
                return;
            case "force" when value is null && words.Count > 1:
                block.flags.isForceBlock = true;
                ReadForce(block, words);
                return;
            case "mirror" when value is null && words.Count > 1:
                ReadMirrorMap(block, words);
                return;
        }
        if (!BlockSwitches.Contains(key))
        {
            Report(head.Spot, $"unknown cell detail '{head.Text}'");
            return;
        }
        if (ReadSwitch(head, value) is not { } on)
        {
            return;
        }
        ExpectEnd(words, 1);
        SetSwitch(block, key, on);
        // The flag is false by default, so its value alone can't tell a written 'mirror=no' from
        // silence; the two sets keep that difference.
        if (key == "mirror")
        {
            (on ? mirrorSetExplicitly : mirrorTurnedOff).Add(block);
        }
    }

    private void SetSwitch(BlockDefinition block, string key, bool on)
    {
        // Notes that the file itself spoke about turning, which the flag can't show because a
        // default may hold the same value.
        if (key is "rotable" or "random") turnSetExplicitly.Add((block, key));
        switch (key)
        {
            case "rotable":
                block.flags.rotable = on;
                break;
            case "swipeable":
                block.flags.swipeable = on;
                break;
            case "random":
                block.flags.randomRotation = on;
                break;
            case "vertical":
                block.flags.canBeVertical = on;
                break;
            case "horizontal":
                block.flags.canBeHorizontal = on;
                break;
            case "balls":
                block.flags.hasBalls = on;
                break;
            case "locked":
                block.flags.blocked = on;
                break;
            case "force":
                block.flags.isForceBlock = on;
                break;
            default:
                block.flags.mirrorRotation = on;
                break;
        }
    }

    private void ReadForce(BlockDefinition block, List<SourceLine.Word> words)
    {
        // Direction and strength may come in either order, and the last of each wins. A bad word
        // is reported without undoing the others; 'NaN' parses as a float but fails the comparison
        // with 0 and is reported too.
        for (var i = 1; i < words.Count; i++)
        {
            var word = words[i];
            if (TileShapes.DirectionFromName(word.Text) is { } direction)
            {
                block.forceDirection = direction;
            }
            else if (float.TryParse(word.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var strength) && strength > 0 && strength <= StageFileRanges.MostForce)
            {
                block.force = strength;
            }
            else
            {
                Report(word.Spot, $"expected a direction (up, down, left, right) or a push strength above 0 and at most {StageFileRanges.MostForce}, found '{word.Text}'");
            }
        }
    }

    private void ReadAlternate(BlockDefinition block, List<SourceLine.Word> words)
    {
        if (words.Count < 2)
        {
            Report(words[0].Spot, "an alternate needs a kind: 'alt I w=20 from=3'");
            return;
        }
        var kindWord = words[1];
        if (TileShapes.FromLetter(kindWord.Text[0]) is not { } kind)
        {
            Report(kindWord.Spot, $"unknown tile kind '{kindWord.Text[0]}' (use S, E, I, L, T, X or =)");
            return;
        }
        if (kindWord.Text.Length > 1)
        {
            Report(kindWord.At(1), $"an alternate stands at its block's turn; write the kind alone, found '{kindWord.Text}'");
            return;
        }
        // The replacement starts from its own kind's defaults, not from this block's flags; it
        // takes only the position and yaw the block has at this moment.
        var replacement = BlockDefinition.WithDefaults(kind, block.position, block.yaw, kindWord.Spot);
        // Defaults go in before ReadWeights, so a switch written in the entry overrides them.
        ApplyRowDefaults(replacement);
        var weights = ReadWeights(words, 2, AlternateSwitches, replacement);
        if (weights is not var (weight, from))
        {
            return;
        }
        block.alternateBlocks.Add(new BlockDefinition.AlternateBlock
        {
            weight = weight,
            startingLevel = from,
            block = replacement,
            spot = words[0].Spot,
        });
    }

    private void ReadObstacle(BlockDefinition block, List<SourceLine.Word> words)
    {
        if (words.Count < 2)
        {
            Report(words[0].Spot, "an obstacle needs a kind: 'obstacle spinner w=10 from=5'");
            return;
        }
        var kindWord = words[1];
        // With no switches and no target, a setting other than w and from is reported as unknown.
        // The kind is stored below as written, without a check against ObstacleKinds.Known here.
        var weights = ReadWeights(words, 2, [], null);
        if (weights is not var (weight, from))
        {
            return;
        }
        block.obstacleBlocks.Add(new BlockDefinition.ObstacleBlock
        {
            weight = weight,
            startingLevel = from,
            kind = kindWord.Text,
            spot = kindWord.Spot,
        });
    }

    /// <summary>Reads "w=N from=N" and the switches an entry may carry; none when something is wrong.</summary>
    private (int Weight, int From)? ReadWeights(List<SourceLine.Word> words, int first, string[] switches, BlockDefinition? target)
    {
        int? weight = null;
        var from = 0;
        var fine = true;
        for (var i = first; i < words.Count; i++)
        {
            var word = words[i];
            var (key, value) = SplitKey(word.Text);
            if (key == "w")
            {
                // Weights below 0 are the validator's to explain (only -1, on an end-row filler, means something).
                weight = ReadNumber(word, value, -StageFileRanges.MostWeight, StageFileRanges.MostWeight);
                fine &= weight is not null;
            }
            else if (key == "from")
            {
                var level = ReadNumber(word, value, 0, StageFileRanges.LastLevel);
                fine &= level is not null;
                from = level ?? 0;
            }
            else if (target is not null && switches.Contains(key) && ReadSwitch(word, value) is { } on)
            {
                SetSwitch(target, key, on);
            }
            else if (!switches.Contains(key))
            {
                Report(word.Spot, $"unknown entry setting '{word.Text}' (use w=N, from=N{(switches.Length > 0 ? ", " + string.Join(", ", switches.Select(s => s + "=no")) : "")})");
                fine = false;
            }
            else
            {
                // A known switch with a bad value ends here; ReadSwitch has already reported it,
                // so only the failure is recorded.
                fine = false;
            }
        }
        // A missing weight is mentioned only when nothing else failed, so 'w=abc' isn't reported
        // twice.
        if (weight is null && fine)
        {
            Report(words[0].Spot, $"'{words[0].Text}' needs a weight 'w=N'");
            return null;
        }
        return fine && weight is { } w ? (w, from) : null;
    }

    private void ReadStarts(BlockDefinition block, List<SourceLine.Word> words)
    {
        if (words.Count == 3 && words[1].Text == "turned")
        {
            if (ReadNumber(words[2], words[2].Text, 0, int.MaxValue) is { } turns)
            {
                if (turns is < 1 or > 3)
                {
                    Report(words[2].Spot, $"a block starts turned by 1 to 3 quarter turns, found '{words[2].Text}'");
                    return;
                }
                // Counts from the solved yaw, which stays as it is: solved at 270, 'starts turned
                // 2' gives 450, normalized to 90. Repeating the item doesn't add up.
                block.yaw = TileShapes.NormalizeYaw(block.solvedYaw + turns * 90);
            }
            return;
        }
        if (words.Count == 3 && words[1].Text == "at")
        {
            if (ReadCell(words[2]) is { } cell)
            {
                // Only the starting position moves. solvedPosition and the key in cells keep the
                // grid's cell, so later 'at' lines still address the block there.
                block.position = cell;
            }
            return;
        }
        Report(words[0].Spot, "expected 'starts turned N' or 'starts at x,z'");
    }

    /// <summary>"mirror 0>3 1>2:T": the turn a block takes on a mirrored stage for each turn it may stand at.</summary>
    private void ReadMirrorMap(BlockDefinition block, List<SourceLine.Word> words)
    {
        mirrorSetExplicitly.Add(block);
        block.flags.mirrorRotation = true;
        for (var i = 1; i < words.Count; i++)
        {
            var word = words[i];
            var text = word.Text;
            // '1>2:T' has its arrow at 1 and its colon at 3: a block at 90 degrees takes 180 and
            // stands in as T. Without ':T' the kind stays null.
            var arrow = text.IndexOf('>');
            var colon = text.IndexOf(':');
            var to = colon < 0 ? text[(arrow + 1)..] : text[(arrow + 1)..colon];
            if (arrow != 1 || !IsTurnDigit(text[0]) || to.Length != 1 || !IsTurnDigit(to[0]))
            {
                Report(word.Spot, $"expected a turn mapping like '1>3' or '1>3:T' (turns 0 to 3), found '{text}'");
                continue;
            }
            TileKind? replacement = null;
            if (colon >= 0)
            {
                if (colon != text.Length - 2 || TileShapes.FromLetter(text[^1]) is not { } kind)
                {
                    // When the colon ends the word, as in '1>2:', there is no character after it
                    // and the spot falls back to the colon.
                    Report(word.At(Math.Min(colon + 1, text.Length - 1)), $"unknown tile kind after ':' in '{text}'");
                    continue;
                }
                replacement = kind;
            }
            block.mirroredAngles.Add(new BlockDefinition.MirroredAngle
            {
                originalAngle = (text[0] - '0') * 90,
                mirroredAngle = (to[0] - '0') * 90,
                rotationKind = replacement,
                spot = word.Spot,
            });
        }
    }

    /// <summary>
    /// Accepts only the plain digits 0 to 3, so subtracting '0' gives a quarter-turn count;
    /// char.IsDigit would let digits of other scripts through.
    /// </summary>
    private static bool IsTurnDigit(char c) => c is >= '0' and <= '3';

    private static (string Key, string? Value) SplitKey(string text)
    {
        // Splits at the first '='. 'balls' gives a null value, 'balls=' an empty one; ReadSwitch
        // takes the first as yes and reports the second.
        var equals = text.IndexOf('=');
        return equals < 0 ? (text, null) : (text[..equals], text[(equals + 1)..]);
    }

    private bool? ReadSwitch(SourceLine.Word word, string? value)
    {
        switch (value)
        {
            case null or "yes":
                return true;
            case "no":
                return false;
            default:
                Report(word.At(word.Text.IndexOf('=') + 1), $"expected yes or no, found '{value}'");
                return null;
        }
    }

    private int? ReadNumber(SourceLine.Word word, string? value, int least, int most)
    {
        // Points past the '='. When there is none, IndexOf gives -1 and the offset is 0, which
        // fits 'starts turned N', where the whole word is the value.
        var offset = word.Text.IndexOf('=') + 1;
        if (value is null)
        {
            Report(word.Spot, $"'{word.Text}' needs a number: '{word.Text}=N'");
            return null;
        }
        // Only an optional sign and digits pass. A number too large for int fails the parse and
        // gets the same message as one out of range.
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number) || number < least || number > most)
        {
            var range = most == int.MaxValue ? $"{least} or more" : $"from {least} to {most}";
            Report(word.At(offset), $"expected a whole number {range}, found '{value}'");
            return null;
        }
        return number;
    }

    private void ExpectEnd(List<SourceLine.Word> words, int count)
    {
        if (words.Count > count)
        {
            Report(words[count].Spot, $"unexpected '{words[count].Text}' after '{words[0].Text}' (separate details with commas)");
        }
    }
}
