using System.Text.Json.Serialization;
using Glimmet.Balls;
using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Engine.Hosts;
using Glimmet.Levels;
using Glimmet.Pooling;
using Glimmet.Props;
using Glimmet.Scenes.Tiles;
using Glimmet.StageFiles;

namespace Glimmet.Tools.Autoplay;

/// <summary>
/// Plays a stage that has been set up in a headless host the way a player would: it undoes the set-up's
/// slides (last first) by drags and its turns by taps, moves a tutorial's loose blocks home, all through the
/// same pointer path as the mouse (or, with <see cref="useKeys"/>, through the keys), then lets the balls run and
/// counts where they went.
/// </summary>
public sealed partial class StageBot
{
    /// <summary>What one played stage came to. Seconds are game time from the gate opening to the last counted ball.</summary>
    public sealed record Result(string stage, int level, int moves, int spawned, int counted, int lost, int onBoard, double seconds)
    {
        /// <summary>Why the bot could not play the stage through, if it could not.</summary>
        public string? problem { get; init; }

        /// <summary>Game seconds the run simulated, from the stage's set-up to the end of the run.</summary>
        public double simulated { get; init; }

        /// <summary>With <c>--layout K</c>: "none" where the board has no K-th solved board the balls cannot roll down (the solver's solution was played instead).</summary>
        public string? layout { get; init; }

        /// <summary>Sound and effect objects (and effect copies) the pool had to make during the run because all it held were in use.</summary>
        public int poolMisses { get; init; }

        /// <summary>The stage's par: the fewest moves that solve its board as set up, as play shows it.</summary>
        public int? par { get; init; }

        /// <summary>With <c>--undo</c>: the moves taken back with the undo key.</summary>
        public int? undone { get; init; }

        /// <summary>Spinners and swingers on the stage when its gate opened.</summary>
        public int props { get; init; }

        /// <summary>The cells (in whole world units) where balls were left on the board, with how many, most first.</summary>
        [JsonIgnore]
        public IReadOnlyList<(string cell, int balls)> leftIn { get; init; } = Array.Empty<(string, int)>();
    }

    /// <summary>Pixels the pointer travels in a drag, well past the swipe threshold.</summary>
    private const float DragPixels = 40f;

    private readonly HeadlessHost host;
    private readonly HashSet<Ball> seen = new();

    public StageBot(HeadlessHost host) => this.host = host;

    /// <summary>Called after every frame once the gate is open, with the number of frames since it opened (from 1).</summary>
    public Action<int>? afterGateFrame;

    /// <summary>Called once the run is over, while the scene still stands.</summary>
    public Action? atEnd;

    /// <summary>
    /// Solves the current stage (built from <paramref name="definition"/>), then runs until every ball is counted or
    /// lost, or <paramref name="runSeconds"/> after the gate opened.
    /// </summary>
    public Result Play(StageDefinition definition, int level, float runSeconds = 30f)
    {
        var name = definition.name;
        var logic = The.gameLogic ?? throw new InvalidOperationException("the scene has no game flow");
        var problem = SolveAndOpen(definition, out var moves);
        var stage = The.world?.currentStage ?? throw new InvalidOperationException($"stage '{name}' was not laid out");
        var start = stage.startBlock;

        var gateTime = Time.GameTime;
        var props = stage.GetComponentsInChildren<ObjectRotation>().Length + stage.GetComponentsInChildren<ObjectRotator>().Length;
        var lastCount = gateTime;
        var counted = 0;
        if (problem == null && start.Exists())
        {
            var frame = 0;
            RunUntil(() =>
            {
                if (frame > 0) afterGateFrame?.Invoke(frame);
                frame++;
                var now = Counted(stage);
                if (now > counted)
                {
                    counted = now;
                    lastCount = Time.GameTime;
                }
                return !start.spawning && OnBoard(logic) == 0;
            }, runSeconds);
        }
        counted = Counted(stage);
        atEnd?.Invoke();
        var onBoard = OnBoard(logic);
        var leftIn = logic.balls.Where(b => b.Exists() && !b.destroying)
            .GroupBy(b => Cell(b.Transform.Position))
            .Select(g => (g.Key, g.Count()))
            .OrderByDescending(c => c.Item2)
            .ToList();
        return new Result(name, level, moves, seen.Count, counted, Math.Max(0, seen.Count - counted - onBoard), onBoard, Math.Round(lastCount - gateTime, 2))
        {
            problem = problem,
            layout = otherLayoutMissing ? "none" : null,
            simulated = Math.Round(Time.GameTime, 2),
            leftIn = leftIn,
            poolMisses = ObjectPooling.Instance.Exists() ? ObjectPooling.Instance.Misses + ObjectPooling.Instance.CopiesMadeInPlay : 0,
            props = props,
            par = ParOf(stage),
            undone = undoFirst ? Undone : null,
        };
    }

