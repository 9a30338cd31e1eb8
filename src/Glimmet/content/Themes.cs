/*
 * Builds the colour themes from hex strings: a method per theme supplies the palette, and Theme
 * turns it into an Environment with its tile and ball materials. All makes the list on first use
 * and keeps it. GameResources.Fill copies the list for each resource holder but not the
 * Environment objects, so a change to a theme or its materials shows in every scene of the run.
 */
namespace Glimmet;

/// <summary>
/// The game's colour themes, in theme order. Each is made once per run, so the block materials a theme
/// creates are kept for the whole run, across scene loads.
/// </summary>
public static class Themes
{
    /// <summary>
    /// Null until All is first read.
    /// </summary>
    private static IReadOnlyList<Environment>? all;

    /// <summary>
    /// Order matters to callers that index it: WorkbenchScene.BuildEmpty takes the backdrop colours
    /// from All[0], now Lagoon.
    /// </summary>
    public static IReadOnlyList<Environment> All => all ??= new[] { Lagoon(), Blossom(), Meadow(), Dusk() };

    private static Environment Lagoon() => Theme(
        "Lagoon",
        top: "#8ED8E4", bottom: "#2F86B0",
        active: "#FFF6E0", inactive: "#A8C5D2", completed: "#FFC94D", pet: "#FFE8B0", blocked: "#7C93A0",
        ("Coral", "#FF6F61"), ("Sun", "#FFD23F"), ("Mint", "#3BCEAC"), ("Violet", "#8E7DFF"), ("Candy", "#FF9ECF"));

    private static Environment Blossom() => Theme(
        "Blossom",
        top: "#FAD4E2", bottom: "#C9709C",
        active: "#FFFFFF", inactive: "#DDA8C0", completed: "#6FD6B9", pet: "#FFE6EE", blocked: "#B58CA0",
        ("Raspberry", "#E23E72"), ("Peach", "#FFAA80"), ("Lavender", "#A98BFF"), ("Teal", "#2EC4B6"), ("Lemon", "#FFE066"));

    private static Environment Meadow() => Theme(
        "Meadow",
        top: "#DDF2B8", bottom: "#5FA052",
        active: "#FFFBEA", inactive: "#B3CFA2", completed: "#FF9F43", pet: "#F4F9D6", blocked: "#8CA07E",
        ("Cherry", "#E84A5F"), ("Sky", "#4DA8DA"), ("Sunflower", "#FFC93C"), ("Plum", "#7D5BA6"), ("Snow", "#F7F7F7"));

    private static Environment Dusk() => Theme(
        "Dusk",
        top: "#2E3A6B", bottom: "#E39A7E",
        active: "#F3EAE4", inactive: "#8F93BD", completed: "#FFD166", pet: "#454A86", blocked: "#6B6E92",
        ("Ember", "#FF7B7B"), ("Aqua", "#56E0E0"), ("Gold", "#FFCF5C"), ("Rose", "#FF8FAB"), ("Lime", "#B5E655"));

    /// <summary>
    /// The order of the balls becomes the order of ballMaterials, so swapping two pairs swaps their
    /// indices.
    /// </summary>
    private static Environment Theme(string name, string top, string bottom, string active, string inactive,
        string completed, string pet, string blocked, params (string name, string hex)[] balls)
    {
        // Both tile materials take the active colour and differ only in name and glossiness, 0.25
        // against 0.1; the blocked colour goes into blockedBlockColor alone.
        var environment = new Environment
        {
            name = name,
            backgroundColorTop = Color.FromHex(top),
            backgroundColorBot = Color.FromHex(bottom),
            activeColor = Color.FromHex(active),
            inactiveColor = Color.FromHex(inactive),
            compleatedColor = Color.FromHex(completed),
            petBackgroundColor = Color.FromHex(pet),
            blockedBlockColor = Color.FromHex(blocked),
            tileMaterial = new Material($"{name} Tile") { Color = Color.FromHex(active), Glossiness = 0.25f },
            lockedTileMaterial = new Material($"{name} Locked Tile") { Color = Color.FromHex(active), Glossiness = 0.1f },
        };
        // Adds to the list the Environment already holds, so that list must exist once it is
        // constructed. Names join theme and ball, as in "Lagoon Ball Coral".
        foreach (var (ballName, hex) in balls)
            environment.ballMaterials.Add(new Material($"{name} Ball {ballName}") { Color = Color.FromHex(hex), Glossiness = 0.6f });
        return environment;
    }
}
