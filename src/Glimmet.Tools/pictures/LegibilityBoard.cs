using Glimmet.StageFiles;

namespace Glimmet.Tools.Pictures;

/// <summary>
/// A board with every kind of piece a player has to read: bends, junctions, a locked straight and a locked filler,
/// a straight that keeps its turn, a force straight, a spinner, and empty cells between them.
/// </summary>
public static class LegibilityBoard
{
    public const string Name = "legibility";

    private const string Text = """
        name: legibility
        size: medium
        start: middle
        end: middle

        grid:
        #  x -1  0  1  2
              =  S  =  =      # row 0
              L1 T1 .  .
              Ik I  .  =
              L0 T1 .  .
              .  If .  =k
              =k L0 L2 .
              .  L1 L3 .
              =  E  =  =      # row -7

        at 0,-2: rotable=no, random=no
        at 0,-1: obstacle spinner w=100 from=0, no-obstacle=0
        """;

    /// <summary>The board's stage definition.</summary>
    public static StageDefinition Definition()
    {
        var read = StageFileLoader.Parse(Text, Name + ".stage");
        if (read.Stage == null || read.Problems.Count > 0)
            throw new InvalidOperationException($"the legibility board does not read: {string.Join("; ", read.Problems.Select(p => p.ToString()))}");
        return read.Stage;
    }
}
