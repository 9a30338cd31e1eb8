using Glimmet.Levels;
using Glimmet.Tools.Play;

namespace Glimmet.Tools.Commands;

/// <summary>What the command line asked for. Unset options are null (or false).</summary>
public sealed record Options
{
    /// <summary>Subcommand such as "bench", or null to play.</summary>
    public string? Command { get; init; }

    /// <summary>Words after the subcommand (for bench: the cases to run).</summary>
    public IReadOnlyList<string> Arguments { get; init; } = Array.Empty<string>();

    /// <summary>Quit after this many frames (bench: frames to measure).</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file the last frame is written to.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Window size in pixels.</summary>
    public (int Width, int Height)? Window { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>Samples per pixel the window smooths edges with (0 or 4); null for the window's default.</summary>
    public int? Msaa { get; init; }
    public bool Headless { get; init; }
    public string? DataDir { get; init; }

    /// <summary>Development build: debug menu and tools.</summary>
    public bool Dev { get; init; }

    public bool Help { get; init; }

    /// <summary>Print the version and the commit, and do nothing else.</summary>
    public bool Version { get; init; }

    /// <summary>A tool runs on every stage file rather than one.</summary>
    public bool All { get; init; }

    /// <summary>A tuning record read instead of the shipped one.</summary>
    public string? Tuning { get; init; }

    /// <summary>Level number counted from 0, as progress stores it (the player sees it plus 1).</summary>
    public int? Level { get; init; }

    /// <summary>A range of level numbers, both ends included (<c>--levels A-B</c>, or <c>--levels N</c> for one).</summary>
    public (int From, int To)? Levels { get; init; }

    /// <summary>A tool writes one JSON line per result instead of a table.</summary>
    public bool Json { get; init; }

    /// <summary>A tool runs as another process's worker: it reads its jobs from standard input.</summary>
    public bool Worker { get; init; }

    /// <summary>Worker processes a tool may run at once (<c>-j N</c>); null for the tool's default.</summary>
    public int? Jobs { get; init; }

    /// <summary>WAV file the master mix of the run is recorded to.</summary>
    public string? AudioOut { get; init; }

    /// <summary>Autoplay of whole levels: the stage (from 1) of each level played badly on purpose (<c>--lose N</c>).</summary>
    public int? Lose { get; init; }

    /// <summary>The autoplay bot solves with the solver instead of undoing set-up's record.</summary>
    public bool Solver { get; init; }

    /// <summary>The autoplay bot makes one wrong move on each stage and takes it back with the undo key before it solves.</summary>
    public bool Undo { get; init; }

    /// <summary>The screenshots tool measures the board's lightness levels in every theme instead (<c>--contrast</c>).</summary>
    public bool Contrast { get; init; }

    /// <summary>
    /// The autoplay bot ends instead on the K-th solved board (from 0) that the stage checks say the balls cannot roll
    /// down (<c>--layout K</c>), to see whether they really stop there.
    /// </summary>
    public int? Layout { get; init; }

    public string? Stage { get; init; }

    /// <summary>A replay file to play back (<c>--replay FILE</c>).</summary>
    public string? Replay { get; init; }

    /// <summary>Watch the stage file (or the folder of them) and take it up again whenever it is saved (<c>--watch</c>).</summary>
    public bool Watch { get; init; }
    public string? Demo { get; init; }
}
