using Glimmet.Scenes.Prefabs;
using Environment = Glimmet.Core.Environment;

namespace Glimmet.Scenes;

/// <summary>
/// The game's colour themes, in theme order. Each is made once per run, so the block materials a theme
/// creates are kept for the whole run, across scene loads. Every board shows three lightness levels, each at least
/// 3:1 from the next: light tiles, channels of a middle shade that the balls stand out on, and holes (empty cells)
/// nearly black, so a hole never reads as a path. The gates carry a light accent that stands out from the channels,
/// and a finished route lights up in a colour of its own.
/// </summary>
public static class Themes
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public IReadOnlyList<Environment>? all;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    private static IReadOnlyList<Environment>? all
    {
        get => kept.Value.all;
        set => kept.Value.all = value;
    }

    public static IReadOnlyList<Environment> All => all ??= new[] { Lagoon(), Blossom(), Meadow(), Dusk() };

    /// <summary>The colours of one theme, as hex texts.</summary>
    private sealed record Palette(
        string Top, string Bottom, string Tile, string Channel, string Hole, string Gate, string Accent, string Inactive, string Completed, string Pet, string Blocked);

    private static Environment Lagoon() => Theme("Lagoon",
        new Palette(Top: "#A6E6F0", Bottom: "#2E8CC4", Tile: "#FFC9B4", Channel: "#376E91", Hole: "#060D11", Gate: "#FFD447", Accent: "#FF5F7E",
            Inactive: "#D9B99A", Completed: "#7EF2CF", Pet: "#FFE8B0", Blocked: "#8A7A6C"),
        ("Sun", "#FFE14D"), ("Mint", "#3DDCB0"), ("Violet", "#9B7BFF"), ("Candy", "#FF8FD0"), ("Snow", "#F4F7FF"));

    private static Environment Blossom() => Theme("Blossom",
        new Palette(Top: "#FFE0EC", Bottom: "#D2689B", Tile: "#D6CFFF", Channel: "#7657B8", Hole: "#0E0917", Gate: "#FFB347", Accent: "#A796FF",
            Inactive: "#C4BCE0", Completed: "#FFE066", Pet: "#FFE6EE", Blocked: "#7F739F"),
        ("Raspberry", "#FF3F7F"), ("Peach", "#FFAA80"), ("Teal", "#2EC4B6"), ("Lemon", "#FFE066"), ("Sky", "#6EC8FF"));

    private static Environment Meadow() => Theme("Meadow",
        new Palette(Top: "#ECF8C6", Bottom: "#5AA64C", Tile: "#FFE08A", Channel: "#3F7448", Hole: "#070D08", Gate: "#FFB347", Accent: "#FF5A5F",
            Inactive: "#D8CFA0", Completed: "#6FE3F0", Pet: "#F4F9D6", Blocked: "#8C8A6A"),
        ("Cherry", "#E84A5F"), ("Sky", "#4DA8DA"), ("Plum", "#8E5BBF"), ("Snow", "#F7F7F7"), ("Tangerine", "#FF9F43"));

    private static Environment Dusk() => Theme("Dusk",
        new Palette(Top: "#262A5E", Bottom: "#F08A72", Tile: "#98E2DC", Channel: "#5663B1", Hole: "#0A0B14", Gate: "#FFB45C", Accent: "#5ED1C8",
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
            holeMaterial = PieceMaterials.Hole,
            holeColor = Color.FromHex(p.Hole),
            gateMaterial = PieceMaterials.Gate,
            gateColor = Color.FromHex(p.Gate),
            accentColor = Color.FromHex(p.Accent),
        };
        foreach (var (ballName, hex) in balls)
            environment.ballMaterials.Add(new Material($"{name} Ball {ballName}") { Color = Color.FromHex(hex), Glossiness = 0.6f });
        return environment;
    }
}
