/*
 * Turns the text of a replay file, as ReplayFile.Write lays it out, back into a ReplayFile. Read
 * loads the file and hands its text to Parse, which runs one Reader over the lines from top to
 * bottom: the magic line, the version, the head, then the frame lines up to the end line. Head
 * words are gathered by key first and their values checked later, while frames are rebuilt by
 * carrying one running state forward. The cursor "at" picks the next line and also numbers it in
 * errors. A bad line throws BadLine, which Parse turns into a Problem.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Glimmet.Core;
using Glimmet.Engine.Replays;
using Glimmet.Services;

namespace Glimmet.Replays;

public sealed partial record ReplayFile
{
    /// <summary>
    /// What reading a replay file gave: the replay, or the problem in one line without the file's name (its line
    /// number first where it has one). <see cref="RecordedWith"/> is set when the file is a replay of another version
    /// of the game: such a file is not read further, since its lines may mean other things.
    /// </summary>
    public sealed record ReadResult(ReplayFile? Replay, string? Problem, string? RecordedWith = null);

    /// <summary>Largest pointer coordinate, pixels, and most characters typed in one frame, that a replay may hold.</summary>
    private const float PointerLimit = 1e6f;
    private const int TypedLimit = 1024;

    /// <summary>Longest frame a replay may hold, seconds.</summary>
    private const double FrameLimit = 10.0;

    /// <summary>
    /// Largest screen side a replay may hold, pixels; Side sets the smallest at 1.
    /// </summary>
    private const int WindowSideLimit = 16384;

    /// <summary>Reads <paramref name="path"/>: a regular file of at most <see cref="SizeLimit"/> bytes.</summary>
    public static ReadResult Read(string path)
    {
        if (!WholeFile.TryReadText(path, out var text, out var problem, SizeLimit)) return new ReadResult(null, problem);
        return Parse(text);
    }

    /// <summary>Reads a replay's text; never throws on a bad one.</summary>
    public static ReadResult Parse(string text)
    {
        // Only BadLine becomes a Problem here, so a check inside Reader has to report bad text by
        // throwing it, and to use Try forms of parsing rather than ones that throw exceptions of
        // their own.
        try
        {
            return new Reader(text).Read();
        }
        catch (BadLine e)
        {
            return new ReadResult(null, $"line {e.Line}: {e.Message}");
        }
    }

    /// <summary>
    /// Ends the reading from any depth of Reader. The message leaves the line number out, because
    /// Parse puts it in front.
    /// </summary>
    private sealed class BadLine(int line, string message) : Exception(message)
    {
        public int Line { get; } = line;
    }

    /// <summary>
    /// Reads one text once: the cursor and the collected head are never reset, so each Parse makes
    /// a new one.
    /// </summary>
    private sealed class Reader(string text)
    {
        /// <summary>
        /// Split at '\n' alone; the '\r' of a Windows line end is trimmed where a line is used, so
        /// both kinds of file read alike.
        /// </summary>
        private readonly string[] lines = text.Split('\n');
        /// <summary>
        /// Index of the next line to read. Just after Next it equals the 1-based number of the line
        /// returned: the first line has index 0 and leaves this at 1.
        /// </summary>
        private int at;
        private readonly Dictionary<string, string[]> header = new(StringComparer.Ordinal);
        /// <summary>
        /// Where each key stood, so that a value checked long after the head was passed can still
        /// name its line.
        /// </summary>
        private readonly Dictionary<string, int> headerLine = new(StringComparer.Ordinal);
        private readonly List<(string, byte[])> files = [];

        /// <summary>
        /// Keys the head must have, once each and in any order after the version. "file" is not
        /// among them, since it may come several times or not at all.
        /// </summary>
        private static readonly string[] HeaderKeys = ["version", "scene", "level", "seed", "tuning", "flags", "adverts", "level-map", "clock", "random", "pointer", "keys", "focus", "screen"];

        public ReadResult Read()
        {
            var first = Next()?.TrimEnd('\r');
            if (first != Magic)
            {
                // A first line with the same opening but another number is told apart from a file
                // that is no replay, so the player learns which of the two it is.
                return new ReadResult(null, first != null && first.StartsWith("glimmet replay ", StringComparison.Ordinal)
                    ? $"line 1: a replay file of another format ('{Log.OneLine(Short(first))}'; this version reads '{Magic}')"
                    : $"line 1: not a Glimmet replay (a replay file begins with '{Magic}')");
            }
            // The version has to be the second line, ahead of the other keys, because it decides
            // whether the rest is read. On a mismatch both Replay and Problem are null, and
            // RecordedWith alone tells the outcome.
            var versionLine = Words(Next(), out var versionAt);
            if (versionLine is not ["version", var version] || !IsWord(version, 64))
                throw new BadLine(versionAt, "the second line should be 'version V', the version that recorded it");
            // A replay of another build may mean other things by the rest of its lines: it is not read further.
            if (version != BuildVersion.Tag) return new ReadResult(null, null, version);

            // Peek leaves the first frame line unread for ReadFrames. Frame lines begin with their
            // number and head keys do not, so a leading digit marks the end of the head.
            while (Peek() is { } line && !StartsWithDigit(line))
            {
                var words = Words(Next(), out var lineNumber);
                if (words.Length == 0) continue;
                var key = words[0];
                if (key == "file")
                {
                    ReadFileLine(words, lineNumber);
                    continue;
                }
                // A second "version" line is refused here; the real one was read above and is
                // never put in the dictionary.
                if (Array.IndexOf(HeaderKeys, key) < 0 || key == "version") throw new BadLine(lineNumber, $"'{Short(key)}' is not a line of a replay's head");
                if (!header.TryAdd(key, words[1..])) throw new BadLine(lineNumber, $"'{key}' comes twice");
                headerLine[key] = lineNumber;
            }
            // From here on header[key] can be read without a check, which One, Values, Flag and
            // ReadStart rely on.
            foreach (var key in HeaderKeys)
                if (key != "version" && !header.ContainsKey(key)) throw new BadLine(at, $"the head has no '{key}' line");
            // The start comes before the frames because frame 0 is written as changes against it.
            var start = ReadStart();
            var frames = ReadFrames(start);
            // The remaining head values are checked only while this object is filled, so a bad
            // frame line is reported before, say, a bad level.
            return new ReadResult(new ReplayFile
            {
                Version = version,
                Scene = Word("scene"),
                Level = Whole("level", 0, Var.GameSaveData.LastLevel),
                Seed = Whole("seed", int.MinValue, int.MaxValue),
                Tuning = Hash("tuning"),
                MainMenu = Flag("menu"),
                Restart = Flag("restart"),
                ConsentAsked = Flag("consent"),
                Dev = Flag("dev"),
                Adverts = Values("adverts", 2)[0] switch
                {
                    "none" => AdvertMode.None,
                    "placeholder" => AdvertMode.Placeholder,
                    var other => throw new BadLine(headerLine["adverts"], $"the adverts are 'none' or 'placeholder', not '{Short(other)}'"),
                },
                AdvertsLoading = (float)Real(Values("adverts", 2)[1], headerLine["adverts"], 0, 1e9),
                MapLevel = LevelOrNone(Values("level-map", 2)[0], headerLine["level-map"]),
                MapEnded = LevelOrNone(Values("level-map", 2)[1], headerLine["level-map"]),
                Files = files,
                Start = start,
                Frames = frames,
            }, null);
        }

        private ReplayStart ReadStart()
        {
            // The eight values go by position, in the order Write puts them: time, real time,
            // fixed time, accumulator, frame count, step count, time scale, step length. A change
            // to one side needs the same change to the other.
            var clock = Values("clock", 8);
            var line = headerLine["clock"];
            var random = Values("random", 4);
            var words = new uint[4];
            for (var i = 0; i < 4; i++)
                if (!uint.TryParse(random[i], NumberStyles.None, CultureInfo.InvariantCulture, out words[i])) throw new BadLine(headerLine["random"], $"'{Short(random[i])}' is not a whole number from 0 to {uint.MaxValue}");
            if (words.All(w => w == 0)) throw new BadLine(headerLine["random"], "the random sequence cannot stand at four zeros");
            var pointer = Values("pointer", 3);
            if (pointer[2] is not ("held" or "free")) throw new BadLine(headerLine["pointer"], $"the pointer is 'held' or 'free', not '{Short(pointer[2])}'");
            var screen = Values("screen", 2);
            return new ReplayStart
            {
                Time = Real(clock[0], line, 0, 1e9),
                RealTime = Real(clock[1], line, 0, 1e9),
                FixedTime = Real(clock[2], line, 0, 1e9),
                Accumulator = Real(clock[3], line, 0, 1),
                FrameCount = Count(clock[4], line),
                StepCount = Count(clock[5], line),
                TimeScale = (float)Real(clock[6], line, 0, 100),
                StepLength = (float)Real(clock[7], line, 1e-4, 1),
                Random = (words[0], words[1], words[2], words[3]),
                Pointer = Point(pointer[0], pointer[1], headerLine["pointer"]),
                Held = pointer[2] == "held",
                Keys = KeysOf(header["keys"], headerLine["keys"]),
                Focused = Bit(One("focus"), headerLine["focus"]),
                Width = Side(screen[0], headerLine["screen"]),
                Height = Side(screen[1], headerLine["screen"]),
            };
        }

        private List<RecordedFrame> ReadFrames(ReplayStart start)
        {
            var frames = new List<RecordedFrame>();
            // The running state that frame lines change. It starts as the engine stood; its 1/120
            // s never reaches a returned replay, since frame 0 must bring its own "t" line.
            var now = new RecordedFrame(1.0 / 120.0, start.Pointer, start.Held, start.Keys, 0, "", start.Focused, start.Width, start.Height, 0);
            // The frame whose lines are being applied, not yet in the list; -1 until the first
            // one.
            var current = -1;
            var sawTime = false;
            while (Next() is { } raw)
            {
                var words = Words(raw, out var line);
                if (words.Length == 0) continue;
                if (words[0] == "end")
                {
                    if (words.Length != 3) throw new BadLine(line, "the end line is 'end FRAMES HASH'");
                    // A count, not an index: with frame 3 the last one mentioned, it must be at
                    // least 4. Frames between that one and the count had no changes and are filled
                    // in below.
                    var count = (int)Count(words[1], line, MaxFrames);
                    if (count <= current) throw new BadLine(line, $"the end says {count} frames, but frame {current} is recorded");
                    if (!sawTime && count > 0) throw new BadLine(line, "the first frame has no time ('0 t SECONDS')");
                    if (current >= 0) frames.Add(now);
                    now = now with { Taps = 0, Typed = "" };
                    while (frames.Count < count) frames.Add(now);
                    var final = HashOf(words[2], line);
                    // The end line repeats the hash carried by the last frame, so an end that does
                    // not belong to the frames above it is refused.
                    var recorded = frames.Count == 0 ? 0 : frames[^1].Hash;
                    if (final != recorded) throw new BadLine(line, $"the end's hash {words[2]} is not the last frame's ({StateHash.Text(recorded)})");
                    // Blank lines may follow; the newline that closes the end line already leaves
                    // one empty entry after the split.
                    while (Next() is { } rest)
                        if (rest.Trim().Length > 0) throw new BadLine(at, "a line after the end");
                    return frames;
                }
                if (!int.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame >= MaxFrames)
                    throw new BadLine(line, $"'{Short(words[0])}' is not a frame number from 0 to {MaxFrames - 1}");
                // Numbers may repeat, as each change has its own line, but never go back: earlier
                // frames are already in the list.
                if (frame < current) throw new BadLine(line, $"frame {frame} comes after frame {current}");
                // A new number closes the open frame and repeats its state over the gap. After "0
                // t 0.01" and then "3 down 5 5", frame 0 is added, copies of it become frames 1
                // and 2, and the pointer goes down in frame 3.
                if (frame > current)
                {
                    if (current >= 0) frames.Add(now);
                    // Taps and typed text belong to a single frame, so they are cleared before
                    // copying; time, pointer, held keys, focus, screen and hash last until a line
                    // changes them.
                    now = now with { Taps = 0, Typed = "" };
                    while (frames.Count < frame) frames.Add(now);
                    current = frame;
                }
                if (words.Length < 2) throw new BadLine(line, "a frame's line says what happened: 'FRAME WHAT ...'");
                now = Apply(now, words, line, ref sawTime, frame);
            }
            throw new BadLine(lines.Length, "the replay is cut short: it has no end line ('end FRAMES HASH')");
        }

        /// <summary>
        /// Gives the running state with one line's change made to it; several lines of one frame
        /// build on each other in file order.
        /// </summary>
        private RecordedFrame Apply(RecordedFrame now, string[] words, int line, ref bool sawTime, int frame)
        {
            var what = words[1];
            var args = words[2..];
            void Expect(int n, string form)
            {
                if (args.Length != n) throw new BadLine(line, $"'{what}' is '{form}'");
            }
            switch (what)
            {
                case "t":
                    Expect(1, "FRAME t SECONDS");
                    // Once a time is seen it carries on, so only the first has to be in frame 0.
                    // Letting it come later would leave the earlier frames without a recorded
                    // length.
                    if (frame > 0 && !sawTime) throw new BadLine(line, "the first frame has no time ('0 t SECONDS')");
                    sawTime = true;
                    var delta = Real(args[0], line, 0, FrameLimit);
                    // Real accepts its lower bound, so zero has to be refused separately.
                    if (delta <= 0) throw new BadLine(line, $"a frame's time is more than 0 seconds, not {Short(args[0])}");
                    return now with { Delta = delta };
                case "down" or "move" or "up":
                    Expect(2, $"FRAME {what} X Y");
                    var p = Point(args[0], args[1], line);
                    if (what == "down" && now.Held) throw new BadLine(line, "the pointer goes down while it is held");
                    if (what == "up" && !now.Held) throw new BadLine(line, "the pointer goes up while it is not held");
                    // A move keeps the pointer as it was, held or free; only "down" and "up"
                    // change that.
                    return now with { Pointer = p, Held = what == "down" || (what == "move" && now.Held) };
                case "key" or "keyup" or "tap":
                    Expect(1, $"FRAME {what} KEY");
                    var bit = KeySet.Bit(Key(args[0], line));
                    // "key" and "keyup" change the held set for this and later frames; "tap" marks
                    // this frame only.
                    return what switch
                    {
                        "key" => now with { Keys = now.Keys | bit },
                        "keyup" => now with { Keys = now.Keys & ~bit },
                        _ => now with { Taps = now.Taps | bit },
                    };
                case "type":
                    // Takes the line number rather than args, since splitting into words has lost
                    // the runs of spaces in the text.
                    var typed = TypedText(words, line);
                    return now with { Typed = typed };
                case "focus":
                    Expect(1, "FRAME focus 0|1");
                    return now with { Focused = Bit(args[0], line) };
                case "screen":
                    Expect(2, "FRAME screen W H");
                    return now with { Width = Side(args[0], line), Height = Side(args[1], line) };
                case "h":
                    Expect(1, "FRAME h HASH");
                    return now with { Hash = HashOf(args[0], line) };
                default:
                    throw new BadLine(line, $"'{Short(what)}' is not something a frame records");
            }
        }

        private string TypedText(string[] words, int line)
        {
            // The text is one JSON string after "FRAME type ", spaces and all.
            var raw = lines[line - 1].TrimEnd('\r');
            // The first " type " is the line's own, so the same word inside the text does no harm.
            // In '12 type "a b"' it is found at 2, and the JSON starts at 8.
            var begin = raw.IndexOf(" type ", StringComparison.Ordinal) + " type ".Length;
            try
            {
                var text = JsonSerializer.Deserialize<string>(raw[begin..]);
                if (text is null || text.Length == 0 || text.Length > TypedLimit) throw new BadLine(line, $"typed text is a JSON string of 1 to {TypedLimit} characters");
                return text;
            }
            catch (JsonException)
            {
                throw new BadLine(line, "typed text is a JSON string ('FRAME type \"...\"')");
            }
        }

        private void ReadFileLine(string[] words, int line)
        {
            if (words.Length != 3) throw new BadLine(line, "a file line is 'file NAME BASE64'");
            var name = words[1];
            // Only the listed names pass, so a replay cannot bring in a file of another name or
            // path.
            if (!LevelRecorder.StartFiles.Contains(name)) throw new BadLine(line, $"'{Short(name)}' is not a file a replay carries ({string.Join(", ", LevelRecorder.StartFiles)})");
            if (files.Any(f => f.Item1 == name)) throw new BadLine(line, $"the file {name} comes twice");
            // Stands for an empty file, and also for one that was missing or unreadable when
            // recorded, as LevelRecorder.Snapshot gives no bytes for these.
            if (words[2] == "-")
            {
                files.Add((name, []));
                return;
            }
            // Checked before decoding, so an oversized text gets no buffer. Base64 takes 4
            // characters for 3 bytes: a file of 1,048,576 bytes is 349,525 triples and one byte
            // more, thus 1,398,104 characters, just what is let through.
            if (words[2].Length > FileLimit / 3 * 4 + 4) throw new BadLine(line, $"the file {name} is larger than {FileLimit} bytes");
            // Longer than needed, since the decoded bytes are fewer than the characters; the slice
            // below cuts it to the real length.
            var data = new byte[words[2].Length];
            if (!Convert.TryFromBase64String(words[2], data, out var length)) throw new BadLine(line, $"the file {name} is not base64");
            files.Add((name, data[..length]));
        }

        private string? Next()
        {
            if (at >= lines.Length) return null;
            return lines[at++];
        }

        private string? Peek() => at < lines.Length ? lines[at] : null;

        private string[] Words(string? raw, out int line)
        {
            // Right only for the line Next has just returned, so call this before reading another.
            // At the end of the text it gives the last line's number.
            line = at;
            return raw == null ? [] : raw.TrimEnd('\r').Split(' ', StringSplitOptions.RemoveEmptyEntries);
        }

        private static bool StartsWithDigit(string line) => line.Length > 0 && line[0] is >= '0' and <= '9';

        private string One(string key)
        {
            var values = header[key];
            if (values.Length != 1) throw new BadLine(headerLine[key], $"'{key}' takes one value");
            return values[0];
        }

        private string[] Values(string key, int count)
        {
            var values = header[key];
            if (values.Length != count) throw new BadLine(headerLine[key], $"'{key}' takes {count} values, not {values.Length}");
            return values;
        }

        private string Word(string key)
        {
            var word = One(key);
            if (!IsWord(word, 64)) throw new BadLine(headerLine[key], $"'{key}' is a word of letters, digits, '.', '+', '-' and '_'");
            return word;
        }

        private int Whole(string key, int min, int max)
        {
            var word = One(key);
            if (!int.TryParse(word, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
                throw new BadLine(headerLine[key], $"'{key}' is a whole number from {min} to {max}, not '{Short(word)}'");
            return value;
        }

        private static int? LevelOrNone(string word, int line)
        {
            if (word == "-") return null;
            if (!int.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level > Var.GameSaveData.LastLevel)
                throw new BadLine(line, $"a level is a whole number from 0 to {Var.GameSaveData.LastLevel} or '-', not '{Short(word)}'");
            return level;
        }

        private string Hash(string key)
        {
            // The digits are checked but the text itself is kept, since Tuning is held as a
            // string.
            var word = One(key);
            HashOf(word, headerLine[key]);
            return word;
        }

        private bool Flag(string key)
        {
            // Every call checks the whole line, so an unknown flag is refused whichever one is
            // asked for. "-" is what Write puts when none is set.
            var flags = header["flags"];
            foreach (var f in flags)
                if (f is not ("menu" or "restart" or "consent" or "dev" or "-")) throw new BadLine(headerLine["flags"], $"'{Short(f)}' is not a flag (menu, restart, consent, dev)");
            return flags.Contains(key);
        }

        private static ulong HashOf(string word, int line)
        {
            // The fixed length refuses shortened hashes, and this number style allows neither a
            // "0x" nor spaces.
            if (word.Length != 16 || !ulong.TryParse(word, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
                throw new BadLine(line, $"a hash is 16 hexadecimal digits, not '{Short(word)}'");
            return value;
        }

        private static double Real(string word, int line, double min, double max)
        {
            // The finite check is needed for NaN, which parses and then passes both range
            // comparisons, as each is false for it.
            if (!double.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value) || value < min || value > max)
                throw new BadLine(line, $"'{Short(word)}' is not a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
            return value;
        }

        private static long Count(string word, int line, long max = long.MaxValue)
        {
            // With no sign allowed the value cannot be negative, and one too large for a long
            // fails to parse, so it ends as a bad line too.
            if (!long.TryParse(word, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value > max)
                throw new BadLine(line, $"'{Short(word)}' is not a whole number from 0 to {max}");
            return value;
        }

        private static Vector2 Point(string x, string y, int line) =>
            new((float)Real(x, line, -PointerLimit, PointerLimit), (float)Real(y, line, -PointerLimit, PointerLimit));

        private static bool Bit(string word, int line) => word switch
        {
            "1" => true,
            "0" => false,
            _ => throw new BadLine(line, $"'{Short(word)}' is not 0 or 1"),
        };

        /// <summary>
        /// Comparing the number's text with the word refuses all but the plain form: "800.5"
        /// becomes 800 and no longer matches, nor do "0800" and "8e2".
        /// </summary>
        private static int Side(string word, int line) => (int)Real(word, line, 1, WindowSideLimit) is var side && side.ToString(CultureInfo.InvariantCulture) == word
            ? side
            : throw new BadLine(line, $"a screen side is a whole number of pixels from 1 to {WindowSideLimit}, not '{Short(word)}'");

        private static Key Key(string word, int line) =>
            KeySet.TryParse(word, out var key) ? key : throw new BadLine(line, $"'{Short(word)}' is not a key");

        private static ulong KeysOf(string[] words, int line)
        {
            // "-" means no keys only when it stands alone; among others it is looked up as a key
            // name.
            if (words is ["-"]) return 0;
            ulong keys = 0;
            foreach (var w in words) keys |= KeySet.Bit(Key(w, line));
            return keys;
        }

        private static bool IsWord(string word, int max) =>
            word.Length is > 0 and <= 64 && word.Length <= max && word.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '+' or '-' or '_');
    }

    /// <summary>
    /// Keeps a problem to a readable line when the bad word is huge: beyond 40 characters the rest
    /// becomes an ellipsis.
    /// </summary>
    private static string Short(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
