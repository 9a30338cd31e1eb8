/*
 * Puts altered stage texts through StageFileProperty.Holds by way of Fuzzing.Check, in two tests
 * that start from the same set of stage files. One mutates those files with fragments from Tokens,
 * so the grammar itself gets broken. The other works in whole lines built from Cell and Number,
 * which keeps the shape of the file and puts the strain on its values. Holds decides pass or fail
 * for both, so a new rule for loaded stages belongs there.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using CsCheck;
using Glimmet.Core;
using Glimmet.StageFiles;
using Glimmet.Testing;
using Xunit.Abstractions;

namespace Glimmet.Tests.Fuzz;

[Trait("Category", "Fuzz")]
public sealed class StageFileFuzzTests(ITestOutputHelper output)
{
    /// <summary>
    /// Sorted by ordinal path because directory enumeration promises no order, and the second test
    /// picks files by index. The folder is read once, when the class is first used.
    /// </summary>
    private static readonly string[] Files = Directory.EnumerateFiles(ContentFolder.FindStageFolder()!, "*" + StageFileCheck.Extension)
        .Order(StringComparer.Ordinal).Select(File.ReadAllText).ToArray();

    private static readonly string[] Tokens =
    [
        "S", "E", "I", "I1", "L2", "T3", "X", "=", ".", "If", "Lb", "Tk", "Xfbk", "L9", ".1", "Q",
        "grid:", "\ngrid:\n", "name: ../../../etc/evil", "name: a b", "size: large", "size: tiny", "start: left", "end: right",
        "tutorial: yes", "mirror: yes", "corners: -2000000000,1 2,1 -2,-5 2,-5", "corners: -2,1 2,1 -2,-5 2,-5",
        "\nat 0,-2: ", "at 0,-2:", "at 99999999999,-2:", "balls", "locked", "force down 3e38", "force up 50", "force left 0",
        "force", "alt I w=20 from=3", "alt X w=-1", "alt I w=2147483647", "obstacle spinner w=10 from=6", "obstacle w=",
        "no-alt=99999999999", "no-obstacle=-1", "mirror 1>3 3>1:L", "mirror 0>0:Q", "mirror=no", "starts turned 3", "starts at 9,-9",
        "starts at -1,-3", "rotable=no", "random", "swipeable=maybe", ",", ",,", ":", "=", "#", "\t", "\r", "\r\n", "\u2028", "\0", "\uFEFF",
    ];

    /// <summary>A number as a hand-written file might give it: a plain value, a float, or one of the troublesome ones.</summary>
    private static readonly Gen<string> Number = Gen.Frequency(
        (6, Gen.Int[-20, 120].Select(i => i.ToString(CultureInfo.InvariantCulture))),
        (2, Gen.Double[-100, 100].Select(d => d.ToString("G5", CultureInfo.InvariantCulture))),
        (2, Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture))),
        (3, Gen.Int[0, Mutations.Numbers.Length - 1].Select(i => Mutations.Numbers[i])));

    /// <summary>
    /// Both bounds are inclusive, giving 5 × 9 = 45 cells, few enough that two lines of one text
    /// can land on the same cell.
    /// </summary>
    private static readonly Gen<string> Cell = Gen.Select(Gen.Int[-2, 2], Gen.Int[-8, 0], (x, z) => $"{x},{z}");

    /// <summary>Header and detail lines whose numbers and names are drawn anew.</summary>
    private static readonly Gen<string> Line = Gen.OneOf(
        Gen.Select(Cell, Gen.Int[0, 3], Number, (c, d, n) => $"at {c}: force {new[] { "up", "down", "left", "right" }[d]} {n}"),
        Gen.Select(Cell, Gen.Int[0, 5], Number, Number, (c, k, w, f) => $"at {c}: alt {"IL TX="[k]} w={w} from={f}"),
        Gen.Select(Cell, Gen.Int[0, 2], Number, Number, (c, k, w, f) => $"at {c}: obstacle {new[] { "spinner", "swinger", "anvil" }[k]} w={w} from={f}"),
        Gen.Select(Cell, Number, Number, (c, a, o) => $"at {c}: no-alt={a}, no-obstacle={o}"),
        Gen.Select(Cell, Cell, (c, to) => $"at {c}: starts at {to}"),
        Gen.Select(Cell, Number, (c, n) => $"at {c}: starts turned {n}"),
        Gen.Select(Cell, Gen.Int[0, 5], Gen.Int[0, 5], (c, a, b) => $"at {c}: mirror {a}>{b}"),
        Gen.Select(Cell.Array[4], corners => "corners: " + string.Join(' ', corners)),
        Gen.String[Gen.Char, 0, 80].Select(name => "name: " + name));

    [Fact]
    public void DamagedStageFile_IsLoadedInRange_OrReportedLineByLine()
    {
        Fuzzing.Check("stage files, damaged", Mutations.Of(Files, Tokens), StageFileProperty.Holds, inputs: 1500, output, Show);
    }

    [Fact]
    public void StageFileWithNewNumbers_IsLoadedInRange_OrReportedLineByLine()
    {
        // Header lines go before the grid, detail lines at the end, so most of these files still read cleanly.
        var gen = Gen.Select(Gen.Int[0, Files.Length - 1], Line.Array[1, 3], (file, lines) =>
        {
            var text = Files[file];
            // Lines apply in the order drawn: detail lines pile up, while a later header replaces
            // an earlier one with the same key.
            foreach (var line in lines)
            {
                if (line.StartsWith("at ", StringComparison.Ordinal)) text += "\n" + line;
                else
                {
                    // The key runs through the first colon, so "name: a:b" still gives "name:".
                    var key = line[..(line.IndexOf(':') + 1)];
                    // A generated name can hold any character, line breaks included; folding those
                    // to spaces keeps the header on one line.
                    var header = line.ReplaceLineEndings(" ");
                    // Dollar signs are doubled because a replacement pattern reads them as group
                    // references: a name holding "$0" would otherwise paste in the line it
                    // replaces. A key the text lacks goes in just before the grid.
                    text = text.Contains("\n" + key) ? Regex.Replace(text, $"\n{key}[^\n]*", "\n" + header.Replace("$", "$$")) : text.Replace("\ngrid:", "\n" + header + "\ngrid:");
                }
            }
            return text;
        });
        Fuzzing.Check("stage files, new numbers", gen, StageFileProperty.Holds, inputs: 1500, output, Show);
    }

    /// <summary>
    /// A text of 5000 characters becomes its first 4000 followed by "… (5000 characters)".
    /// </summary>
    private static string Show(string text) => text.Length <= 4000 ? text : text[..4000] + $"… ({text.Length} characters)";
}
