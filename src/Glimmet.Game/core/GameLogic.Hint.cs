using Glimmet.Board;
using Glimmet.Levels;
using Glimmet.Scenes.Prefabs;
using Glimmet.Services;

namespace Glimmet.Core;

public sealed partial class GameLogic
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class KeptHint
    {
        public int HintBudget = 5_000;
    }

    private static readonly Shared<KeptHint> keptHint = new(() => new());

    /// <summary>The hint on show, if any.</summary>
    private SceneObject? hintMarker;

    /// <summary>States the solver may look at for a hint: a press is answered within a moment on any board.</summary>
    public static int HintBudget
    {
        get => keptHint.Value.HintBudget;
        internal set => keptHint.Value.HintBudget = value;
    }

    // The last board solved for a hint and its answer: asking again before a move costs no new search.
    private BoardPuzzle? hintBoard;
    private SolverResult? hintSolution;

    /// <summary>
    /// The hint, as the in-game screen's hint button and the H key ask for it: the next move of a shortest solution
    /// of the current stage glows on its tile for a moment, and analytics hear of it. Gives the move shown, or none
    /// when there is nothing to hint now (not in play, the stage still being set up or already solved, a block moving,
    /// or a board too hard to solve in a moment that the player has moved away from set-up's).
    /// </summary>
    public PuzzleMove? ShowHint()
    {
        if (CurrentGameState != GameState.Gameplay || StageReadyForMove() is not { } stage || The.world!.CurrentStageComplete()) return null;

        var board = StageBoard.Read(stage);
        if (hintBoard == null || hintSolution == null || !hintBoard.cells.AsSpan().SequenceEqual(board.cells))
        {
            hintBoard = board;
            // On the rare board too hard to solve in a moment, undoing set-up's moves is still a way, while it fits the board.
            hintSolution = StageBoard.Solve(stage, board, HintBudget);
        }
        if (!hintSolution.Solved || hintSolution.moves.Count == 0) return null;
        var move = hintSolution.moves[0];
        if (StageBoard.BlockAt(stage, move.Cell) is not { } block) return null;

        ShowHintMarker(stage, block, move);
        if (PlayOf(stage) is { } play) play.hinted = true;
        ProgressBook.HintShown();
        Pomvex.trackHintUsed(Var.AnalyticsPlace(this.stage), hintSolution.moves.Count);
        return move;
    }

    /// <summary>The stage on show when it takes a move this moment: set up, its gate shut, no tile moving; none otherwise.</summary>
    public static Stage? StageReadyForMove()
    {
        var world = The.world;
        var stage = world.Exists() ? world.currentStage : null;
        if (!stage.Exists() || !stage.IsSetUp || (stage.startBlock.Exists() && stage.startBlock.opened)) return null;
        return StageBoard.Blocks(stage).Any(b => b.IsMoving) ? null : stage;
    }

    /// <summary>
    /// Whether the current stage can take a move now, so the hint button is worth pressing: in play, the stage set up,
    /// its gate still shut and the camera not gliding to it.
    /// </summary>
    public bool StageTakesMoves
    {
        get
        {
            if (CurrentGameState != GameState.Gameplay) return false;
            var world = The.world;
            if (!world.Exists() || world.cameraMoving) return false;
            var stage = world.currentStage;
            return stage.Exists() && stage.IsSetUp && !(stage.startBlock.Exists() && stage.startBlock.opened);
        }
    }

    /// <summary>True while a hint glows on a tile.</summary>
    public bool HintShown => hintMarker.Exists();

    private void ShowHintMarker(Stage stage, Block block, PuzzleMove move)
    {
        if (hintMarker.Exists()) SceneObject.DestroyImmediate(hintMarker);
        hintMarker = PlaceHintMarker(stage, block, move);
    }

    /// <summary>The hint's glow for <paramref name="move"/>, laid on the tile of <paramref name="block"/>; none when the scene has no hint pictures.</summary>
    public static SceneObject? PlaceHintMarker(Stage stage, Block block, PuzzleMove move)
    {
        var prefabs = The.resources.Exists() ? The.resources.prefabs : null;
        var template = move.IsTurn ? prefabs?.hintTurn : prefabs?.hintSlide;
        if (!template.Exists()) return null;
        var marker = Templates.Copy(template, stage.Transform);
        marker.Transform.Position = block.Transform.Position with { Y = 0f };
        marker.Transform.Rotation = move.IsTurn ? Quaternion.Identity : Euler.Yaw(BlockBuilder.EdgeYaw(move.Slide));
        if (marker.GetComponent<HintGlow>() is { } glow) glow.block = block;
        return marker;
    }
}
