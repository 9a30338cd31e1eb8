/*
 * Plays stages in a headless host and checks the in-game hint button: what a press by pointer or
 * key lights on the board, when a tap is refused, how the button shakes on a solved board and
 * where it sits. A PlayedStage is built first and brought to the state in question, then a bot,
 * tap or key acts and frames are run before the result is read. Hint and RectOf look things up
 * through the statics of the running game, so they need a live PlayedStage.
 */
using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Levels;
using Glimmet.Scenes.Layouts;
using Glimmet.Scenes.Prefabs;
using Glimmet.Testing;
using Glimmet.Tests.Levels;
using Glimmet.Tools.Autoplay;
using Glimmet.UI;

namespace Glimmet.Tests.UI;

public sealed class HintButtonTests
{
    private const string ButtonName = "Hint Button";

    private static HintButton Hint => The.gameUI!.ingameScreen!.hintButton!;

    /// <summary>
    /// The rectangle is in screen pixels with Y growing upwards. The first RectTransform of that
    /// name under the roots is taken, so a missing name throws here instead of failing an assertion
    /// later.
    /// </summary>
    private static UIRect RectOf(string name) =>
        EventSystem.Current!.ScreenRect(Runtime.Current!.Roots.SelectMany(r => r.GetComponentsInChildren<RectTransform>()).First(t => t.Name == name).SceneObject)!.Value;

    [Theory]
    [InlineData("small-split", 10)]
    [InlineData("medium-loop", 30)]
    [InlineData("tutorial-first-slide", 0)]
    public void PressedWithThePointer_LightsTheMoveTheHintGives_OnItsTile_WithTheClick(string name, int level)
    {
        using var played = new PlayedStage(level, name);
        played.WaitForSetUp();
        var stage = played.World.currentStage!;
        // Emptied after set-up, so the click found below can come from the press alone.
        HeardSounds.Clear();

        Assert.True(new ScreenBot(played.host).Press(ButtonName));
        played.host.Frame();

        var glow = Assert.Single(stage.GetComponentsInChildren<HintGlow>());
        var cell = StageBoard.CellOf(stage, glow.block!);
        // Cell and direction are read before ShowHint is called again below, so they describe what
        // the press itself lit.
        var forward = glow.Transform.Forward;
        Assert.NotEmpty(HeardSounds.Of("click"));
        Assert.False(Hint.Shaking);
        // The board has not changed since the press, so asking again must give the same move to
        // compare with.
        var move = played.Logic.ShowHint();
        Assert.NotNull(move);
        Assert.Equal(move.Value.Cell, cell);
        Assert.EndsWith(move.Value.IsTurn ? "hint turn" : "hint slide", glow.Name);
        // For unit vectors a dot product above 0.99 means within about 8 degrees. A turn has no
        // drag direction to compare.
        if (!move.Value.IsTurn) Assert.True(Vector3.Dot(forward, Block.ToVector(move.Value.Dragged)) > 0.99f);
    }

    [Fact]
    public void TabReachesTheButton_AndEnterShowsTheHint()
    {
        using var played = new PlayedStage(10, "small-split");
        played.WaitForSetUp();
        var events = EventSystem.Current!;

        // Stops at the first Tab that lands on the button; eight presses without reaching it fail
        // the next assertion instead of looping on.
        for (var i = 0; i < 8 && events.Selected?.Name != ButtonName; i++) played.host.PressKey(Key.Tab);
        Assert.Equal(ButtonName, events.Selected?.Name);
        played.host.RunSeconds(0.2f);
        Assert.True(Hint.labelGroup!.alpha > 0.99f);
        Assert.Equal("Hint", Hint.labelText!.text);

        played.host.PressKey(Key.Enter);
        played.host.Frame();

        Assert.True(played.Logic.HintShown);
    }

    /// <summary>When the stage can take no move the button is drawn faint and a tap on it shows nothing.</summary>
    [Theory]
    [InlineData("gate open")]
    [InlineData("camera gliding")]
    [InlineData("still setting up")]
    public void WhileTheStageTakesNoMove_TheButtonIsFaded_AndATapShowsNoHint(string when)
    {
        // With a second stage to follow, solving the first opens its gate without ending the
        // level.
        using var played = new PlayedStage(10, "small-split", "small-steps");
        var stage = played.World.currentStage!;
        switch (when)
        {
            case "gate open":
                played.WaitForSetUp();
                var moves = 0;
                // SolveStage returns null when it succeeds. The move count is needed for the ref
                // argument and is not read afterwards.
                Assert.Null(new StageBot(played.host).SolveStage(stage, played.Definitions[0], ref moves));
                Assert.True(played.host.RunUntil(() => stage.startBlock!.opened, 2f));
                break;
            case "camera gliding":
                played.WaitForSetUp();
                // The flag is set by hand, so the state holds for the whole test without a real
                // glide to time.
                played.World.cameraMoving = true;
                break;
            default:
                Assert.False(stage.IsSetUp);
                break;
        }
        played.host.Frame();
        played.host.Frame();

        Assert.Null(ScreenBot.Reachable(ButtonName));
        // Faint beside the replay button of the same screen, which may still be fading in.
        var events = EventSystem.Current!;
        var replay = Runtime.Current!.Roots.SelectMany(r => r.GetComponentsInChildren<Button>()).First(b => b.Name == "Replay Button");
        // Dividing by the replay button's opacity cancels the fade both share: at half fade both
        // values are halved and the quotient is still DisabledAlpha, compared to two decimals.
        Assert.Equal(Selectable.DisabledAlpha, events.Opacity(Hint.SceneObject) / events.Opacity(replay.SceneObject), 2);
        // Tapped by position, because the bot has just found no reachable button to press.
        played.host.Tap(RectOf(ButtonName).Center);
        played.host.Frame();

        Assert.False(played.Logic.HintShown);
        Assert.False(Hint.Shaking);
    }

