using Glimmet.Levels;

namespace Glimmet.StageFiles;

/// <summary>
/// Reads a stage file into a <see cref="StageDefinition"/>. Never throws on a bad file: every malformed line becomes
/// a <see cref="StageProblem"/> with its line and column, and reading goes on to find the rest.
/// </summary>
public sealed partial class StageFileLoader
{
    private readonly string file;
    private readonly List<StageProblem> problems = [];
    private readonly StageDefinition stage = new();
    private readonly Dictionary<CellPosition, BlockDefinition> cells = [];
    private readonly Dictionary<string, TextSpot> headerKeys = [];
    private readonly List<SourceLine> gridRows = [];
    private readonly List<SourceLine> detailLines = [];
    private readonly HashSet<BlockDefinition> mirrorSetExplicitly = [];
    private readonly HashSet<BlockDefinition> mirrorTurnedOff = [];
    private readonly HashSet<(BlockDefinition Block, string Key)> turnSetExplicitly = [];
    private StageDefinition.Corners? cornersGiven;
    private bool sawGrid;
    private bool sizeKnown;

    private StageFileLoader(string file)
    {
        this.file = file;
        stage.file = file;
    }

    /// <summary>What reading one file gave: the stage (none when the file could not be read at all) and the problems.</summary>
    public sealed record Result(StageDefinition? Stage, IReadOnlyList<StageProblem> Problems);

