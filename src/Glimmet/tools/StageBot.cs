using Glimmet.Engine.Hosts;

namespace Glimmet;

/// <summary>
/// Plays a stage that has been set up in a headless host the way a player would: it undoes the set-up's
/// slides (last first) by drags and its turns by taps, through the same pointer path as the mouse, then
/// lets the balls run and counts where they went.
/// </summary>
public sealed class StageBot
{
    /// <summary>What one played stage came to. Seconds are game time from the gate opening to the last counted ball.</summary>
    public sealed record Result(string stage, int level, int moves, int spawned, int counted, int lost, int onBoard, double seconds)
    {
        /// <summary>Why the bot could not play the stage through, if it could not.</summary>
        public string? problem { get; init; }
    }

    /// <summary>Pixels the pointer travels in a drag, well past the swipe threshold.</summary>
    private const float DragPixels = 40f;

    private readonly HeadlessHost host;
    private readonly HashSet<Ball> seen = new();
    private readonly Dictionary<Ball, Vector3> last = new();
    private readonly HashSet<Ball> reported = new();

    public StageBot(HeadlessHost host) => this.host = host;

    /// <summary>Called after every frame once the gate is open, with the number of frames since it opened (from 1).</summary>
    public Action<int>? afterGateFrame;

    /// <summary>Called once the run is over, while the scene still stands.</summary>
    public Action? atEnd;

    /// <summary>Solves the current stage, then runs until every ball is counted or lost, or <paramref name="runSeconds"/> after the gate opened.</summary>
    public Result Play(string name, int level, float runSeconds = 30f)
    {
        var world = The.world ?? throw new InvalidOperationException("the scene has no world");
        var logic = The.gameLogic ?? throw new InvalidOperationException("the scene has no game flow");
        RunUntil(() => world.currentStage.Exists(), 1f);
        var stage = world.currentStage ?? throw new InvalidOperationException($"stage '{name}' was not laid out");
        string? problem = null;
        if (!RunUntil(() => stage.IsSetUp, 5f)) problem = "set-up did not finish";

        var moves = 0;
        if (problem == null) problem = Solve(stage, ref moves);
        var start = stage.startBlock;
        if (problem == null && !(start.Exists() && RunUntil(() => start.opened, 2f))) problem = "the gate did not open after the route was complete";

        var gateTime = Time.GameTime;
        var lastCount = gateTime;
        var counted = 0;
        if (problem == null && start.Exists())
        {
            var frame = 0;
            RunUntil(() =>
            {
                if (frame > 0) afterGateFrame?.Invoke(frame);
                frame++;
                var now = Counted(logic);
                if (now > counted)
                {
                    counted = now;
                    lastCount = Time.GameTime;
                }
                return !start.spawning && logic.balls.Count == counted;
            }, runSeconds);
        }
        counted = Counted(logic);
        atEnd?.Invoke();
        foreach (var g in logic.balls.Where(b => !b.destroying).GroupBy(b => Cell(b.Transform.Position)).OrderBy(g => g.Key)) Console.Error.WriteLine($"DEBUG stuck {g.Key}: {g.Count()} balls, y {g.Min(b => b.Transform.Position.Y):F2}..{g.Max(b => b.Transform.Position.Y):F2}, speed {g.Max(b => b.body!.Velocity.Length()):F2}");
        var alive = logic.balls.Count;
        return new Result(name, level, moves, seen.Count, counted, seen.Count - alive, alive - counted, Math.Round(lastCount - gateTime, 2)) { problem = problem };
    }

    /// <summary>Balls an end block has taken: still alive, no longer checked for falling out.</summary>
    private static int Counted(GameLogic logic) => logic.balls.Count(b => b.Exists() && b.destroying);

