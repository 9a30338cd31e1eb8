using Glimmet.Board;
using Glimmet.Engine.UI;
using Glimmet.Levels;

namespace Glimmet.Core;

public sealed partial class GameLogic
{
    private readonly Dictionary<Stage, StagePlay> plays = new();

    /// <summary>States the solver may look at for a stage's par.</summary>
    public int parBudget = StageSolver.DefaultBudget;

    // Undos (true) and redos (false) asked for while a block was still moving: each runs once nothing moves.
    private readonly Queue<bool> steps = new();

    /// <summary>The play of <paramref name="stage"/>, begun the first time it is asked for; none without a stage.</summary>
    public StagePlay? PlayOf(Stage? stage)
    {
        if (!stage.Exists()) return null;
        if (!plays.TryGetValue(stage, out var play)) plays[stage] = play = new StagePlay();
        return play;
    }

    /// <summary>The play of the current stage, if there is one.</summary>
    public StagePlay? CurrentPlay => PlayOf(The.world.Exists() ? The.world.currentStage : null);

    /// <summary>A block began a player's move (a quarter turn, or a slide when <paramref name="slide"/> is set): it stands on its stage's record.</summary>
    public void MoveMade(Block block, DraggedDirection? slide)
    {
        if (PlayOf(block.GetComponentInParent<Stage>()) is { } play) play.history.Record(new MoveHistory.Move(block, slide));
    }

    /// <summary>
    /// Whether an undo or a redo may run on the current stage now, a moving block aside (the step then waits for it):
    /// in play, the stage set up, its route not complete and its gate shut, the camera arrived, nothing in front of the
    /// board. Once the route is complete the gate is on its way open, and nothing is taken back.
    /// </summary>
    public bool StepsAllowed
    {
        get
        {
            if (!StageTakesMoves || !Block.BoardTakesMoves) return false;
            if (The.gameUI.Exists() && The.gameUI.pause.Exists() && The.gameUI.pause.Paused) return false;
            return !The.world!.CurrentStageComplete();
        }
    }

    /// <summary>Whether the undo button does anything now: a move stands on the current stage and may be taken back.</summary>
    public bool CanUndo => CurrentPlay is { history.CanUndo: true } && StepsAllowed;

    /// <summary>
    /// Takes back the last move standing on the current stage, animated at twice a move's pace; a move still running
    /// finishes first. False when there is nothing to take back or the stage takes no step now.
    /// </summary>
    public bool Undo() => Ask(true);

    /// <summary>Makes the move last taken back again, as <see cref="Undo"/> takes one back.</summary>
    public bool Redo() => Ask(false);

    private bool Ask(bool undo)
    {
        if (!StepsAllowed || CurrentPlay is not { } play) return false;
        // The steps already waiting come first: a second undo pressed while the first waits takes the move before it.
        var standing = play.history.Count;
        var takenBack = play.history.RedoCount;
        foreach (var waiting in steps)
        {
            standing += waiting ? -1 : 1;
            takenBack += waiting ? 1 : -1;
        }
        if ((undo ? standing : takenBack) <= 0) return false;
        steps.Enqueue(undo);
        RunSteps();
        return true;
    }

    /// <summary>Runs the waiting steps, one at a time, while no block of the current stage moves.</summary>
    private void RunSteps()
    {
        if (steps.Count == 0) return;
        if (!StepsAllowed)
        {
            steps.Clear();
            return;
        }
        var stage = The.world!.currentStage!;
        if (StageBoard.Blocks(stage).Any(b => b.IsMoving) || CurrentPlay is not { } play) return;
        var undo = steps.Dequeue();
        var move = undo ? play.history.Last : play.history.NextRedo;
        if (move is not { } m || !m.block.Exists())
        {
            // The block is gone (never in play): nothing more can be stepped through.
            steps.Clear();
            return;
        }
        var started = undo ? m.block.TakeBack(m.slide) : m.block.DoAgain(m.slide);
        if (!started)
        {
            steps.Clear();
            return;
        }
        if (undo) play.history.Undone();
        else play.history.Redone();
        // The hint on show was for the board before the step.
        if (hintMarker.Exists()) SceneObject.DestroyImmediate(hintMarker);
    }

    /// <summary>The keys of undo and redo: Ctrl+Z or Backspace takes back, Ctrl+Y or Ctrl+Shift+Z makes again (Command on a Mac).</summary>
    private void ReadStepKeys()
    {
        // A text box keeps its Backspace and its letters.
        if (EventSystem.Current?.Selected is InputField) return;
        var command = Input.CommandHeld;
        var z = Input.GetKeyDown(Key.Z);
        if ((command && Input.GetKeyDown(Key.Y)) || (command && Input.ShiftHeld && z)) Redo();
        else if ((command && z) || Input.GetKeyDown(Key.Backspace)) Undo();
    }

    /// <summary>Each frame: the par of every stage that has just finished its set-up begins to be found, then the keys and the waiting steps.</summary>
    private void UpdateMoves()
    {
        var world = The.world;
        if (world.Exists())
        {
            foreach (var stage in world.spawnedStages)
            {
                if (!stage.Exists() || !stage.IsSetUp || PlayOf(stage) is not { par: null } play) continue;
                // The board as set up is where undo stops: a tap made while set-up ran is part of it.
                play.history.Clear();
                play.par = StagePar.Find(StageBoard.Read(stage), StageBoard.UndoOfSetUp(stage), parBudget);
            }
        }
        if (CurrentGameState == GameState.Gameplay) ReadStepKeys();
        RunSteps();
    }
}
