using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Tests.Levels;
using Glimmet.Tools.Autoplay;
using State = Glimmet.Core.GameLogic.GameState;

namespace Glimmet.Tests.UI;

public sealed class LevelStarsTests
{
    /// <summary>
    /// The level of one stage played through: padded by full turns of one tile (four taps each, the board unchanged),
    /// the hint asked for first when <paramref name="hint"/>, then solved in par. Par 7 to 15 makes one full turn
    /// within par and a half, and two beyond it.
    /// </summary>
    [Theory]
    [InlineData(0, false, 3)]
    [InlineData(1, false, 2)]
    [InlineData(2, false, 1)]
    [InlineData(0, true, 2)]
    public void AFinishedLevel_ShowsTheStarsItsMovesEarnedAgainstPar_AndKeepsThemAsBests(int fullTurns, bool hint, int stars)
    {
        using var played = new PlayedStage(5, "small-split");
        var book = Path.Combine(played.dataFolder, ProgressBook.FileName);
        // A damaged book is one line and no obstacle to play.
        if (hint) File.WriteAllText(book, "{\"levels\": [");
        played.WaitForSetUp();
        var stage = played.World.currentStage!;
        var solution = new StageSolver().Solve(StageBoard.Read(stage)).moves;
        var par = solution.Count;
        Assert.InRange(par, 7, 15);
        var turn = PuzzleMove.Turn(solution.First(m => m.IsTurn).Cell);

        if (hint) Assert.NotNull(played.Logic.ShowHint());
        var bot = new StageBot(played.host);
        Assert.Null(bot.PlayMoves(stage, Enumerable.Repeat(turn, 4 * fullTurns)));
        Assert.Null(bot.PlayMoves(stage, solution));
        Assert.True(played.host.RunUntil(() => played.Logic.CurrentGameState == State.LevelComplete, 60f));
        played.host.RunSeconds(0.5f);

        var screen = The.gameUI!.levelCompleteScreen!;
        Assert.True(screen.Opened);
        var moves = par + 4 * fullTurns;
        Assert.Equal(stars, screen.stars!.Earned);
        Assert.Equal(stars, screen.stars.faces.Count(f => f.SceneObject.ActiveSelf));
        Assert.Equal(3 - stars, screen.stars.empties.Count(e => e.SceneObject.ActiveSelf));
        Assert.Equal($"{moves} moves · par {par} · New best!", screen.scoreText!.text);
        Assert.Equal(hint ? "A hint was used: two stars at most" : $"{played.Logic.ballsHome} of 50 balls made it home", screen.congratsText!.text);
        Assert.Equal($$"""{"version":1,"hintsUsed":{{(hint ? 1 : 0)}},"levels":[{"level":5,"stars":{{stars}},"moves":{{moves}},"par":{{par}}}]}""",
            File.ReadAllText(book));
        if (hint) Assert.Contains(Log.Errors, l => l.Contains(book) && l.Contains("kept as"));
        else Assert.Empty(Log.Errors);
    }

    /// <summary>The second tutorial level is solved in its one slide: its screen says "1 move", in each language's singular.</summary>
    [Theory]
    [InlineData("en", "1 move · par 1 · New best!")]
    [InlineData("de", "1 Zug · Par 1 · Neuer Bestwert!")]
    public void ALevelSolvedInOneMove_SaysMoveInTheSingular(string language, string expected)
    {
        using var played = new PlayedLevel(1, language);
        played.WaitForSetUp();
        var stage = played.World.currentStage!;
        var solution = new StageSolver().Solve(StageBoard.Read(stage)).moves;
        Assert.Single(solution);

        Assert.Null(new StageBot(played.host).PlayMoves(stage, solution));
        Assert.True(played.host.RunUntil(() => played.Logic.CurrentGameState == State.LevelComplete, 60f));
        played.host.RunSeconds(0.5f);

        Assert.Equal(expected, The.gameUI!.levelCompleteScreen!.scoreText!.text);
    }
}
