/*
 * Builds the object tree of one stage from its checked definition. Build creates the root, markers
 * and blocks first and adds the Stage component last, when the objects it refers to exist.
 */
namespace Glimmet;

/// <summary>Turns a stage file's definition into a stage template: the stage's root with its corner markers, its blocks and the end row.</summary>
public static class StageTemplates
{
    public static Stage Build(StageDefinition definition)
    {
        var root = Templates.Create(definition.name);
        var endRow = new SceneObject("end row", root);
        var corners = new Stage.Corners
        {
            topLeftCorner = Marker(root, "top left corner", definition.corners.topLeft),
            topRightCorner = Marker(root, "top right corner", definition.corners.topRight),
            botLeftCorner = Marker(root, "bottom left corner", definition.corners.botLeft),
            botRightCorner = Marker(root, "bottom right corner", definition.corners.botRight),
        };
        StartBlock? start = null;
        foreach (var block in definition.blocks)
        {
            // Start and end blocks stay under the root even when flagged for the end row, so they
            // remain visible when BoardView switches that row off on stages before the last.
            var parent = block.inEndRow && !block.IsStartOrEnd ? endRow : root;
            var made = BlockBuilder.Build(block, parent);
            // With several start blocks the last one wins; with none, startBlock stays null.
            if (made is StartBlock s) start = s;
        }
        return root.AddComponent<Stage>(s =>
        {
            s.startBlock = start;
            s.stageSize = definition.stageSize;
            s.isTutorial = definition.isTutorial;
            s.corners = corners;
            s.startGate = definition.startGate;
            s.endGate = definition.endGate;
            s.endRow = endRow;
            s.canMirror = definition.canMirror;
        });
    }

    private static SceneObject Marker(SceneObject root, string name, CellPosition cell)
    {
        var marker = new SceneObject(name, root);
        // One cell is one unit, at height 0; BoardFrame reads these positions back as whole
        // numbers.
        marker.Transform.LocalPosition = new Vector3(cell.X, 0f, cell.Z);
        return marker;
    }
}
