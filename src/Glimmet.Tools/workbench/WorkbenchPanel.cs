using Glimmet.Engine.UI;
using Glimmet.Core;
using Glimmet.Scenes;
using Glimmet.Scenes.Layouts;

namespace Glimmet.Tools.Workbench;

/// <summary>
/// The workbench's panel, in the game's panels and type scale: the file and the level, the build, the file's
/// problems as "file:line:column: message", the solution and the bot, the delivery figures and the keys. It stands
/// at the bottom of a portrait window (beside the hint button) and at the left of a landscape one (beside the
/// board), and grows with what it shows, except under a portrait board: there the camera keeps room for the
/// panel as it was when the board was built, so a file saved with problems shows the first of them in that room
/// and counts the rest, instead of growing over the end tile.
/// </summary>
public sealed class WorkbenchPanel : Component
{
    /// <summary>The window shapes a line shows in.</summary>
    private enum Side
    {
        Both,
        Portrait,
        Landscape,
    }

    /// <summary>Whether a line shows on a portrait board's panel while the file has problems.</summary>
    private enum WhileBroken
    {
        Shown,
        Hidden,
        Only,
    }

    /// <summary>One line of the panel: its text, its height in canvas units, the gap above it, where it shows.</summary>
    private sealed record Row(RectTransform place, Text text, float height, float gap, Side side, WhileBroken broken, Func<string?> content);

    private readonly List<Row> rows = new();

    public Workbench? bench;
    public Canvas? canvas;
    public RectTransform? panel;
    public SolutionSteps? steps;
    public WorkbenchBot? bot;
    public DeliveryFigures? figures;

    /// <summary>Width of the panel beside a landscape board, canvas units.</summary>
    public const float SideWidth = 1100f;

    /// <summary>A canvas at least this wide stands the panel beside the board.</summary>
    public const float LandscapeFrom = 2200f;

    private const float LineHeight = 60f;
    /// <summary>The panel's texts as they stand, top to bottom (what a test reads, or a picture shows).</summary>
    public IEnumerable<string> Lines => rows.Where(r => r.place.SceneObject.ActiveSelf).Select(r => r.text.text);

