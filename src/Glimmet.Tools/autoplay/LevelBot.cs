using System.Diagnostics;
using System.Text.Json.Serialization;
using Glimmet.Balls;
using Glimmet.Core;
using Glimmet.Engine.Hosts;
using Glimmet.Levels;
using Glimmet.Pooling;
using Glimmet.Services;
using Glimmet.StageFiles;

namespace Glimmet.Tools.Autoplay;

/// <summary>
/// Plays the level the game scene has built from its start, as a player would: each stage, once the camera has
/// arrived and its balls are in the cup, is solved by taps and drags through the pointer path; the balls run; the
/// camera glides on; after the last stage the closing scene plays, and the bot goes on to the next level through the
/// level-complete screen. A level that is lost or stuck is skipped, as a player skips a level.
/// </summary>
public sealed class LevelBot
{
    /// <summary>
    /// One stage of a played level: its moves, the balls its end block counted, and the balls left behind on it (still
    /// in its pipes when the next stage's gate opened and cleared them away, or on the board at the end), with their cells.
    /// </summary>
    public sealed record StageResult(string name, string size, bool mirrored, int moves, int counted, int stranded)
    {
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public string? strandedIn { get; init; }

        /// <summary>The stage's par, as play showed it.</summary>
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public int? par { get; init; }
    }

    /// <summary>
    /// What one level came to: its stages, the moves made, the balls spawned, eaten by the pet and lost, how it ended
    /// ("complete", "game-over" or "stuck"), and the game and wall seconds it took.
    /// </summary>
    public sealed record Result(int level, string name, IReadOnlyList<StageResult> stages, int moves, int spawned, int eaten, int lost, string result, double seconds, double wall)
    {
        /// <summary>What went wrong, if anything.</summary>
        public string? problem { get; init; }

        /// <summary>Sound and effect objects (and effect copies) the pool had to make during the level because all it held were in use.</summary>
        public int poolMisses { get; init; }

        /// <summary>The level's par: its stages' pars added up, where every one is known.</summary>
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public int? par { get; init; }

        /// <summary>The stars the level earned, as its level-complete screen showed them; none for a level not completed.</summary>
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public int? stars { get; init; }

        /// <summary>With <c>--undo</c>: the moves taken back with the undo key.</summary>
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public int? undone { get; init; }

        /// <summary>The stage (from 1) lost on purpose, if one was.</summary>
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public int? lostOnPurpose { get; init; }

        /// <summary>How the game-over screen was left after the loss on purpose: "replay" or "skip".</summary>
        [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
        public string? then { get; init; }

        [JsonIgnore]
        public bool Complete => result == Completed;

        /// <summary>Completed, or skipped after a loss on purpose, and gone on as a player goes on: what the run asked for.</summary>
        [JsonIgnore]
        public bool Passed => problem == null && (result == Completed || (result == Skipped && lostOnPurpose != null));

        /// <summary>The screens did not take the game on to the next level: the run cannot go on from here.</summary>
        [JsonIgnore]
        public bool Halted { get; init; }
    }

    public const string Completed = "complete";
    public const string Lost = "game-over";
    public const string Stuck = "stuck";
    public const string Skipped = "skipped";

    /// <summary>Game seconds a stage may take from its gate opening to its last owed ball.</summary>
    public const float StageSeconds = 60f;

    /// <summary>Game seconds the bot waits for the balls of the stage before to reach the next stage's cup.</summary>
    public const float ArrivalSeconds = 20f;

    /// <summary>Game seconds without a ball arriving after which the bot takes the cup as full.</summary>
    public const float SettleSeconds = 4f;

    /// <summary>Seconds the bot waits for a button of the screens to show, and for the next level after it.</summary>
    public const float ScreenSeconds = 6f;

    /// <summary>Seconds the bot waits for the in-game level-skip offer on a stuck stage (its wait is 10 to 20 s).</summary>
    public const float SkipOfferSeconds = 30f;

    private readonly HeadlessHost host;

    public LevelBot(HeadlessHost host) => this.host = host;

    /// <summary>Called at the moments worth a picture: "stage1" (the first board, about to be solved), "glide" (half-way
    /// to the second stage), "closing" (the feeder open, the pet eating) and "eaten" (the pet has turned its head).</summary>
    public Action<string>? picture;

    /// <summary>
    /// The stage (from 1) of every level that is played badly on purpose: its balls are pushed off the board. The
    /// first such loss is replayed with the game-over screen's replay button, the next skipped with its skip button
    /// (its question answered yes, or with placeholder adverts a rewarded advert watched to the end), and so on by turns.
    /// </summary>
    public int? loseStage;