    /// <summary>Reads a stage file from disk; <paramref name="shownAs"/> is the name used in messages.</summary>
    public static Result Load(string path, string? shownAs = null)
    {
        var name = shownAs ?? path;
        if (!WholeFile.TryReadText(path, out var text, out var problem))
        {
            return new Result(null, [new StageProblem(name, new TextSpot(1, 1), $"cannot read the file: it {problem}")]);
        }
        return Parse(text, name, Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>Reads stage text; <paramref name="defaultName"/> names the stage when its header gives no name.</summary>
    public static Result Parse(string text, string file, string? defaultName = null)
    {
        var loader = new StageFileLoader(file);
        loader.stage.name = defaultName ?? Path.GetFileNameWithoutExtension(file);
        return loader.Read(text);
    }

    private Result Read(string text)
    {
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = new SourceLine(i + 1, StripComment(lines[i]));
            if (line.IsBlank)
            {
                continue;
            }
            if (!sawGrid)
            {
                ReadHeaderLine(line);
            }
            else if (KnownKeys.Any(key => line.StartsWithWord(key + ":")))
            {
                Report(line.FirstSpot, "header lines come before 'grid:'");
            }
            else if (line.StartsWithWord("at"))
            {
                detailLines.Add(line);
            }
            else if (detailLines.Count > 0)
            {
                Report(line.FirstSpot, "grid rows come before the cell details ('at x,z: ...')");
            }
            else
            {
                gridRows.Add(line);
            }
        }

        if (!sawGrid)
        {
            FinishHeader(new TextSpot(lines.Length, 1));
            Report(new TextSpot(lines.Length, 1), "missing 'grid:' section");
            return new Result(sizeKnown ? stage : null, problems);
        }
        ReadGrid();
        foreach (var block in cells.Values)
        {
            ApplyRowDefaults(block);
        }
        foreach (var detail in detailLines)
        {
            ReadDetailLine(detail);
        }
        CompleteAlternates();
        ApplyMirrorDefaults();
        stage.blocks = [.. cells.Values.OrderByDescending(b => b.solvedPosition.Z).ThenBy(b => b.solvedPosition.X)];
        return new Result(sizeKnown ? stage : null, problems);
    }

    /// <summary>
    /// Fillers of the start and end rows frame the gates and stay put; the end row's blocks other than the end
    /// block belong to the end-row object.
    /// </summary>
    private void ApplyRowDefaults(BlockDefinition block)
    {
        var z = block.solvedPosition.Z;
        var edgeRow = z == 0 || z == stage.EndRowZ;
        if (block.flags.isSolid && edgeRow)
        {
            block.flags.swipeable = false;
        }
        block.inEndRow = z == stage.EndRowZ && block.kind != TileKind.End;
    }

    /// <summary>An alternate stands where its block stands and takes over its force and balls, as set-up does.</summary>
    private void CompleteAlternates()
    {
        foreach (var block in cells.Values)
        {
            ApplyForceDefaults(block);
            foreach (var alternate in block.alternateBlocks)
            {
                var replacement = alternate.block;
                replacement.position = block.position;
                replacement.solvedPosition = block.solvedPosition;
                replacement.yaw = block.yaw;
                replacement.solvedYaw = block.solvedYaw;
                replacement.flags.isForceBlock = block.flags.isForceBlock;
                replacement.forceDirection = block.forceDirection;
                replacement.force = block.force;
                replacement.flags.hasBalls = block.flags.hasBalls;
                ApplyForceDefaults(replacement);
            }
        }
    }

    /// <summary>
    /// A force block keeps its turn unless its file says otherwise: a force straight turned half round still meets
    /// both its neighbours, so the route would count as complete while the block pushes the balls back up the board
    /// harder than the board's lean brings them down, and they would stall in it.
    /// </summary>
    private void ApplyForceDefaults(BlockDefinition block)
    {
        if (!block.flags.isForceBlock)
        {
            return;
        }
        if (!turnSetExplicitly.Contains((block, "rotable")))
        {
            block.flags.rotable = false;
        }
        if (!turnSetExplicitly.Contains((block, "random")))
        {
            block.flags.randomRotation = false;
        }
    }

    /// <summary>
    /// On a stage that level assembly may mirror, every block takes the turn that makes it its own mirror image,
    /// so a mirrored board is still solved; "mirror=no" keeps a block's turn, a written mapping replaces the rule.
    /// </summary>
    private void ApplyMirrorDefaults()
    {
        var mayMirror = stage.canMirror && stage.stageSize != StageSize.Medium && !stage.isTutorial;
        foreach (var block in cells.Values)
        {
            var turnedOff = mirrorTurnedOff.Contains(block);
            var automatic = !turnedOff && block.mirroredAngles.Count == 0 && (mayMirror || mirrorSetExplicitly.Contains(block));
            SetMirrorTurns(block, turnedOff, automatic);
            // An alternate stands in for the block at its turn, so it mirrors the same way.
            foreach (var alternate in block.alternateBlocks)
            {
                alternate.block.flags.mirrorRotation = block.flags.mirrorRotation;
                alternate.block.mirroredAngles = [.. block.mirroredAngles];
            }
        }
    }

    private static void SetMirrorTurns(BlockDefinition block, bool turnedOff, bool automatic)
    {
        if (turnedOff)
        {
            block.flags.mirrorRotation = false;
            block.mirroredAngles.Clear();
            return;
        }
        if (!automatic)
        {
            return;
        }
        // Set-up mirrors a board before it scrambles it, so the block then stands at its template turn.
        CellEdge? push = block.flags.isForceBlock ? TileShapes.Rotate(block.LocalForceDirection, block.yaw) : null;
        if (TileShapes.MirroredYaw(block.kind, block.yaw, push) is { } mirrored && mirrored != block.yaw)
        {
            block.mirroredAngles.Add(new BlockDefinition.MirroredAngle
            {
                originalAngle = block.yaw,
                mirroredAngle = mirrored,
                spot = block.spot,
            });
        }
        block.flags.mirrorRotation = block.mirroredAngles.Count > 0;
    }

    private void Report(TextSpot spot, string message) => problems.Add(new StageProblem(file, spot, message));

    private static string StripComment(string line)
    {
        var hash = line.IndexOf('#');
        return hash < 0 ? line : line[..hash];
    }
}
