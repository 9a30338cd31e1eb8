using System.Globalization;
using System.Text;
using Glimmet.Core;
using Glimmet.Engine.Replays;
using Glimmet.Services;

namespace Glimmet.Replays;

/// <summary>
/// One recorded level attempt, as a text file of lines: what the run was (version, level, seed, the tuning record's
/// hash, the scene's flags and the progress files it started from), where the engine stood (clock, random sequence,
/// input, screen), then every frame's input as it changed, "FRAME WHAT ...": the frame time ("t"), the pointer going
/// down, moving and up with its position ("down", "move", "up"), keys ("key", "keyup", "tap"), typed text ("type"),
/// the focus and the screen's size, and the state hash after the frame wherever it changed ("h"). The last line,
/// "end FRAMES HASH", closes a whole file.
/// </summary>
public sealed partial record ReplayFile
{
    /// <summary>The first line of every replay file; the number is the format's.</summary>
    public const string Magic = "glimmet replay 1";

    public const string Extension = ".replay";

    /// <summary>Size limit of a replay file, bytes (32 MiB: some two hours of play at 120 frames a second).</summary>
    public const long SizeLimit = 32L << 20;

    /// <summary>Most frames one file holds; a longer attempt keeps its first ones.</summary>
    public const int MaxFrames = 1_000_000;

    /// <summary>Size limit of one progress file carried in a replay, bytes.</summary>
    public const int FileLimit = 1 << 20;

    /// <summary>The version and commit the run was built from ("1.0.0+615ac37").</summary>
    public required string Version { get; init; }

    /// <summary>The scene recorded (the game's level scene).</summary>
    public required string Scene { get; init; }

    /// <summary>The level number, counted from 0, and the seed of its random generator.</summary>
    public int Level { get; init; }
    public int Seed { get; init; }

    /// <summary>The tuning record's hash (<see cref="TuningHash"/>).</summary>
    public required string Tuning { get; init; }

    /// <summary>The scene opened on the main menu (the first level of a run).</summary>
    public bool MainMenu { get; init; }

    /// <summary>The scene was reloaded by a level skip (the tutorial stays hidden).</summary>
    public bool Restart { get; init; }

    /// <summary>The consent question stood on the screen.</summary>
    public bool ConsentAsked { get; init; }

    /// <summary>A development build (the debug panel in the settings).</summary>
    public bool Dev { get; init; }

    /// <summary>What the adverts showed, and the real time at which they began to load the next rewarded advert.</summary>
    public AdvertMode Adverts { get; init; }
    public float AdvertsLoading { get; init; }

    /// <summary>A finished level being played again from the level map, and one just finished so (see <see cref="LevelReplay"/>).</summary>
    public int? MapLevel { get; init; }
    public int? MapEnded { get; init; }

    /// <summary>The files of the data folder the scene started from, by name (<see cref="LevelRecorder.StartFiles"/>).</summary>
    public IReadOnlyList<(string Name, byte[] Data)> Files { get; init; } = [];

    public required ReplayStart Start { get; init; }

    public IReadOnlyList<RecordedFrame> Frames { get; init; } = [];

