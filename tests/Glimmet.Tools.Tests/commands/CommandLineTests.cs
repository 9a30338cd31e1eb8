/*
 * Checks the command line at two levels. The tables of good and bad arguments call the parser
 * alone and compare the options or the error text it returns. The later tests go through
 * Program.Run and look at what a user meets: the exit code, which of the two streams is written
 * to, and the effect of a short headless run. The parser reports an error as a value, and
 * Program.Run turns it into printed lines and exit code 2.
 */
using Glimmet.Levels;
using Glimmet.Tools.Commands;

namespace Glimmet.Tools.Tests.Commands;

public sealed class CommandLineTests
{
    /// <summary>
    /// For arguments that must be accepted. The error is checked first, so a refusal shows its
    /// message instead of failing later on missing options.
    /// </summary>
    private static Options Parse(params string[] args)
    {
        // The parser is told the command names, and uses them to tell a command such as bench from
        // an unknown word.
        var result = CommandLine.Parse(args, CommandTable.Names);
        Assert.Null(result.Error);
        return result.Options!;
    }

    /// <summary>
    /// Each row names only what differs from the defaults, and the comparison covers the rest, so
    /// an option that sets something extra fails too. The rows also fix the finer rules: a value
    /// may follow "=" or be the next argument, an option may come before the command, "--levels=7"
    /// means the range 7 to 7, and the ending .WAV is accepted in capitals and kept as written.
    /// Without a command, --headless may go without --frames when --help, --version or --replay is
    /// there.
    /// </summary>
    public static TheoryData<string[], Options> Good => new()
    {
        { Array.Empty<string>(), new Options() },
        { new[] { "--frames", "60", "--screenshot", "out/demo.png" }, new Options { Frames = 60, Screenshot = "out/demo.png" } },
        { new[] { "--window=720x1280", "--fullscreen", "--dev" }, new Options { Window = (720, 1280), Fullscreen = true, Dev = true } },
        { new[] { "--headless", "--frames=5", "--data-dir", "/tmp/g d" }, new Options { Headless = true, Frames = 5, DataDir = "/tmp/g d" } },
        { new[] { "--tuning", "t.json", "--level", "12", "--stage", "bend_small" }, new Options { Tuning = "t.json", Level = 12, Stage = "bend_small" } },
        { new[] { "--stage", "bend_small", "--demo", "solve" }, new Options { Stage = "bend_small", Demo = "solve" } },
        { new[] { "--demo", "balls" }, new Options { Demo = "balls" } },
        { new[] { "-h" }, new Options { Help = true } },
        { new[] { "--headless", "--help" }, new Options { Headless = true, Help = true } },
        { new[] { "--version" }, new Options { Version = true } },
        { new[] { "--headless", "--version" }, new Options { Headless = true, Version = true } },
        { new[] { "bench", "frame", "--frames", "100" }, new Options { Command = "bench", Arguments = new[] { "frame" }, Frames = 100 } },
        { new[] { "--dev", "bench" }, new Options { Command = "bench", Dev = true } },
        { new[] { "autoplay", "--all", "--level", "10" }, new Options { Command = "autoplay", All = true, Level = 10 } },
        { new[] { "autoplay", "--levels", "0-15", "-j", "4" }, new Options { Command = "autoplay", Levels = (0, 15), Jobs = 4 } },
        { new[] { "autoplay", "--levels=7" }, new Options { Command = "autoplay", Levels = (7, 7) } },
        { new[] { "autoplay", "--worker" }, new Options { Command = "autoplay", Worker = true } },
        { new[] { "autoplay", "--levels", "0-5", "--undo" }, new Options { Command = "autoplay", Levels = (0, 5), Undo = true } },
        { new[] { "--msaa", "4", "--dev" }, new Options { Msaa = 4, Dev = true } },
        { new[] { "--msaa=0" }, new Options { Msaa = 0 } },
        { new[] { "--headless", "--frames", "9", "--audio-out", "out/run.WAV" }, new Options { Headless = true, Frames = 9, AudioOut = "out/run.WAV" } },
        { new[] { "--replay", "r/x.replay", "--headless" }, new Options { Replay = "r/x.replay", Headless = true } },
        { new[] { "--replay=x.replay", "--frames", "60", "--screenshot", "x.png" }, new Options { Replay = "x.replay", Frames = 60, Screenshot = "x.png" } },
        { new[] { "--stage", "./mine.stage", "--watch", "--level", "4" }, new Options { Stage = "./mine.stage", Watch = true, Level = 4 } },
        { new[] { "validate", "--watch", "stages" }, new Options { Command = "validate", Watch = true, Arguments = new[] { "stages" } } },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void GoodArguments_FillTheOptions(string[] args, Options expected)
    {
        var o = Parse(args);

        // Record equality compares an array by reference, so two equal lists of arguments would
        // count as different. Both sides therefore get the one shared empty array here, and the
        // real arguments are compared on their own below.
        Assert.Equal(expected with { Arguments = Array.Empty<string>() }, o with { Arguments = Array.Empty<string>() });
        // Compares element by element; a row that gives no arguments expects the default of
        // Options.
        Assert.Equal(expected.Arguments, o.Arguments);
    }

    /// <summary>
    /// The rows probe both sides of the rules. After --frames, "-5" is read as its value and
    /// refused as out of range, but after --screenshot the word "--frames" is read as the next
    /// option, so the value counts as missing, as does the empty one in "--data-dir=". A number too
    /// big for an int gets the same message as any other bad number. For --level, 100000 is the
    /// first value past the limit, and --msaa refuses "04" although it equals 4. The later rows are
    /// options that are valid alone but not together.
    /// </summary>
    public static TheoryData<string[], string> Bad => new()
    {
        { new[] { "--frobnicate" }, "unknown option '--frobnicate'" },
        { new[] { "-x" }, "unknown option '-x'" },
        { new[] { "frobnicate" }, "unknown command 'frobnicate'" },
        { new[] { "--frames", "x" }, "--frames needs a whole number of at least 1, got 'x'" },
        { new[] { "--frames", "-5" }, "--frames needs a whole number of at least 1, got '-5'" },
        { new[] { "--frames=0" }, "--frames needs a whole number of at least 1, got '0'" },
        { new[] { "--frames", "99999999999" }, "--frames needs a whole number of at least 1, got '99999999999'" },
        { new[] { "--frames" }, "--frames needs a value" },
        { new[] { "--screenshot", "--frames", "3" }, "--screenshot needs a value" },
        { new[] { "--data-dir=" }, "--data-dir needs a value" },
        { new[] { "--screenshot", "shot.jpg" }, "--screenshot needs a file name ending in .png, got 'shot.jpg'" },
        { new[] { "--audio-out", "run.mp3" }, "--audio-out needs a file name ending in .wav, got 'run.mp3'" },
        { new[] { "--window", "540" }, "--window needs a size like 540x960 (each side 64 to 16384), got '540'" },
        { new[] { "--window", "10x960" }, "--window needs a size like 540x960 (each side 64 to 16384), got '10x960'" },
        { new[] { "--window", "540x960x2" }, "--window needs a size like 540x960 (each side 64 to 16384), got '540x960x2'" },
        { new[] { "--level", "-1" }, "--level needs a whole number from 0 to 99999, got '-1'" },
        { new[] { "--level", "2147483647" }, "--level needs a whole number from 0 to 99999, got '2147483647'" },
        { new[] { "--level", "100000" }, "--level needs a whole number from 0 to 99999, got '100000'" },
        { new[] { "--levels", "5-2" }, "--levels needs a level N or a range A-B of whole numbers from 0 to 99999, A at most B, got '5-2'" },
        { new[] { "--levels", "0-" }, "--levels needs a level N or a range A-B of whole numbers from 0 to 99999, A at most B, got '0-'" },
        { new[] { "-j", "0" }, "-j needs a whole number from 1 to 256, got '0'" },
        { new[] { "--msaa", "2" }, "--msaa needs 0 (no smoothing of edges) or 4 (four samples a pixel), got '2'" },
        { new[] { "--msaa", "04" }, "--msaa needs 0 (no smoothing of edges) or 4 (four samples a pixel), got '04'" },
        { new[] { "--dev=yes" }, "--dev takes no value, got 'yes'" },
        { new[] { "--headless" }, "--headless needs --frames N" },
        { new[] { "--headless", "--frames", "3", "--screenshot", "a.png" }, "--screenshot needs a window; drop --headless" },
        { new[] { "--headless", "--frames", "3", "--window", "800x600" }, "--window has no effect with --headless; drop one of them" },
        { new[] { "--fullscreen", "--headless", "--frames", "3" }, "--fullscreen has no effect with --headless; drop one of them" },
        { new[] { "--all" }, "--all works only with autoplay" },
        { new[] { "validate", "--all" }, "--all works only with autoplay" },
        { new[] { "autoplay", "--all", "--json" }, "--json works only with validate" },
        { new[] { "--stage", "small-split", "--demo", "physics" }, "--demo physics does not apply with --stage (only --demo solve does)" },
        { new[] { "--stage", "small-split", "--level", "3", "--demo", "solve" }, "--demo does not apply with --stage and --level" },
        { new[] { "autoplay", "--levels", "3-5", "--lose", "0" }, "--lose needs a stage number of at least 1, got '0'" },
        { new[] { "autoplay", "--all", "--levels", "3-5", "--lose", "1" }, "--lose works only with autoplay --levels A-B, playing whole levels" },
        { new[] { "autoplay", "--level", "3", "--lose", "1" }, "--lose works only with autoplay --levels A-B, playing whole levels" },
        { new[] { "--lose", "1" }, "--lose works only with autoplay --levels A-B, playing whole levels" },
        { new[] { "--replay", "x.replay", "--level", "3" }, "--replay plays the level it recorded; drop --level" },
        { new[] { "--replay", "x.replay", "--stage", "small-split" }, "--replay and --stage each name what to play; drop one of them" },
        { new[] { "autoplay", "--levels", "0-3", "--replay", "x.replay" }, "--replay plays a recorded level; it does not go with the command autoplay" },
        { new[] { "--replay", "x.replay", "--window", "800x600" }, "--window has no effect with --replay: the window keeps the size the level was recorded at" },
        { new[] { "--replay" }, "--replay needs a value" },
        { new[] { "--watch" }, "--watch works only with --stage FILE (the workbench) or validate FOLDER" },
        { new[] { "autoplay", "--all", "--watch" }, "--watch works only with --stage FILE (the workbench) or validate FOLDER" },
        { new[] { "--stage", "./mine.stage", "--watch", "--demo", "solve" }, "--demo does not apply with --watch" },
        { new[] { "autoplay", "--all", "--contrast" }, "--contrast works only with screenshots" },
        { new[] { "--undo" }, "--undo works only with autoplay" },
        { new[] { "validate", "--undo" }, "--undo works only with autoplay" },
        { new[] { "screenshots", "--contrast", "--level", "4" }, "--contrast shows each theme at a level of its own; drop --level" },
    };

    [Theory]
    [MemberData(nameof(Bad))]
    public void BadArguments_AreNamedInOneLine(string[] args, string error)
    {
        var result = CommandLine.Parse(args, CommandTable.Names);

        // A refused command line gives no options at all, so a caller cannot go on with
        // half-filled ones.
        Assert.Null(result.Options);
        // Compared whole, so the wording is part of the rule. The text has no "glimmet: " in
        // front; that is added when the program prints it, as the next test shows.
        Assert.Equal(error, result.Error);
    }

    /// <summary>
    /// The first two rows fail in the parser. The third passes it, since the parser knows the
    /// commands but not the bench cases, and is refused later; all three must look the same to the
    /// user. That row spells out the list of cases, so adding, renaming or moving a bench case
    /// means changing it here.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate", "glimmet: unknown option '--frobnicate'")]
    [InlineData("--window=axb", "glimmet: --window needs a size like 540x960 (each side 64 to 16384), got 'axb'")]
    [InlineData("bench nosuch", "glimmet: unknown bench case 'nosuch' (cases: frame, balls50, balls50mt, balls250, balls250mt, balls500, balls500mt, stage, level, level500, save, sounds, solver, window, floor)")]
    public void BadCommandLine_PrintsOneLineAndAPointerToTheHelp_AndExitsWithTwo(string args, string firstLine)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        // Splitting at spaces is enough for these rows, but a row cannot hold an argument that
        // contains a space.
        var code = Program.Run(args.Split(' '), output, error);

        Assert.Equal(2, code);
        var lines = error.ToString().Split('\n');
        // The writers end lines with the platform's newline. Where that is "\r\n", splitting at
        // "\n" leaves a "\r" behind, which is trimmed before comparing.
        Assert.Equal(firstLine, lines[0].TrimEnd('\r'));
        Assert.Equal("try 'glimmet --help' for the options", lines[1].TrimEnd('\r'));
        // The split leaves an empty piece after the last newline; joining and trimming what
        // follows the second line shows that nothing else was printed.
        Assert.Equal("", string.Concat(lines.Skip(2)).Trim());
        Assert.DoesNotContain(lines, l => l.Contains("   at "));
        // Errors go only to the error stream, so the output stays empty for whatever reads it.
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void Help_PrintsTheUsageWithEveryOptionAndCommand_AndExitsWithZero()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Program.Run(new[] { "--help" }, output, error);

        // Help that was asked for is a success: code 0, with the text on the output, whereas a bad
        // command line gives 2 and writes to the error stream.
        Assert.Equal(0, code);
        Assert.Equal("", error.ToString());
        var text = output.ToString();
        // This list is kept by hand: a new option is checked only once it is added here. The
        // commands below come from the table, so a new command is covered by itself.
        foreach (var option in new[] { "--frames N", "--screenshot FILE", "--window WxH", "--fullscreen", "--headless", "--data-dir DIR", "--dev", "--help", "--tuning FILE", "--level N", "--stage NAME", "--all", "--demo NAME", "--audio-out FILE", "--version", "--replay FILE", "--watch" })
            Assert.Contains(option, text);
        // The two spaces before the name and the one after it look for the command's own entry, so
        // a longer word that contains the name does not count.
        foreach (var command in CommandTable.All) Assert.Contains($"  {command.Name} ", text);
    }

    [Fact]
    public void HeadlessRun_PlaysTheStartSceneForTheFrames_AndUsesTheDataFolder()
    {
        // Only a path is made up here, with a fresh Guid so that no two runs meet; the folder
        // itself is not created by the test.
        var folder = Path.Combine(Path.GetTempPath(), $"glimmet-cli-{Guid.NewGuid():N}");
        var output = new StringWriter();
        var error = new StringWriter();

        var code = Program.Run(new[] { "--headless", "--frames", "30", "--data-dir", folder }, output, error);

        Assert.Equal(0, code);
        Assert.Equal("", error.ToString());
        Assert.Contains("ran 30 frames headless", output.ToString());
        // The data folder stays set after the run has returned, which lets the test read it here.
        // It is compared in its full form.
        Assert.Equal(Path.GetFullPath(folder), DataFolder.Path);
        // Delete throws if the folder is missing, so this also shows that the run created it.
        Directory.Delete(folder, recursive: true);
    }
}