    /// <summary>
    /// Lets the current stage (built from <paramref name="definition"/>) finish its set-up, solves it as a player
    /// would and waits for its gate to open; the problem when any of that fails, none when the balls are rolling.
    /// </summary>
    public string? SolveAndOpen(StageDefinition definition, out int moves)
    {
        moves = 0;
        var world = The.world ?? throw new InvalidOperationException("the scene has no world");
        RunUntil(() => world.currentStage.Exists(), 1f);
        var stage = world.currentStage ?? throw new InvalidOperationException($"stage '{definition.name}' was not laid out");
        if (!RunUntil(() => stage.IsSetUp, 5f)) return "set-up did not finish";
        var problem = SolveStage(stage, definition, ref moves);
        if (problem != null) return problem;
        var start = stage.startBlock;
        return start.Exists() && RunUntil(() => start.opened, 2f) ? null : "the gate did not open after the route was complete";
    }

    /// <summary>
    /// Brings the set-up stage back to its solved board by the player's taps and drags: its set-up moves undone, then
    /// the blocks its file shows away from the solution moved home (or, with <see cref="useSolver"/>, the solver's
    /// shortest solution played). None, or what went wrong.
    /// </summary>
    public string? SolveStage(Stage stage, StageDefinition definition, ref int moves)
    {
        // A question in front of the board (the rate question on its level) is answered first, as a player would.
        new ScreenBot(host).DismissQuestions();
        if (undoFirst && WrongMoveUndone(stage) is { } undoProblem) return undoProblem;
        if (useSolver) return SolveWithSolver(stage, ref moves);
        return Solve(stage, ref moves) ?? SolveTemplate(stage, definition, ref moves);
    }

    /// <summary>The par play shows for <paramref name="stage"/>, waited for; none where the stage was never set up.</summary>
    public static int? ParOf(Stage stage) => The.gameLogic?.PlayOf(stage)?.par?.Value is { } par && par >= 0 ? par : null;

    /// <summary>Every ball seen live since the bot began.</summary>
    public int Seen => seen.Count;

    /// <summary>Runs frames, noting the live balls, until the condition holds; false when <paramref name="maxSeconds"/> pass first.</summary>
    public bool Run(Func<bool> condition, float maxSeconds) => RunUntil(condition, maxSeconds);

    /// <summary>Balls the stage's end block has taken (those the pet has eaten since included).</summary>
    private static int Counted(Stage stage) => stage.endBlock.Exists() ? stage.endBlock.CountedBalls : 0;

    /// <summary>Live balls no end block has taken: still on their way.</summary>
    private static int OnBoard(GameLogic logic) => logic.balls.Count(b => b.Exists() && !b.destroying);

    /// <summary>Undoes the set-up's moves, stopping once the route is complete; a problem when a move does not do what a player expects.</summary>
    private string? Solve(Stage stage, ref int moves)
    {
        var world = The.world!;
        var scramble = stage.ScrambleMoves;
        foreach (var slide in scramble.Where(m => m.Slide != null).Reverse())
        {
            if (world.CurrentStageComplete()) return null;
            var block = slide.Block;
            if (!block.Exists()) return "a block slid at set-up is gone";
            var back = Block.Opposite(slide.Slide!.Value);
            var from = block.Transform.Position;
            Drag(block, back);
            moves++;
            if (Vector3.Distance(block.Transform.Position, from + Block.ToVector(back)) > 0.01f)
                return $"{block.Name} at {Cell(from)} did not slide {back}";
        }
        foreach (var group in scramble.Where(m => m.Slide == null).GroupBy(m => m.Block))
        {
            var block = group.Key;
            if (!block.Exists()) return "a block turned at set-up is gone";
            var net = group.Sum(m => m.Degrees) % 360;
            // A tap turns a quarter turn forward: a block turned by 90 takes three taps back.
            var taps = net == 0 ? 0 : (360 - net) / 90;
            for (var i = 0; i < taps; i++)
            {
                if (world.CurrentStageComplete()) return null;
                var yaw = block.Transform.EulerAngles.Y;
                Tap(block);
                moves++;
                if (TileShapes.NormalizeYaw((int)MathF.Round(block.Transform.EulerAngles.Y - yaw)) != 90)
                    return $"{block.Name} at {Cell(block.Transform.Position)} did not turn when tapped";
            }
        }
        return null;
    }