    /// <summary>Builds the panel on its own canvas, over the game's interface.</summary>
    public static WorkbenchPanel Build(Workbench bench, SolutionSteps? steps, WorkbenchBot? bot, DeliveryFigures? figures)
    {
        var root = new SceneObject("Workbench UI");
        var canvas = root.AddComponent<Canvas>(c => c.drawOrder = 5);
        var panel = UIKit.Element("Workbench Panel", root, r => r.Place(Vector2.Zero, new Vector2(840f, 400f), pivotPoint: Vector2.Zero));
        // Presses go through to the board under it.
        UIKit.Fill(panel, PaletteRole.Panel, TypeScale.PanelRadius, shadow: true, raycast: false, alpha: 0.96f);
        var view = root.AddComponent<WorkbenchPanel>(p =>
        {
            p.bench = bench;
            p.canvas = canvas;
            p.panel = panel.GetComponent<RectTransform>();
            p.steps = steps;
            p.bot = bot;
            p.figures = figures;
        });
        // Beside a landscape board every line stands on its own; under a portrait one the panel keeps to three lines
        // (the problems aside), each showing the newest of what it can say, so it covers no tile.
        view.Add(panel, TypeScale.Button, LineHeight + 12f, 0f, PaletteRole.Ink, bold: true, Side.Landscape, () => $"Workbench · {bench.ShownAs}");
        view.Add(panel, TypeScale.Body, LineHeight, 0f, PaletteRole.Ink, bold: true, Side.Portrait, () => $"{bench.ShownAs} · --level {bench.Level}", broken: WhileBroken.Hidden);
        // Under a portrait board with problems: the count (and where the rest are) and the first problem, which
        // names the file; the rest of the panel steps aside for them.
        view.Add(panel, TypeScale.Body, LineHeight, 0f, PaletteRole.AccentDeep, bold: true, Side.Portrait, () => bench.Problems.Count switch
        {
            0 => null,
            1 => "1 problem; the board is the last good one",
            var n => $"{n} problems, +{n - 1} more in the terminal; last good board",
        }, broken: WhileBroken.Only);
        view.Add(panel, TypeScale.Body, LineHeight, TypeScale.Small, PaletteRole.InkSoft, bold: false, Side.Landscape, () => Built(bench, withLevel: true));
        view.Add(panel, TypeScale.Body, LineHeight, TypeScale.Related, PaletteRole.AccentDeep, bold: true, Side.Both, () => bench.Problems.Count == 0 ? null
            : $"{bench.Problems.Count} {(bench.Problems.Count == 1 ? "problem" : "problems")}{(bench.Board != null ? "; the board is the last good one" : "")}", broken: WhileBroken.Hidden);
        for (var i = 0; i <= Workbench.ShownProblems; i++)
        {
            var index = i;
            view.Add(panel, TypeScale.Body, 0f, TypeScale.Small, PaletteRole.Ink, bold: false, Side.Both, () => bench.ProblemLines().ElementAtOrDefault(index), wrap: true,
                broken: index == 0 ? WhileBroken.Shown : WhileBroken.Hidden);
        }
        view.Add(panel, TypeScale.Body, LineHeight, TypeScale.Related, PaletteRole.Ink, bold: true, Side.Landscape, () => steps?.Line);
        view.Add(panel, TypeScale.Body, LineHeight, TypeScale.Small, PaletteRole.Ink, bold: false, Side.Landscape, () => bot?.Line);
        view.Add(panel, TypeScale.Body, LineHeight, TypeScale.Related, PaletteRole.Ink, bold: true, Side.Landscape, () => figures?.Line);
        view.Add(panel, TypeScale.Body, LineHeight, TypeScale.Small, PaletteRole.Good, bold: true, Side.Landscape, () => figures is { Delivers: true } ? figures.Verdict : null);
        view.Add(panel, TypeScale.Body, LineHeight, TypeScale.Small, PaletteRole.AccentDeep, bold: false, Side.Landscape, () => figures is { Delivers: false } ? figures.Verdict : null);
        view.Add(panel, TypeScale.Body, LineHeight, TypeScale.Related, PaletteRole.InkSoft, bold: false, Side.Landscape, () => steps == null ? null : $"{SolutionSteps.StepKey}  the solution, move by move");
        view.Add(panel, TypeScale.Body, LineHeight, TypeScale.Small, PaletteRole.InkSoft, bold: false, Side.Landscape, () => bot == null ? null : $"{WorkbenchBot.PlayKey}  the bot solves it and rolls the balls");
        view.Add(panel, TypeScale.Body, LineHeight, TypeScale.Small, PaletteRole.InkSoft, bold: false, Side.Portrait,
            () => figures?.Line ?? (bot?.Line is { } b && (steps?.Line == null || bot.Started >= steps.Started) ? b : steps?.Line) ?? Built(bench, withLevel: false), broken: WhileBroken.Hidden);
        view.Add(panel, TypeScale.Caption, TypeScale.Caption * Text.LineHeight + 8f, TypeScale.Small, PaletteRole.Good, bold: true, Side.Portrait,
            () => figures is { Delivers: true } ? figures.Verdict : null, broken: WhileBroken.Hidden);
        view.Add(panel, TypeScale.Caption, TypeScale.Caption * Text.LineHeight + 8f, TypeScale.Small, PaletteRole.InkSoft, bold: false, Side.Portrait,
            () => figures is { Delivers: false, Verdict: { } v } ? v : steps == null ? null : $"{SolutionSteps.StepKey}  solution, move by move   ·   {WorkbenchBot.PlayKey}  bot plays it",
            broken: WhileBroken.Hidden);
        view.Arrange();
        return view;
    }

    private static string Built(Workbench bench, bool withLevel) => bench.Board == null
        ? "Watching the file: it is built once it reads without problems"
        : $"{(withLevel ? $"Set up for --level {bench.Level} · built" : "Built")} at {bench.BuiltAt:HH:mm:ss}{(bench.Builds > 1 ? $" ({bench.Builds} builds)" : "")} · watching the file";

    private void Add(SceneObject parent, float size, float height, float gap, PaletteRole role, bool bold, Side side, Func<string?> content, bool wrap = false,
        WhileBroken broken = WhileBroken.Shown)
    {
        var obj = UIKit.Element($"Line {rows.Count + 1}", parent, r => r.Place(new Vector2(0f, 1f), new Vector2(100f, height), pivotPoint: new Vector2(0f, 1f)));
        var text = UIKit.Label(obj, "", size, role, bold, wrap ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft);
        text.wrap = wrap;
        rows.Add(new Row(obj.GetComponent<RectTransform>()!, text, height, gap, side, broken, content));
    }

    /// <summary>
    /// The shares of the screen the board's camera keeps clear so that the panel, as it stands now, covers no tile: the
    /// bottom of a portrait window, the left of a landscape one, the game's margins elsewhere.
    /// </summary>
    public CameraPoses.Margins BoardMargins()
    {
        Arrange();
        var game = CameraPoses.Margins.Game;
        if (canvas == null || panel == null) return game;
        var size = canvas.Size;
        return size.X >= LandscapeFrom
            ? game with { Left = (TypeScale.SafeMargin + panel.sizeDelta.X + TypeScale.Related) / size.X }
            : game with { Bottom = (TypeScale.SafeMargin + panel.sizeDelta.Y + TypeScale.Related) / size.Y };
    }