    private int losses;

    /// <summary>Solve each stage with the solver instead of undoing set-up's record.</summary>
    public bool useSolver;

    /// <summary>Before solving each stage, make one wrong move and take it back with the undo key.</summary>
    public bool undoFirst;

    /// <summary>Told, with the problem, when a level is stuck, while its scene still stands (before the bot goes on).</summary>
    public Action<string>? stuck;

    /// <summary>
    /// Plays the level on screen; with <paramref name="goOn"/> it then waits until the next level has been built,
    /// else it stops once the closing scene has played.
    /// </summary>
    public Result PlayLevel(bool goOn)
    {
        var clock = Stopwatch.StartNew();
        var world = The.world ?? throw new InvalidOperationException("the scene has no world");
        var logic = The.gameLogic ?? throw new InvalidOperationException("the scene has no game flow");
        var bot = new StageBot(host) { useSolver = useSolver, undoFirst = undoFirst };
        var begun = Time.GameTime;
        var level = Var.LevelInPlay;
        var name = world.currentLevel?.name ?? "";
        var stages = world.spawnedStages.ToList();
        var names = stages.Select(s => s.Name).ToList();
        var sizes = stages.Select(s => s.stageSize.ToString().ToLowerInvariant()).ToList();
        var mirrored = stages.Select(s => s.mustMirror).ToList();
        var moves = new int[stages.Count];
        var stranded = new (int count, string? cells)[stages.Count];
        string? problem = null;
        var result = Completed;
        int? lostOnPurpose = null;
        string? then = null;

        for (var i = 0; i < stages.Count && problem == null; i++)
        {
            var stage = stages[i];
            if (!bot.Run(() => world.currentStage == stage && !world.cameraMoving && stage.IsSetUp, 10f))
            {
                problem = $"stage {i + 1} ({stage.Name}) was never ready to play";
                break;
            }
            bot.Run(() => CameraArrived(world), 3f);
            if (i > 0)
            {
                var home = -1;
                var since = Time.GameTime;
                bot.Run(() =>
                {
                    var now = BallsInLane(logic, stage);
                    if (now != home)
                    {
                        home = now;
                        since = Time.GameTime;
                    }
                    // Every ball is in, or none has come for a while: a full cup, or balls held up on the way.
                    return now == logic.balls.Count || Time.GameTime - since > SettleSeconds;
                }, ArrivalSeconds);
                stranded[i - 1] = Stranded(logic, stage);
            }
            if (loseStage == i + 1 && lostOnPurpose == null)
            {
                lostOnPurpose = i + 1;
                var (how, why) = LoseOnPurpose(stage, logic, bot);
                then = how;
                if (why != null)
                {
                    problem = $"stage {i + 1} ({stage.Name}) lost on purpose: {why}";
                    break;
                }
                if (how == Skip)
                {
                    result = Skipped;
                    break;
                }
            }
            if (i == 0) picture?.Invoke("stage1");
            if (StageLibrary.Find(stage.Name) is not { } definition)
            {
                problem = $"no stage file for {stage.Name}";
                break;
            }
            problem = bot.SolveStage(stage, definition, ref moves[i]);
            if (problem != null)
            {
                problem = $"stage {i + 1} ({stage.Name}): {problem}";
                break;
            }
            var start = stage.startBlock;
            if (!(start.Exists() && bot.Run(() => start.opened || logic.CurrentGameState != GameLogic.GameState.Gameplay, 2f)))
            {
                problem = $"stage {i + 1} ({stage.Name}): the gate did not open after the route was complete";
                break;
            }
            var index = i;
            bot.Run(() => logic.stage > index || logic.CurrentGameState != GameLogic.GameState.Gameplay, StageSeconds);
            if (index == 0 && logic.stage == 1 && world.cameraMoving && picture != null)
            {
                bot.Run(() => false, 0.5f);
                picture("glide");
            }
            if (logic.CurrentGameState == GameLogic.GameState.GameOver)
            {
                result = Lost;
                problem = $"stage {i + 1} ({stage.Name}): game over with {logic.balls.Count} balls alive, {logic.ballCount} still owed";
            }
            else if (logic.stage <= i)
            {
                result = Stuck;
                problem = $"stage {i + 1} ({stage.Name}): {logic.ballCount} of {Pomvex.gameConfig.balls_needed_to_win} owed balls not there after {StageSeconds:0} s{LeftIn(logic)}";
            }
        }
        if (problem != null && result is Completed or Skipped) result = Stuck;
        if (result == Stuck) stuck?.Invoke(problem ?? "stuck");

        var eaten = 0;
        var pet = world.pet;
        bool Eating(Func<bool> done)
        {
            if (pet.Exists()) eaten = pet.eaten;
            return done();
        }
        if (result == Completed)
        {
            // The feeder opens half a second into the closing scene and the pet turns its head a second later.
            bot.Run(() => Eating(() => false), 1.2f);
            picture?.Invoke("closing");
            bot.Run(() => Eating(() => !pet.Exists() || pet.headTurned), 3f);
            bot.Run(() => Eating(() => false), 0.6f);
            picture?.Invoke("eaten");
        }
        var counted = stages.Select(s => s.Exists() && s.endBlock.Exists() ? s.endBlock.CountedBalls : -1).ToList();
        if (result == Completed && stages.Count > 0) stranded[^1] = OnBoard(logic);
        // The balls still on their way reach the pet while the game waits to go on.
        if (result == Completed) bot.Run(() => Eating(() => logic.balls.Count == 0 || The.world != world), 2.5f);
        var alive = logic.balls.Count;
        var spawned = bot.Seen;
        var seconds = Math.Round(Time.GameTime - begun, 2);
        // The moves as the game counts them (an undo takes one off), where it has counted them, and the pars it showed.
        var plays = stages.Select(s => s.Exists() ? logic.PlayOf(s) : null).ToList();
        var gameMoves = plays.Select((p, i) => p?.solvedIn ?? moves[i]).ToList();
        var pars = stages.Select(s => s.Exists() ? StageBot.ParOf(s) : null).ToList();
        var stageResults = stages.Select((_, i) => new StageResult(names[i], sizes[i], mirrored[i], gameMoves[i], counted[i], stranded[i].count)
        {
            strandedIn = stranded[i].cells,
            par = pars[i],
        }).ToList();
        var stars = result == Completed ? logic.levelScore?.stars : null;

        // Read before going on: the next level's scene brings its own pool.
        var pool = ObjectPooling.Instance;
        var poolMisses = pool.Exists() ? pool.Misses + pool.CopiesMadeInPlay : 0;
        var halted = false;
        if (goOn && GoOn(world, logic, result, bot) is { } stopped)
        {
            problem = problem == null ? stopped : $"{problem}; then {stopped}";
            halted = true;
        }
        return new Result(level, name, stageResults, gameMoves.Sum(), spawned, eaten, Math.Max(0, spawned - eaten - alive), result, seconds, Math.Round(clock.Elapsed.TotalSeconds, 2))
        {
            par = pars.All(p => p != null) ? pars.Sum() : null,
            stars = stars,
            undone = undoFirst ? bot.Undone : null,
            problem = problem,
            Halted = halted,
            poolMisses = poolMisses,
            lostOnPurpose = lostOnPurpose,
            then = then,
        };
    }

