using Glimmet.Scenes.Prefabs;
using Environment = Glimmet.Core.Environment;

namespace Glimmet.Scenes;

/// <summary>
/// The game's colour themes, in theme order. Each is made once per run, so the block materials a theme
/// creates are kept for the whole run, across scene loads. Tiles take a colour with some character, the channels
/// a deep shade that the balls stand out on, the gates an accent, and a finished route lights up in a colour of
/// its own.
/// </summary>
public static class Themes
{
    private static IReadOnlyList<Environment>? all;

    public static IReadOnlyList<Environment> All => all ??= new[] { Lagoon(), Blossom(), Meadow(), Dusk() };

    /// <summary>The colours of one theme, as hex texts.</summary>
    private sealed record Palette(
        string Top, string Bottom, string Tile, string Channel, string Gate, string Inactive, string Completed, string Pet, string Blocked);

    private static Environment Lagoon() => Theme("Lagoon",
        new Palette(Top: "#A6E6F0", Bottom: "#2E8CC4", Tile: "#FF9E7A", Channel: "#174266", Gate: "#FF5F7E",
            Inactive: "#D9B99A", Completed: "#7EF2CF", Pet: "#FFE8B0", Blocked: "#8A7A6C"),
        ("Sun", "#FFE14D"), ("Mint", "#3DDCB0"), ("Violet", "#9B7BFF"), ("Candy", "#FF8FD0"), ("Snow", "#F4F7FF"));

    private static Environment Blossom() => Theme("Blossom",
        new Palette(Top: "#FFE0EC", Bottom: "#D2689B", Tile: "#A796FF", Channel: "#3E2A6B", Gate: "#FFB347",
            Inactive: "#C4BCE0", Completed: "#FFE066", Pet: "#FFE6EE", Blocked: "#7F739F"),
        ("Raspberry", "#FF3F7F"), ("Peach", "#FFAA80"), ("Teal", "#2EC4B6"), ("Lemon", "#FFE066"), ("Sky", "#6EC8FF"));

    private static Environment Meadow() => Theme("Meadow",
        new Palette(Top: "#ECF8C6", Bottom: "#5AA64C", Tile: "#FFE08A", Channel: "#23452C", Gate: "#FF5A5F",
            Inactive: "#D8CFA0", Completed: "#6FE3F0", Pet: "#F4F9D6", Blocked: "#8C8A6A"),
        ("Cherry", "#E84A5F"), ("Sky", "#4DA8DA"), ("Plum", "#8E5BBF"), ("Snow", "#F7F7F7"), ("Tangerine", "#FF9F43"));

    private static Environment Dusk() => Theme("Dusk",
        new Palette(Top: "#262A5E", Bottom: "#F08A72", Tile: "#5ED1C8", Channel: "#23214F", Gate: "#FFB45C",
            Inactive: "#7C8AB5", Completed: "#FFD95E", Pet: "#454A86", Blocked: "#5A6088"),
        ("Ember", "#FF6B6B"), ("Gold", "#FFCF5C"), ("Rose", "#FF8FB8"), ("Lime", "#B8F060"), ("Lilac", "#C8A8FF"));

    private static Environment Theme(string name, Palette p, params (string name, string hex)[] balls)
    {
        var tile = Color.FromHex(p.Tile);
        var completed = Color.FromHex(p.Completed);
        var environment = new Environment
        {
            name = name,
            backgroundColorTop = Color.FromHex(p.Top),
            backgroundColorBot = Color.FromHex(p.Bottom),
            activeColor = tile,
            inactiveColor = Color.FromHex(p.Inactive),
            compleatedColor = completed,
            petBackgroundColor = Color.FromHex(p.Pet),
            blockedBlockColor = Color.FromHex(p.Blocked),
            tileMaterial = new Material($"{name} Tile") { Color = tile, Glossiness = 0.3f },
            lockedTileMaterial = new Material($"{name} Locked Tile") { Color = tile, Glossiness = 0.1f },
            // A finished route glows a little, so it reads as lit up rather than merely recoloured.
            compleatedMaterial = new Material($"{name} Tile Compleated") { Color = completed, Glossiness = 0.55f, Emission = 0.3f },
            channelMaterial = PieceMaterials.Channel,
            channelColor = Color.FromHex(p.Channel),
            gateMaterial = PieceMaterials.Gate,
            gateColor = Color.FromHex(p.Gate),
        };
        foreach (var (ballName, hex) in balls)
            environment.ballMaterials.Add(new Material($"{name} Ball {ballName}") { Color = Color.FromHex(hex), Glossiness = 0.6f });
        return environment;
    }
}
