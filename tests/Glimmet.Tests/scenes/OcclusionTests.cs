using Glimmet.Board;
using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Scenes.Prefabs;
using Glimmet.Scenes.Tiles;
using Glimmet.StageFiles;
using Glimmet.Tests.Levels;

namespace Glimmet.Tests.Scenes;

public sealed class OcclusionTests
{
    /// <summary>Levels of three stages, small, medium and large; and the windows a player plays in.</summary>
    public static TheoryData<int, int, int> LevelsAndWindows()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var level in new[] { 14, 19, 22 })
        {
            data.Add(level, 540, 960);
            data.Add(level, 1280, 720);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndWindows))]
    public void EveryPlayableTile_IsInPlainView_OnEveryStage_WithAHintOfEachKindAndTheCursorShown(int level, int width, int height)
    {
        Screen.SetSize(width, height);
        try
        {
            using var played = new PlayedLevel(level);
            played.WaitForSetUp();
            var problems = new List<string>();
            for (var s = 0; s < played.Stages.Count; s++)
            {
                if (s > 0)
                {
                    played.Logic.stage = s;
                    played.World.MoveCameraForward();
                }
                played.host.RunSeconds(2.5f);
                var stage = played.World.currentStage!;
                var tiles = PlayableTiles(stage).ToList();
                Assert.True(tiles.Count >= 3, $"stage {s} has {tiles.Count} playable tiles");
                // A hint of each kind and the keyboard's cursor, each glowing at its brightest: a turn on the first tile,
                // a slide on a tile beside a free cell (its arrow points into that cell), the cursor where the keys put it.
                var slide = tiles.Select(t => (tile: t, way: FreeNeighbour(stage, t))).First(t => t.way != null);
                var marked = new[] { Mark(tiles[0], null), Mark(slide.tile, slide.way), Cursor(played) };
                played.host.RunSeconds(0.3f);
                problems.AddRange(Hidden(stage, tiles, marked, last: s == played.Stages.Count - 1).Select(p => $"stage {s} ({stage.stageSize}): {p}"));
                foreach (var marker in marked.Where(m => m.marker != null)) SceneObject.DestroyImmediate(marker.marker!);
            }
            Assert.True(problems.Count == 0, $"level {level} at {width}x{height}:\n" + string.Join("\n", problems));
        }
        finally
        {
            Screen.SetSize(540, 960);
        }
    }

    /// <summary>The current stage's tiles between its start and end rows: the ones a player reads and moves.</summary>
    private static IEnumerable<Block> PlayableTiles(Stage stage)
    {
        var start = stage.startBlock!.Transform.Position.Z;
        var end = stage.endBlock!.Transform.Position.Z;
        return stage.Blocks.Where(b => b.Transform.Position.Z < start - 0.5f && b.Transform.Position.Z > end + 0.5f)
            .OrderBy(b => -b.Transform.Position.Z).ThenBy(b => b.Transform.Position.X);
    }

    /// <summary>A turn's hint on <paramref name="tile"/>, or with <paramref name="slide"/> a slide's, its arrow that way.</summary>
    private static (Block tile, SceneObject? marker) Mark(Block tile, CellEdge? slide)
    {
        var template = slide == null ? The.resources!.prefabs.hintTurn! : The.resources!.prefabs.hintSlide!;
        var turn = slide is { } way ? Euler.Yaw(BlockBuilder.EdgeYaw(way)) : Quaternion.Identity;
        var marker = Templates.Copy(template, tile.Transform.Position with { Y = 0f }, turn, null);
        marker.GetComponent<HintGlow>()!.seconds = 60f;
        return (tile, marker);
    }

    /// <summary>The way from <paramref name="tile"/> to a free cell of the board beside it, if there is one.</summary>
    private static CellEdge? FreeNeighbour(Stage stage, Block tile)
    {
        var origin = stage.Transform.Position;
        var taken = stage.Blocks.Select(b => b.Transform.Position - origin).Select(p => new CellPosition((int)MathF.Round(p.X), (int)MathF.Round(p.Z))).ToHashSet();
        var at = tile.Transform.Position - origin;
        var cell = new CellPosition((int)MathF.Round(at.X), (int)MathF.Round(at.Z));
        foreach (var edge in TileShapes.Directions)
        {
            var next = cell.Step(edge);
            if (!taken.Contains(next) && next.X >= StageGeometry.FirstColumn(stage.stageSize) && next.X <= StageGeometry.LastColumn(stage.stageSize)
                && next.Z < 0 && next.Z > StageGeometry.EndRow(stage.stageSize))
                return edge;
        }
        return null;
    }

    private static (Block tile, SceneObject? marker) Cursor(PlayedLevel played)
    {
        played.host.PressKey(Key.Down);
        var cursor = Runtime.Current!.Roots.Select(r => r.GetComponent<BoardCursor>()).First(c => c != null)!;
        played.host.RunUntil(() => cursor.Current.Exists(), 1f);
        return (cursor.Current!, null);
    }

    /// <summary>
    /// What hides each tile's middle; and on the marked tiles what of the hint or the cursor hides the middle of a pipe
    /// end that the tile itself leaves in view.
    /// </summary>
    private static IEnumerable<string> Hidden(Stage stage, List<Block> tiles, (Block tile, SceneObject? marker)[] marked, bool last)
    {
        var camera = Camera.Main!;
        var eye = camera.Transform.Position;
        var sight = new SightLines();
        var ui = The.gameUI!.SceneObject;
        var floor = new Vector3(0f, TileDimensions.FloorTop, 0f);
        foreach (var tile in tiles)
        {
            var middle = tile.Transform.Position + floor;
            if (sight.Blocker(eye, middle, o => SightLines.Under(o, tile.SceneObject)) is { } blocker) yield return $"{tile.Name}'s middle is behind {blocker}";
            var pixel = camera.WorldToScreenPoint(middle);
            if (SightLines.Covering(new Vector2(pixel.X, pixel.Y), ui) is { } cover) yield return $"{tile.Name}'s middle is under {cover}";
        }
        foreach (var (tile, _) in marked)
        {
            var points = tile.connectionChecks.Select(c => Vector3.Lerp(c.Transform.Position, tile.Transform.Position, 0.16f) with { Y = TileDimensions.FloorTop })
                .Append(tile.Transform.Position + floor);
            foreach (var point in points)
            {
                // Only what the tile leaves in view: its own walls hide the rest of it from so low a camera.
                if (sight.Blocker(eye, point, o => !SightLines.Under(o, tile.SceneObject)) != null) continue;
                if (sight.Blocker(eye, point, o => !IsMarker(o)) is { } marker) yield return $"{tile.Name}'s channel at {point.X:0.##},{point.Z:0.##} is behind {marker}";
            }
        }
        if (last) yield break;
        // The badge of the balls still owed stands on the end tile.
        var badge = The.gameUI!.ballCounter!;
        var rect = Glimmet.Engine.UI.EventSystem.Current!.ScreenRect(badge.container!.SceneObject);
        var end = camera.WorldToScreenPoint(stage.endBlock!.Transform.Position);
        if (rect is not { } r || !r.Contains(new Vector2(end.X, end.Y))) yield return $"the ball badge ({rect}) is not on the end tile at {end.X:0},{end.Y:0}";
    }

    private static bool IsMarker(SceneObject obj) =>
        Runtime.Current!.Roots.Any(r => (r.Name.StartsWith("hint", StringComparison.Ordinal) || r.Name == "Board Cursor") && SightLines.Under(obj, r));
}