    /// <summary>
    /// Moves the blocks that the template itself shows away from the solved board (a tutorial's loose block) to
    /// their solved cell and turn; a problem when the route is still not complete.
    /// </summary>
    private string? SolveTemplate(Stage stage, StageDefinition definition, ref int moves)
    {
        var world = The.world!;
        foreach (var d in definition.blocks.Where(b => b.position != b.solvedPosition))
        {
            if (world.CurrentStageComplete()) return null;
            if (BlockAt(stage, d.position) is not { } block) return $"no block stands at {d.position}, where the stage file puts one";
            if (Towards(d.position, d.solvedPosition) is not { } direction)
                return $"the block at {d.position} is more than one cell from its solved cell {d.solvedPosition}";
            var from = block.Transform.Position;
            Drag(block, direction);
            moves++;
            if (Vector3.Distance(block.Transform.Position, from + Block.ToVector(direction)) > 0.01f)
                return $"{block.Name} at {Cell(from)} did not slide {direction}";
        }
        foreach (var d in definition.blocks.Where(b => b.yaw != b.solvedYaw))
        {
            if (BlockAt(stage, d.solvedPosition) is not { } block) return $"no block stands at {d.solvedPosition}, where the stage file puts one";
            var taps = TileShapes.NormalizeYaw(d.solvedYaw - d.yaw) / 90;
            for (var i = 0; i < taps; i++)
            {
                if (world.CurrentStageComplete()) return null;
                Tap(block);
                moves++;
            }
        }
        return world.CurrentStageComplete() ? null : "the route is not complete after undoing every move";
    }

    /// <summary>The block standing in a cell of the stage (stage coordinates), if any.</summary>
    private static Block? BlockAt(Stage stage, CellPosition cell)
    {
        var at = stage.Transform.TransformPoint(new Vector3(cell.X, 0f, cell.Z));
        return stage.GetComponentsInChildren<Block>().FirstOrDefault(b => Vector3.Distance(b.Transform.Position with { Y = 0f }, at) < 0.1f);
    }

    private static DraggedDirection? Towards(CellPosition from, CellPosition to) => (to.X - from.X, to.Z - from.Z) switch
    {
        (1, 0) => DraggedDirection.Right,
        (-1, 0) => DraggedDirection.Left,
        (0, 1) => DraggedDirection.Up,
        (0, -1) => DraggedDirection.Down,
        _ => null,
    };

    private void Tap(Block block)
    {
        if (useKeys) TurnWithKeys(block);
        else host.TapAt(TopOf(block));
        Settle(block);
    }

    private void Drag(Block block, DraggedDirection direction)
    {
        if (useKeys)
        {
            SlideWithKeys(block, direction);
        }
        else
        {
            var p = TopOf(block);
            var from = host.ScreenPoint(p);
            var along = host.ScreenPoint(p + Block.ToVector(direction) * 0.5f) - from;
            host.Drag(from, from + Vector2.Normalize(along) * DragPixels);
        }
        Settle(block);
    }

    /// <summary>
    /// The middle of the tile's top, where a finger presses: aimed lower, at a far row, the line of sight can
    /// graze the top of a tall neighbour nearer the camera.
    /// </summary>
    private static Vector3 TopOf(Block block) => block.Transform.Position + new Vector3(0f, TileDimensions.LidTop, 0f);

    /// <summary>Waits for the move to finish and for the route test a physics step after it.</summary>
    private void Settle(Block block)
    {
        RunUntil(() => !block.IsMoving, 3f);
        Step();
        Step();
    }

    /// <summary>A world position as its cell, "x,z" in whole units.</summary>
    private static string Cell(Vector3 p) => $"{(int)MathF.Round(p.X) + 0},{(int)MathF.Round(p.Z) + 0}";

    private void Step()
    {
        host.Frame();
        Track();
    }

    private bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)Math.Ceiling(maxSeconds / host.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            Track();
            if (condition()) return true;
            Step();
        }
        Track();
        return condition();
    }

    /// <summary>Every ball that has been live at some point counts as spawned.</summary>
    private void Track()
    {
        var logic = The.gameLogic;
        if (logic == null) return;
        foreach (var ball in logic.balls) seen.Add(ball);
    }
}
