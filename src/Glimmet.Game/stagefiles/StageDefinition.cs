using Glimmet.Levels;

namespace Glimmet.StageFiles;

/// <summary>
/// A stage template as read from its file: the solved board (blocks in template-local whole units, root at the
/// origin), its gates and the flags level assembly and stage set-up read. Plain data; no scene objects.
/// </summary>
public sealed class StageDefinition
{
    /// <summary>The file it was read from, as shown in messages.</summary>
    public string file = "";
    public string name = "";
    public StageSize stageSize;
    public GatePlacement startGate;
    public GatePlacement endGate;
    public bool isTutorial;
    public bool canMirror = true;
    public Corners corners = StageGeometry.DefaultCorners(StageSize.Small);
    public List<BlockDefinition> blocks = [];
    /// <summary>Where the grid begins in the file, for problems that belong to no cell.</summary>
    public TextSpot gridSpot = new(1, 1);
    /// <summary>Where the grid shows each empty cell ('.'), for problems about that cell.</summary>
    public Dictionary<CellPosition, TextSpot> emptyCells = [];

    /// <summary>The z of the end row.</summary>
    public int EndRowZ => StageGeometry.EndRow(stageSize);

    public BlockDefinition? StartBlock => blocks.FirstOrDefault(b => b.kind == TileKind.Start);

    public BlockDefinition? EndBlock => blocks.FirstOrDefault(b => b.kind == TileKind.End);

    /// <summary>The four corner markers of the board, whole-unit positions.</summary>
    public sealed record Corners(CellPosition topLeft, CellPosition topRight, CellPosition botLeft, CellPosition botRight);
}
