using Glimmet.Board;
using Glimmet.Levels;
using Glimmet.StageFiles;

namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// Turns a stage definition (a stage file as read) into a stage template: a root with the <see cref="Stage"/> and
/// its fields, four corner markers, the blocks at their cells with the file's flags, turns, alternates, obstacles
/// and mirrored turns, and the end row's other blocks under the end-row object. The end-row object is left shown
/// in the template, so its blocks are mirrored and set up with the rest; stage set-up hides it on all but a level's
/// last stage.
/// </summary>
public static class StageBuilder
{
    /// <summary>Name of the object that holds the end row's other blocks.</summary>
    public const string EndRowName = "end row";

    /// <summary>Builds the template of <paramref name="definition"/>; its root stands at the origin.</summary>
    public static Stage Build(StageDefinition definition)
    {
        var root = Templates.Create(definition.name);
        var corners = new Stage.Corners
        {
            topLeftCorner = Corner(root, "top left corner", definition.corners.topLeft),
            topRightCorner = Corner(root, "top right corner", definition.corners.topRight),
            botLeftCorner = Corner(root, "bottom left corner", definition.corners.botLeft),
            botRightCorner = Corner(root, "bottom right corner", definition.corners.botRight),
        };
        BoardBed.Add(root, definition.corners);
        var endRow = new SceneObject(EndRowName, root);
        StartBlock? startBlock = null;
        foreach (var block in definition.blocks)
        {
            var made = BlockBuilder.Build(block, block.inEndRow ? endRow : root);
            if (made is StartBlock start) startBlock ??= start;
        }
        return root.AddComponent<Stage>(s =>
        {
            s.startBlock = startBlock;
            s.stageSize = definition.stageSize;
            s.isTutorial = definition.isTutorial;
            s.corners = corners;
            s.startGate = definition.startGate;
            s.endGate = definition.endGate;
            s.endRow = endRow;
            s.canMirror = definition.canMirror;
            var columns = StageGeometry.ColumnCount(definition.stageSize);
            s.randomSegment = new Vector3(columns, 0f, StageGeometry.RowCount(definition.stageSize));
        });
    }

    private static SceneObject Corner(SceneObject root, string name, CellPosition at)
    {
        var corner = new SceneObject(name, root);
        corner.Transform.LocalPosition = new Vector3(at.X, 0f, at.Z);
        return corner;
    }
}