    [Fact]
    public void OnASolvedBoardBeforeTheGateOpens_ThePressShakesTheButton_AndItComesBackToItsPlace()
    {
        using var played = new PlayedStage(10, "small-split");
        played.WaitForSetUp();
        var stage = played.World.currentStage!;
        // A gate that waits to be opened: the board stands solved with its gate shut.
        stage.startBlock!.openAfterTime = true;
        var moves = 0;
        Assert.Null(new StageBot(played.host).SolveStage(stage, played.Definitions[0], ref moves));
        // Time enough for a gate to open by itself; that it is still shut proves the state this
        // test depends on.
        played.host.RunSeconds(0.5f);
        Assert.False(stage.startBlock.opened);
        var rest = RectOf(ButtonName);
        HeardSounds.Clear();

        Assert.True(new ScreenBot(played.host).Press(ButtonName));
        // A sixth of the shake catches the button while it is displaced. The full ShakeSeconds run
        // later brings the total to 7/6, past the end, and the rectangle must then equal the
        // resting one exactly.
        played.host.RunSeconds(HintButton.ShakeSeconds / 6f);

        Assert.False(played.Logic.HintShown);
        Assert.True(Hint.Shaking);
        Assert.NotEmpty(HeardSounds.Of("click"));
        Assert.NotEqual(rest.Center.X, RectOf(ButtonName).Center.X, 1);
        played.host.RunSeconds(HintButton.ShakeSeconds);
        Assert.False(Hint.Shaking);
        Assert.Equal(rest, RectOf(ButtonName));
    }

    /// <summary>
    /// In the bottom-right corner, inside the safe margin and finger-sized; it and its name's chip clear of the top bar,
    /// the skip offer and the ball counters, in a tall and a wide window, on stages that end in the middle and on the right.
    /// </summary>
    [Theory]
    [InlineData(540, 960, "small-split")]
    [InlineData(540, 960, "large-cascade")]
    [InlineData(1280, 720, "small-zigzag")]
    public void SitsInTheBottomRightCorner_ClearOfTheOtherControls(int width, int height, string stage)
    {
        // The size is static and outlives the test, so it is set before the stage is built and put
        // back in the finally block even when an assertion fails.
        Screen.SetSize(width, height);
        try
        {
            using var played = new PlayedStage(0, stage);
            played.WaitForSetUp();
            // The longest name the game ships, with the skip offer up.
            Hint.labelText!.text = "Suggerimento";
            Hint.labelGroup!.alpha = 1f;
            The.gameUI!.ingameScreen!.skipLevelButton!.SetBool(InGameScreen.SHOW_BOOL, true);
            played.host.RunSeconds(1f);
            // Turns canvas units into pixels: at a scale of 0.5 the 96-unit minimum is 48 px, and
            // the half pixel of tolerance accepts 47.5.
            var scale = The.gameUI.canvas!.ScaleFactor;

            var button = RectOf(ButtonName);
            Assert.True(button.Width >= 96f * scale - 0.5f && button.Height >= 96f * scale - 0.5f);
            Assert.True(width - button.Max.X >= TypeScale.SafeMargin * scale - 0.5f);
            Assert.True(button.Min.Y >= TypeScale.SafeMargin * scale - 0.5f);
            Assert.True(button.Center.X > width * 0.75f && button.Center.Y < height * 0.25f);
            var label = RectOf("Hint Label");
            foreach (var other in new[] { "Skip Button", "Top Bar", "Currency", "Ball Counter" })
            {
                var r = RectOf(other);
                Assert.False(Overlap(button, r), $"the button overlaps {other}");
                Assert.False(Overlap(label, r), $"its name overlaps {other}");
            }
        }
        finally
        {
            Screen.SetSize(540, 960);
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap: one
    /// ending at X 100 and one starting at 100 give 100 &lt; 100, which is false.
    /// </summary>
    private static bool Overlap(UIRect a, UIRect b) => a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;
}
