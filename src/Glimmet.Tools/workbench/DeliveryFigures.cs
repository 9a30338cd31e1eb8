using Glimmet.Core;
using Glimmet.Balls;
using Glimmet.Tools.Autoplay;

namespace Glimmet.Tools.Workbench;

/// <summary>
/// The delivery of the stage on show, once its gate has opened: balls spawned, brought home by the end block, lost
/// off the board and still rolling, the seconds from the gate to the last one home, and whether that meets the bar
/// every shipped stage meets (<see cref="AutoplayCommand.RequiredBalls"/> home within
/// <see cref="AutoplayCommand.AllowedSeconds"/>, none left on the board).
/// </summary>
public sealed class DeliveryFigures : Component
{
    private readonly HashSet<Ball> seen = new();
    private float? gateAt;
    private float lastHome;
    private int home;

    /// <summary>Balls seen live, home, still on the board, and lost.</summary>
    public int Spawned => seen.Count;
    public int Home => home;
    public int Rolling { get; private set; }
    public int Lost => Math.Max(0, seen.Count - home - Rolling);

    /// <summary>Game seconds from the gate opening to the last ball home.</summary>
    public float Seconds => gateAt is { } at ? lastHome - at : 0f;

    /// <summary>Game seconds since the gate opened, or none while it is shut.</summary>
    public float? SinceGate => gateAt is { } at ? Time.GameTime - at : null;

    protected override void Update()
    {
        var logic = The.gameLogic;
        var stage = The.world.Exists() ? The.world.currentStage : null;
        if (!logic.Exists() || !stage.Exists()) return;
        foreach (var ball in logic.balls)
            if (ball.Exists()) seen.Add(ball);
        if (gateAt == null && stage.startBlock is { opened: true })
        {
            gateAt = Time.GameTime;
            lastHome = Time.GameTime;
        }
        if (gateAt == null) return;
        var now = stage.endBlock.Exists() ? stage.endBlock.CountedBalls : 0;
        if (now > home)
        {
            home = now;
            lastHome = Time.GameTime;
        }
        var rolling = 0;
        foreach (var ball in logic.balls)
            if (ball.Exists() && !ball.destroying) rolling++;
        Rolling = rolling;
    }

    /// <summary>The figures in one line, or none while the gate is shut.</summary>
    public string? Line => SinceGate is null ? null : $"{home} of {Spawned} balls home · {Lost} lost · {Rolling} rolling · {Seconds:0.0} s";

    /// <summary>Whether the delivery is over and meets the bar.</summary>
    public bool Delivers => SinceGate is not null && Rolling == 0 && home >= AutoplayCommand.RequiredBalls && Seconds <= AutoplayCommand.AllowedSeconds;

    /// <summary>How the delivery measures up: still running, or meeting the bar or not.</summary>
    public string? Verdict
    {
        get
        {
            if (SinceGate is not { } since) return null;
            var enough = home >= AutoplayCommand.RequiredBalls && Seconds <= AutoplayCommand.AllowedSeconds;
            if (Rolling > 0 && since <= AutoplayCommand.AllowedSeconds)
                return enough ? "Enough are home; the rest still roll" : "Rolling…";
            if (enough && Rolling == 0) return $"Delivers: {AutoplayCommand.RequiredBalls} or more home within {AutoplayCommand.AllowedSeconds:0} s, none left";
            return Rolling > 0
                ? $"Falls short: {Rolling} still on the board after {AutoplayCommand.AllowedSeconds:0} s"
                : $"Falls short: {home} home, {AutoplayCommand.RequiredBalls} needed within {AutoplayCommand.AllowedSeconds:0} s";
        }
    }
}