    public const string Replay = "replay";
    public const string Skip = "skip";

    /// <summary>
    /// Pushes the stage's balls off the board, waits for the game-over screen and leaves it by its replay button (the
    /// stage then starts again with new balls) or by its skip button and its question (or the placeholder advert) (the next level is built).
    /// Gives how it was left, and what went wrong, if anything.
    /// </summary>
    private (string how, string? problem) LoseOnPurpose(Stage stage, GameLogic logic, StageBot bot)
    {
        var start = stage.startBlock;
        bot.Run(() => !(start.Exists() && start.spawning), 10f);
        // A player answers a question in front of the board (the rate question on its level) before playing badly.
        new ScreenBot(host).DismissQuestions();
        foreach (var ball in logic.balls.ToArray())
            if (ball.Exists()) ball.Transform.Position = ball.Transform.Position with { Y = -2f };
        if (!bot.Run(() => logic.CurrentGameState == GameLogic.GameState.GameOver, 5f)) return (Replay, "the game did not end when the balls left the board");
        var screens = new ScreenBot(host);
        var how = ++losses % 2 == 1 ? Replay : Skip;
        if (how == Replay)
        {
            if (!screens.Press("Replay Button", ScreenSeconds)) return (how, "the game-over screen showed no replay button");
            // The replay asks for an interstitial; the game stands until it has gone, then the new balls come.
            if (!bot.Run(() => PomvexServices.Instance?.adverts.Showing == null && logic.CurrentGameState == GameLogic.GameState.Gameplay, ScreenSeconds))
                return (how, "the replay did not go back to play");
            bot.Run(() => !(start.Exists() && start.spawning), 10f);
            return (how, null);
        }
        var world = The.world;
        if (!screens.Press("Skip Button", ScreenSeconds)) return (how, "the game-over screen showed no skip button");
        if (!screens.ConfirmSkip(ScreenSeconds)) return (how, "the skip button asked no question");
        if (!bot.Run(() => The.world != world && The.world.Exists() && The.world.spawnedStages.Count > 0, ScreenSeconds + 2f))
            return (how, "the skip (its question answered, or its advert watched to the end) did not skip the level");
        return (how, null);
    }

