namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// Materials the piece templates are made with. Templates are made once per run, before a level picks its theme,
/// so tiles start with a neutral material (set-up puts the theme's shared block materials on them), walls and
/// feeders are given the theme's tile material by the scene that shows them, and the few materials all themes share
/// (channels, gates) take the colours of the current theme every frame.
/// </summary>
public static class PieceMaterials
{
    /// <summary>What a tile shows until its block takes the theme's material.</summary>
    public static readonly Material Tile = new("Tile") { Color = Color.FromHex("#F4EEE4"), Glossiness = 0.25f };

    /// <summary>The channel floors of every tile in play and the hopper's lift; the theme gives it its colour.</summary>
    public static readonly Material Channel = new("Channel") { Color = Color.FromHex("#4A5E86"), Glossiness = 0.15f };

    /// <summary>
    /// The board's bed, seen through an empty cell as a hole; the theme gives it its colour. Matt, so no sheen lifts it
    /// toward the channels. Drawn after the board's other parts: most of the bed lies under the tiles.
    /// </summary>
    public static readonly Material Hole = new("Hole") { Color = Color.FromHex("#0A0B14"), Glossiness = 0f, Queue = 1 };

    /// <summary>The gates of the hopper and the feeder; the theme gives it its colour.</summary>
    public static readonly Material Gate = new("Gate") { Color = Color.FromHex("#FF8A65"), Glossiness = 0.45f };

    /// <summary>The hopper's glass: see-through, with a soft sheen.</summary>
    public static readonly Material Glass = new("Glass") { Color = new Color(0.84f, 0.94f, 1f, 0.28f), Glossiness = 0.9f };

    /// <summary>The push arrows of a force block.</summary>
    public static readonly Material Force = new("Force") { Color = Color.White, Glossiness = 0.3f, Emission = 0.2f };

    /// <summary>A waiting grey ball.</summary>
    public static readonly Material GreyBall = new("Grey Ball") { Color = Color.FromHex("#B9BCC6"), Glossiness = 0.5f };

    /// <summary>A ball that no theme coloured yet.</summary>
    public static readonly Material Ball = new("Ball") { Color = Color.FromHex("#FF6F61"), Glossiness = 0.6f };

    /// <summary>The lock marker's plate and padlock.</summary>
    public static readonly Material LockPlate = new("Lock Plate") { Color = Color.FromHex("#3E4259"), Glossiness = 0.35f };
    public static readonly Material LockMetal = new("Lock Metal") { Color = Color.FromHex("#FFD45C"), Glossiness = 0.8f, Emission = 0.15f };

    /// <summary>The steel heads of the rivets on a tile that keeps its turn.</summary>
    public static readonly Material Rivet = new("Rivet") { Color = Color.FromHex("#D7DEEC"), Glossiness = 0.85f };

    /// <summary>The spinners and swingers: a deep slate, darker than every theme's tiles and unlike any ball.</summary>
    public static readonly Material Prop = new("Prop") { Color = Color.FromHex("#3A3F66"), Glossiness = 0.55f };

    /// <summary>The light cap on a prop's hub, under its dark spokes.</summary>
    public static readonly Material PropCap = new("Prop Cap") { Color = Color.FromHex("#FFF4DC"), Glossiness = 0.4f, Emission = 0.1f };

    /// <summary>The hint's brackets and arrow, their dark outline and the soft light round the tile; each shown hint fades copies of them.</summary>
    public static readonly Material Hint = new("Hint") { Color = Color.FromHex("#FFFDF2"), Emission = 1f, Unlit = true };
    public static readonly Material HintOutline = new("Hint Outline") { Color = Color.FromHex("#1B1D3A").WithAlpha(0.8f), Unlit = true };
    public static readonly Material HintGlow = new("Hint Glow") { Color = Color.FromHex("#FFF6D8").WithAlpha(0.6f), Unlit = true };

    /// <summary>Sparkles of the celebration and drop effects.</summary>
    public static readonly Material Sparkle = new("Sparkle") { Color = Color.FromHex("#FFF3B0"), Unlit = true };
}
