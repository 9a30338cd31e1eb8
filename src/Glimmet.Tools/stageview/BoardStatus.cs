using Glimmet.Core;
using Glimmet.Levels;

namespace Glimmet.Tools.StageView;

/// <summary>The board view's caption: how many pipe ends meet, and when all do, says so; then the balls brought home.</summary>
public sealed class BoardStatus : Component
{
    public Stage? stage;
    public ScreenText? caption;
    public ScreenText? detail;
    public Color pending = Color.FromHex("#FFF8E7");
    public Color solved = Color.FromHex("#FFE066");

    /// <summary>True once every pipe end of the board meets another.</summary>
    public bool Solved { get; private set; }

    protected override void Update()
    {
        if (!stage.Exists() || !caption.Exists()) return;
        var ends = 0;
        var meeting = 0;
        foreach (var block in stage.Blocks)
        {
            if (!block.Exists() || !block.SceneObject.ActiveInHierarchy) continue;
            foreach (var check in block.connectionChecks)
            {
                if (!check.Exists()) continue;
                ends++;
                if (check.connected) meeting++;
            }
        }
        Solved = ends > 0 && stage.CheckBlockConnection();
        caption.text = Solved ? "All pipe ends meet!" : "Turn and slide the tiles";
        caption.color = Solved ? solved : pending;
        if (!detail.Exists()) return;
        var logic = The.gameLogic;
        // Once the level is complete the owed count is reset for the closing scene, so it no longer tells what is home:
        // the balls still rolling are those no end block has taken yet.
        var complete = logic.Exists() && logic.CurrentGameState == GameLogic.GameState.LevelComplete;
        var owed = logic.Exists() ? logic.ballCount : 0;
        var rolling = 0;
        if (logic.Exists())
            foreach (var ball in logic.balls)
                if (ball.Exists() && !ball.destroying) rolling++;
        detail.text = !Solved ? $"{meeting} of {ends} pipe ends meet"
            : !complete && owed > 0 ? $"{owed} balls to bring home"
            : rolling > 0 ? $"{rolling} {(rolling == 1 ? "ball" : "balls")} still rolling in"
            : "Every ball is home";
    }
}