    /// <summary>
    /// On to the next level through the screens, as a player goes on: after a completed level the continue button (an
    /// interstitial, then the next level); a lost level by the game-over screen's skip button, a stuck one by the
    /// in-game skip offer (each answered yes, or a placeholder advert watched to the end); a skipped one is on its way already. Gives what
    /// went wrong when a button did not show within its time or the next level was not built: the bot never does a
    /// button's work itself, so a missing button is a failed level.
    /// </summary>
    private string? GoOn(World world, GameLogic logic, string result, StageBot bot)
    {
        var screens = new ScreenBot(host);
        if (result == Completed)
        {
            if (!screens.Press("Continue Button", ScreenSeconds)) return $"the level-complete screen showed no continue button within {ScreenSeconds:0} s";
        }
        else if (result != Skipped)
        {
            var lost = logic.CurrentGameState == GameLogic.GameState.GameOver;
            var offer = lost ? ScreenSeconds : SkipOfferSeconds;
            if (!screens.Press("Skip Button", offer))
                return lost ? $"the game-over screen showed no skip button within {offer:0} s" : $"play offered no level skip within {offer:0} s";
            if (!screens.ConfirmSkip(ScreenSeconds)) return $"the skip button asked no question within {ScreenSeconds:0} s";
        }
        const float built = ScreenSeconds + 4f;
        if (!bot.Run(() => The.world != world && The.world.Exists() && The.world.spawnedStages.Count > 0, built))
            return $"the next level was not built within {built:0} s";
        return null;
    }

    /// <summary>The camera's target point has reached its follow point.</summary>
    private static bool CameraArrived(World world)
    {
        var camera = The.camera;
        if (!camera.Exists() || !world.cameraMovePos.Exists()) return true;
        return Vector3.Distance(camera.targetPosition, world.cameraMovePos.Transform.Position) < 0.02f;
    }

    /// <summary>The live balls in the lane of the stage's cup, where its opening gate keeps them.</summary>
    private static int BallsInLane(GameLogic logic, Stage stage)
    {
        var start = stage.startBlock;
        if (!start.Exists()) return logic.balls.Count;
        var c = start.Transform.Position;
        var n = 0;
        foreach (var ball in logic.balls)
        {
            if (!ball.Exists()) continue;
            var p = ball.Transform.Position;
            if (!(p.Z >= c.Z + 0.75f || p.X < c.X - 0.75f || p.X > c.X + 0.75f)) n++;
        }
        return n;
    }

    /// <summary>The live balls outside the lane of <paramref name="stage"/>'s cup: those its opening gate will clear away.</summary>
    private static (int, string?) Stranded(GameLogic logic, Stage stage)
    {
        var start = stage.startBlock;
        if (!start.Exists()) return (0, null);
        var c = start.Transform.Position;
        var left = logic.balls.Where(b => b.Exists()).Where(b =>
        {
            var p = b.Transform.Position;
            return p.Z >= c.Z + 0.75f || p.X < c.X - 0.75f || p.X > c.X + 0.75f;
        }).ToList();
        return (left.Count, Cells(left));
    }

    /// <summary>The live balls no end block has taken: still on the board.</summary>
    private static (int, string?) OnBoard(GameLogic logic)
    {
        var left = logic.balls.Where(b => b.Exists() && !b.destroying).ToList();
        return (left.Count, Cells(left));
    }

    private static string? Cells(IEnumerable<Ball> balls)
    {
        var cells = balls
            .GroupBy(b => $"{(int)MathF.Round(b.Transform.Position.X) + 0},{(int)MathF.Round(b.Transform.Position.Z) + 0}")
            .OrderByDescending(g => g.Count())
            .Take(6)
            .Select(g => $"{g.Key} ({g.Count()})")
            .ToList();
        return cells.Count == 0 ? null : string.Join(", ", cells);
    }

    private static string LeftIn(GameLogic logic) => Cells(logic.balls.Where(b => b.Exists())) is { } cells ? $"; balls in cells {cells}" : "";
}