    /// <summary>Undoes the set-up's moves until the route is complete; a problem when a move does not do what a player expects.</summary>
    private string? Solve(Stage stage, ref int moves)
    {
        var world = The.world!;
        var scramble = stage.ScrambleMoves;
        foreach (var slide in scramble.Where(m => m.Slide != null).Reverse())
        {
            if (world.CurrentStageComplete()) return null;
            var block = slide.Block;
            if (!block.Exists()) return "a block slid at set-up is gone";
            var back = Opposite(slide.Slide!.Value);
            var from = block.Transform.Position;
            Drag(block, back);
            moves++;
            if (Vector3.Distance(block.Transform.Position, from + Block.ToVector(back)) > 0.01f)
                return $"{block.Name} at {Cell(from)} did not slide {back}";
        }
        var turns = scramble.Where(m => m.Slide == null).GroupBy(m => m.Block);
        foreach (var group in turns)
        {
            var block = group.Key;
            if (!block.Exists()) return "a block turned at set-up is gone";
            var net = group.Sum(m => m.Degrees) % 360;
            var taps = net == 0 ? 0 : (360 - net) / 90;
            for (var i = 0; i < taps; i++)
            {
                if (world.CurrentStageComplete()) return null;
                var yaw = block.Transform.EulerAngles.Y;
                Tap(block);
                moves++;
                if (Math.Abs(((block.Transform.EulerAngles.Y - yaw) % 360 + 360) % 360 - 90f) > 0.5f)
                    return $"{block.Name} at {Cell(block.Transform.Position)} did not turn when tapped";
            }
        }
        return world.CurrentStageComplete() ? null : "the route is not complete after undoing every set-up move";
    }

    private void Tap(Block block)
    {
        host.TapAt(TopOf(block));
        Settle(block);
    }

    private void Drag(Block block, DraggedDirection direction)
    {
        var p = TopOf(block);
        var from = host.ScreenPoint(p);
        var along = host.ScreenPoint(p + Block.ToVector(direction) * 0.5f) - from;
        var cam = Camera.Main!;
        var (o, d) = cam.ScreenPointToRay(from);
        var hits = Physics.RaycastAll(o, d, 100f, Input.PointerLayerMask);
        Console.Error.WriteLine($"DEBUG drag {block.Name} at {block.Transform.Position} {direction}: pointer hits " + string.Join(", ", hits.OrderBy(h => h.Distance).Select(h => $"{h.SceneObject.Name}({h.SceneObject.Transform.Parent?.Object.Name}) {h.Distance:F2} trig={h.Collider.isTrigger}")));
        var way = Physics.RaycastAll(block.Transform.Position, Block.ToVector(direction), 1f, Block.layerMask);
        Console.Error.WriteLine("DEBUG way hits " + string.Join(", ", way.Select(h => $"{h.SceneObject.Name}({h.SceneObject.Transform.Parent?.Object.Name}) {h.Distance:F2}")) + $" swipeable={block.swipeable} state={block.blockState}");
        host.Drag(from, from + Vector2.Normalize(along) * DragPixels);
        Settle(block);
    }

    /// <summary>The middle of the tile's floor, where a finger presses.</summary>
    private static Vector3 TopOf(Block block) => block.Transform.Position + new Vector3(0f, 0.1f, 0f);

    /// <summary>Waits for the move to finish and for the route test a physics step after it.</summary>
    private void Settle(Block block)
    {
        RunUntil(() => !block.IsMoving, 3f);
        Step();
        Step();
    }

    private static DraggedDirection Opposite(DraggedDirection d) => d switch
    {
        DraggedDirection.Up => DraggedDirection.Down,
        DraggedDirection.Down => DraggedDirection.Up,
        DraggedDirection.Left => DraggedDirection.Right,
        _ => DraggedDirection.Left,
    };

    private static string Cell(Vector3 p) => $"({MathF.Round(p.X)}, {MathF.Round(p.Z)})";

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
        foreach (var ball in logic.balls) { seen.Add(ball); last[ball] = ball.Transform.Position; }
        foreach (var ball in seen) if (!logic.balls.Contains(ball) && !reported.Contains(ball)) { reported.Add(ball); Console.Error.WriteLine($"DEBUG lost ball at {last[ball]} t={Time.GameTime:F2} state={logic.CurrentGameState}"); }
    }
}
