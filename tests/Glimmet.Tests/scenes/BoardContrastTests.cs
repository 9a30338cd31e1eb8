using Glimmet.Scenes;
using Glimmet.Scenes.Prefabs;
using Glimmet.StageFiles;

namespace Glimmet.Tests.Scenes;

public sealed class BoardContrastTests
{
    public static TheoryData<string> ThemeNames()
    {
        var data = new TheoryData<string>();
        foreach (var theme in Themes.All) data.Add(theme.name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ThemeNames))]
    public void EveryTheme_DrawsItsBoardInThreeLightnessLevels_TheRouteReadingAgainstTheTilesAndTheHoles(string name)
    {
        var theme = Themes.All.Single(t => t.name == name);

        var figures = BoardContrast.Of(theme);

        Assert.True(figures.floorToFace >= BoardContrast.FloorToFace, $"{name}: channel floor to tile face {figures.floorToFace:F2}:1");
        Assert.True(figures.floorToHole >= BoardContrast.FloorToFace, $"{name}: channel floor to an empty cell {figures.floorToHole:F2}:1");
        // A hole darkest, the floor between, the face lightest: a hole never reads as a path, nor a path as a hole.
        Assert.True(BoardContrast.Luminance(BoardContrast.Hole(theme)) < BoardContrast.Luminance(BoardContrast.Floor(theme)), name);
        Assert.True(BoardContrast.Luminance(BoardContrast.Floor(theme)) < BoardContrast.Luminance(BoardContrast.Face(theme)), name);
        // The walls a light rim round the channel.
        Assert.True(figures.faceToWalls > 1.05, $"{name}: tile face to channel walls {figures.faceToWalls:F2}:1");
        // A force block's chevrons stand out from the channel they lie in.
        Assert.True(BoardContrast.Ratio(PieceMeshes.ForceMark, BoardContrast.Floor(theme)) >= BoardContrast.FloorToFace, $"{name}: force chevrons on the channel floor");
        // The start gate and the end block's target stand out from the channels they sit by.
        Assert.True(figures.accentToFloor >= BoardContrast.FloorToFace, $"{name}: accent to channel floor {figures.accentToFloor:F2}:1");
    }

    [Theory]
    [InlineData("#000000", "#FFFFFF", 21.0)]
    [InlineData("#777777", "#FFFFFF", 4.48)]
    [InlineData("#3E2A6B", "#3E2A6B", 1.0)]
    public void Ratio_MatchesTheUsualContrastFigures(string a, string b, double expected)
    {
        Assert.Equal(expected, BoardContrast.Ratio(Color.FromHex(a), Color.FromHex(b)), 2);
    }

    [Theory]
    [InlineData(TileKind.Start, true)]
    [InlineData(TileKind.End, true)]
    [InlineData(TileKind.Straight, false)]
    [InlineData(TileKind.Bend, false)]
    [InlineData(TileKind.Junction, false)]
    [InlineData(TileKind.Cross, false)]
    [InlineData(TileKind.Solid, false)]
    public void OnlyTheStartAndEndBlocks_ShowTheThemesAccent(TileKind kind, bool accented)
    {
        var block = BlockBuilder.Template(BlockDefinition.WithDefaults(kind, new CellPosition(0, 0), 0, new TextSpot(1, 1)));

        var renderers = block.GetComponentsInChildren<MeshRenderer>(true);

        Assert.Equal(accented, renderers.Any(r => r.material == PieceMaterials.Gate));
    }
}