    protected override void LateUpdate() => Arrange();

    /// <summary>Fills the lines, leaves out the empty ones, and sizes and places the panel for the window's shape.</summary>
    private void Arrange()
    {
        if (canvas == null || panel == null) return;
        var size = canvas.Size;
        var landscape = size.X >= LandscapeFrom;
        // With no board yet the panel is all there is: a card in the middle.
        var alone = !The.gameLogic.Exists();
        var state = alone ? GameLogic.GameState.None : The.gameLogic!.CurrentGameState;
        // Under a portrait board the game-over panel fills the screen: the workbench's steps back while it shows.
        var hidden = !landscape && state == GameLogic.GameState.GameOver;
        if (panel.SceneObject.ActiveSelf == hidden) panel.SceneObject.SetActive(!hidden);
        if (hidden) return;
        // Portrait: between the corner buttons of play (undo, hint), or above the continue button once the level is done.
        var padding = landscape || alone ? TypeScale.PanelPadding : TypeScale.Related;
        var corners = TypeScale.SafeMargin + TypeScale.SmallButton + TypeScale.Related;
        var width = alone ? MathF.Min(SideWidth, size.X - 2f * TypeScale.SafeMargin)
            : landscape ? MathF.Min(SideWidth, (size.X - LandscapeFrom / 2f) / 2f)
            : state == GameLogic.GameState.Gameplay ? size.X - 2f * corners : size.X - 2f * TypeScale.SafeMargin;
        var inner = width - 2f * padding;
        // A portrait board with problems on its file: only the lines made for that show, in two lines of room.
        var broken = !landscape && state == GameLogic.GameState.Gameplay && bench is { Problems.Count: > 0 };
        var y = -padding;
        var first = true;
        foreach (var row in rows)
        {
            var side = row.side == Side.Both || (row.side == Side.Landscape) == landscape;
            var kept = broken ? row.broken != WhileBroken.Hidden : row.broken != WhileBroken.Only;
            var text = side && kept ? row.content() : null;
            var shown = !string.IsNullOrEmpty(text);
            if (row.place.SceneObject.ActiveSelf != shown) row.place.SceneObject.SetActive(shown);
            if (!shown) continue;
            row.text.text = text!;
            if (!first) y -= row.gap;
            first = false;
            var height = row.text.wrap ? WrappedHeight(text!, row.text.fontSize, inner, broken ? BrokenProblemLines : MostProblemLines) : row.height;
            row.place.anchoredPosition = new Vector2(padding, y);
            row.place.sizeDelta = new Vector2(inner, height);
            y -= height;
        }
        var bottom = state == GameLogic.GameState.LevelComplete ? ContinueTop + TypeScale.Related : TypeScale.SafeMargin;
        panel.sizeDelta = new Vector2(width, MathF.Min(-y + padding, size.Y - bottom - TypeScale.SafeMargin));
        if (alone)
        {
            panel.anchorMin = panel.anchorMax = panel.pivot = new Vector2(0.5f, 0.5f);
            panel.anchoredPosition = Vector2.Zero;
        }
        else if (landscape)
        {
            panel.anchorMin = panel.anchorMax = new Vector2(0f, 0.5f);
            panel.pivot = new Vector2(0f, 0.5f);
            panel.anchoredPosition = new Vector2(TypeScale.SafeMargin, 0f);
        }
        else
        {
            panel.anchorMin = panel.anchorMax = new Vector2(0.5f, 0f);
            panel.pivot = new Vector2(0.5f, 0f);
            panel.anchoredPosition = new Vector2(0f, bottom);
        }
    }

    /// <summary>
    /// Room for a text that wraps: the lines it takes at an average glyph of about half its size, at most
    /// <paramref name="most"/> (a longer one is drawn smaller to fit).
    /// </summary>
    private static float WrappedHeight(string text, float size, float width, int most)
    {
        var lines = Math.Clamp((int)MathF.Ceiling(text.Length * 0.52f * size / MathF.Max(width, 1f)), 1, most);
        return lines * size * Text.LineHeight + TypeScale.Small;
    }

    private const int MostProblemLines = 5;

    /// <summary>Lines of room for the problem under a portrait board (a longer one is drawn smaller).</summary>
    private const int BrokenProblemLines = 2;

    /// <summary>Top of the level-complete screen's continue button over the canvas's bottom edge.</summary>
    private const float ContinueTop = TypeScale.Group + TypeScale.Related + TypeScale.LargeButton;

}
