/*
 * Checks how a theme makes and colours its block materials, how themes are looked up, and that the
 * shipped ones can be told apart. Most material tests call CreateMaterialInstances or UpdateColors
 * on a bare Environment; the game-flow test runs a whole GameScene and changes colours between
 * frames. The alias is needed because the plain name would otherwise also fit System.Environment.
 */
using Glimmet.Scenes;
using Glimmet.Testing;
using Environment = Glimmet.Core.Environment;

namespace Glimmet.Tests.Core;

public sealed class EnvironmentTests : IDisposable
{
    private readonly OwnDataFolder data = new("glimmet-theme-");

    public void Dispose() => data.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SharedBlockMaterials_AreMadeOnceAndKept(bool withTileMaterial)
    {
        var tile = new Material("Tile") { Glossiness = 0.4f };
        var theme = new Environment { tileMaterial = withTileMaterial ? tile : null };

        theme.CreateMaterialInstances();
        // Taken before the second CreateMaterialInstances and the UpdateColors call, so the later
        // comparison shows whether either replaced a material.
        var made = new[] { theme.activeMaterial, theme.inactiveMaterial, theme.compleatedMaterial };
        theme.CreateMaterialInstances();
        theme.UpdateColors();

        Assert.All(made, Assert.NotNull);
        Assert.Equal(3, made.Distinct().Count());
        Assert.DoesNotContain(tile, made);
        Assert.Equal(made, new[] { theme.activeMaterial, theme.inactiveMaterial, theme.compleatedMaterial });
        // The unusual 0.4 shows that the three materials take their settings from the tile
        // material. Without a tile material they are still made, but there is nothing to compare.
        if (withTileMaterial) Assert.All(made, m => Assert.Equal(0.4f, m!.Glossiness));
    }

    [Fact]
    public void MaterialsSetInTheTheme_StayAndTakeTheThemeColours()
    {
        var own = new Material("Own Active");
        var theme = new Environment { tileMaterial = new Material("Tile"), activeMaterial = own, activeColor = Color.FromHex("#336699") };

        theme.UpdateColors();

        Assert.Same(own, theme.activeMaterial);
        // The theme's own material is recoloured in place, so anything already holding it sees the
        // new colour.
        Assert.Equal(Color.FromHex("#336699"), own.Color);
        Assert.NotSame(own, theme.inactiveMaterial);
    }

    [Fact]
    public void UpdateColors_GivesTheLockedTileTheActiveColour()
    {
        var locked = new Material("Locked");
        // The blocked colour is set to something different so that the test can tell which of the
        // two the locked tile takes.
        var theme = new Environment
        {
            tileMaterial = new Material("Tile"),
            lockedTileMaterial = locked,
            activeColor = Color.FromHex("#FFCC00"),
            blockedBlockColor = Color.FromHex("#202020"),
        };

        theme.UpdateColors();

        Assert.Equal(Color.FromHex("#FFCC00"), locked.Color);
    }

    [Fact]
    public void GameFlow_RecoloursTheCurrentThemesMaterialsEveryFrame_AndAThemeKeepsThemAcrossReloads()
    {
        using var scene = new GameScene();
        var theme = new Environment { name = "Probe", tileMaterial = new Material("Tile") };
        scene.World.currentEnvironment = theme;
        scene.host.Frame();
        // Read only after a frame, because nothing here calls CreateMaterialInstances and the test
        // depends on the game flow to have made the materials.
        var active = theme.activeMaterial;

        theme.activeColor = Color.FromHex("#44AA88");
        theme.compleatedColor = Color.FromHex("#EE5533");
        scene.host.Frame();
        Assert.Equal(Color.FromHex("#44AA88"), active!.Color);
        Assert.Equal(Color.FromHex("#EE5533"), theme.compleatedMaterial!.Color);

        var shipped = scene.Resources.environments[0];
        scene.host.Frame();
        var materials = new[] { shipped.activeMaterial, shipped.inactiveMaterial, shipped.compleatedMaterial };
        scene.host.LoadScene(GameScene.SceneName);
        scene.host.RunFrames(2);
        // Reloading builds a new World, which starts on the shipped theme again instead of Probe.
        // Both themes must still hold the materials they had before, since those belong to the
        // theme and not to the scene.
        Assert.Same(shipped, scene.World.currentEnvironment);
        Assert.Equal(materials, new[] { shipped.activeMaterial, shipped.inactiveMaterial, shipped.compleatedMaterial });
        Assert.Same(active, theme.activeMaterial);
    }

    /// <summary>
    /// Case and spaces count here, unlike in the catalogue's stage names, and a name that is not
    /// found gives null.
    /// </summary>
    [Theory]
    [InlineData("Meadow", true)]
    [InlineData("meadow", false)]
    [InlineData("MEADOW", false)]
    [InlineData("Meadow ", false)]
    [InlineData(" Meadow", false)]
    [InlineData("Mead ow", false)]
    [InlineData("", false)]
    public void ThemeLookUp_FindsOnlyTheExactName(string asked, bool found)
    {
        using var host = new HeadlessHost();
        var resources = GameResources.Create();

        var theme = resources.GetEnvironmentByName(asked);

        Assert.Equal(found, theme != null);
        if (found) Assert.Equal("Meadow", theme!.name);
    }

    [Fact]
    public void ShippedThemes_HaveDistinctNamesAndPalettes_AndSeveralBallSkinsEach()
    {
        var themes = Themes.All;

        Assert.True(themes.Count >= 3);
        Assert.Equal(themes.Count, themes.Select(t => t.name).Distinct().Count());
        Assert.Equal(themes.Count, themes.Select(t => t.backgroundColorTop).Distinct().Count());
        // Compared as a triple, so two themes may share one or two of these colours but not all
        // three.
        Assert.Equal(themes.Count, themes.Select(t => (t.activeColor, t.inactiveColor, t.compleatedColor)).Distinct().Count());
        // The ball, tile and locked-tile materials of all themes go into one list, so a name may
        // not repeat between themes any more than within one.
        var materialNames = themes.SelectMany(t => t.ballMaterials.Append(t.tileMaterial!).Append(t.lockedTileMaterial!)).Select(m => m.Name).ToList();
        Assert.Equal(materialNames.Count, materialNames.Distinct().Count());
        foreach (var theme in themes)
        {
            Assert.NotNull(theme.tileMaterial);
            Assert.NotNull(theme.lockedTileMaterial);
            // A celebration that kept the colour of the board would not be seen.
            Assert.NotEqual(theme.activeColor, theme.compleatedColor);
            Assert.NotEqual(theme.inactiveColor, theme.compleatedColor);
            Assert.True(theme.ballMaterials.Count >= 3);
            // Within one theme, no two ball materials may share a colour.
            Assert.Equal(theme.ballMaterials.Count, theme.ballMaterials.Select(m => m.Color).Distinct().Count());
        }
    }
}