    /// <summary>The state hash after the last frame that has one, or 0.</summary>
    public ulong FinalHash
    {
        get
        {
            for (var i = Frames.Count - 1; i >= 0; i--)
                if (Frames[i].Hash != 0) return Frames[i].Hash;
            return 0;
        }
    }

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>The file's text.</summary>
    public string Write()
    {
        var s = new StringBuilder(64 + 48 * Frames.Count);
        s.Append(Magic).Append('\n');
        s.Append("version ").Append(Version).Append('\n');
        s.Append("scene ").Append(Scene).Append('\n');
        s.Append("level ").Append(Level.ToString(Invariant)).Append('\n');
        s.Append("seed ").Append(Seed.ToString(Invariant)).Append('\n');
        s.Append("tuning ").Append(Tuning).Append('\n');
        var flags = new List<string>();
        if (MainMenu) flags.Add("menu");
        if (Restart) flags.Add("restart");
        if (ConsentAsked) flags.Add("consent");
        if (Dev) flags.Add("dev");
        s.Append("flags ").Append(flags.Count == 0 ? "-" : string.Join(' ', flags)).Append('\n');
        s.Append("adverts ").Append(Adverts == AdvertMode.Placeholder ? "placeholder" : "none").Append(' ').Append(Number(AdvertsLoading)).Append('\n');
        s.Append("level-map ").Append(MapLevel?.ToString(Invariant) ?? "-").Append(' ').Append(MapEnded?.ToString(Invariant) ?? "-").Append('\n');
        var st = Start;
        s.Append("clock ").AppendJoin(' ', Number(st.Time), Number(st.RealTime), Number(st.FixedTime), Number(st.Accumulator),
            st.FrameCount.ToString(Invariant), st.StepCount.ToString(Invariant), Number(st.TimeScale), Number(st.StepLength)).Append('\n');
        var (x, y, z, w) = st.Random;
        s.Append("random ").AppendJoin(' ', x, y, z, w).Append('\n');
        s.Append("pointer ").Append(Number(st.Pointer.X)).Append(' ').Append(Number(st.Pointer.Y)).Append(st.Held ? " held" : " free").Append('\n');
        s.Append("keys ").Append(Keys(st.Keys)).Append('\n');
        s.Append("focus ").Append(st.Focused ? '1' : '0').Append('\n');
        s.Append("screen ").Append(st.Width.ToString(Invariant)).Append(' ').Append(st.Height.ToString(Invariant)).Append('\n');
        foreach (var (name, data) in Files) s.Append("file ").Append(name).Append(' ').Append(data.Length == 0 ? "-" : Convert.ToBase64String(data)).Append('\n');

        var before = new RecordedFrame(double.NaN, st.Pointer, st.Held, st.Keys, 0, "", st.Focused, st.Width, st.Height, 0);
        for (var f = 0; f < Frames.Count; f++)
        {
            var now = Frames[f];
            var at = f.ToString(Invariant);
            if (!now.Delta.Equals(before.Delta)) Line(s, at, "t").Append(Number(now.Delta)).Append('\n');
            if (now.Width != before.Width || now.Height != before.Height)
                Line(s, at, "screen").Append(now.Width.ToString(Invariant)).Append(' ').Append(now.Height.ToString(Invariant)).Append('\n');
            if (now.Focused != before.Focused) Line(s, at, "focus").Append(now.Focused ? '1' : '0').Append('\n');
            var pointer = now.Held && !before.Held ? "down" : !now.Held && before.Held ? "up" : now.Pointer != before.Pointer ? "move" : null;
            if (pointer != null) Line(s, at, pointer).Append(Number(now.Pointer.X)).Append(' ').Append(Number(now.Pointer.Y)).Append('\n');
            foreach (var key in KeySet.Of(now.Keys & ~before.Keys)) Line(s, at, "key").Append(key).Append('\n');
            foreach (var key in KeySet.Of(before.Keys & ~now.Keys)) Line(s, at, "keyup").Append(key).Append('\n');
            foreach (var key in KeySet.Of(now.Taps)) Line(s, at, "tap").Append(key).Append('\n');
            if (now.Typed.Length > 0) Line(s, at, "type").Append(System.Text.Json.JsonSerializer.Serialize(now.Typed)).Append('\n');
            if (now.Hash != before.Hash) Line(s, at, "h").Append(StateHash.Text(now.Hash)).Append('\n');
            before = now;
        }
        s.Append("end ").Append(Frames.Count.ToString(Invariant)).Append(' ').Append(StateHash.Text(FinalHash)).Append('\n');
        return s.ToString();
    }

    private static StringBuilder Line(StringBuilder s, string frame, string what) => s.Append(frame).Append(' ').Append(what).Append(' ');

    private static string Keys(ulong keys) => keys == 0 ? "-" : string.Join(' ', KeySet.Of(keys));

    /// <summary>A number as its shortest text that reads back to the same bits.</summary>
    private static string Number(double value) => value.ToString("R", Invariant);

    private static string Number(float value) => value.ToString("R", Invariant);
}
