/*
 * Builds the help text and reports a bad command line. Text goes over the command list twice, once
 * for the usage lines at the top and once for the summaries at the end, with a hand-written list
 * of options between. That list is not drawn from the sets in CommandLine, so a change to an
 * option there has to be repeated here. Fail writes a problem, such as the one CommandLine.Parse
 * returns, followed by Pointer.
 */
using System.Text;
using Glimmet.Core;
using Glimmet.Engine.Hosts;
using Glimmet.Tools.Demos;
using Glimmet.Tools.Play;

namespace Glimmet.Tools.Commands;

/// <summary>The program's help text and the way a bad command line is reported.</summary>
public static class Usage
{
    /// <summary>
    /// Used in the usage lines, in Pointer and in front of each problem Fail reports.
    /// </summary>
    public const string Program = "glimmet";

    /// <summary>The help text, listing <paramref name="commands"/>.</summary>
    public static string Text(IReadOnlyList<Command> commands)
    {
        // Descriptions start after 21 characters, and continuation lines are indented by 21 spaces
        // to match; keep to that when adding an option.
        var s = new StringBuilder();
        s.AppendLine($"usage: {Program} [options]");
        // The seven spaces match the width of "usage: ", so the program names line up.
        foreach (var c in commands) s.AppendLine($"       {Program} {c.UsageLine}");
        s.AppendLine();
        s.AppendLine("Plays Glimmet in a window: the loading screen, then the main menu at the saved level. Options:");
        // The default size is typed out here, so it has to be kept in step by hand, unlike the
        // --msaa default below.
        s.AppendLine("  --window WxH       window size in pixels (default 540x960)");
        s.AppendLine("  --fullscreen       fill the screen");
        s.AppendLine($"  --msaa 0|4         smooth edges with 4 samples a pixel, or not at all (default {WindowHost.DefaultMsaa})");
        s.AppendLine("  --frames N         quit after N frames");
        s.AppendLine("  --screenshot FILE  write the last frame to FILE (.png) before quitting");
        s.AppendLine("  --headless         run without a window, as fast as possible (needs --frames)");
        s.AppendLine("  --audio-out FILE   record the sound of the run to FILE (.wav), also without a sound device");
        s.AppendLine("  --data-dir DIR     keep saves, settings and logs in DIR");
        s.AppendLine("  --tuning FILE      read the tuning record from FILE");
        // The limit comes from the constant the parser tests against, so help and check agree. It
        // counts from 0, one less than the number the player sees.
        s.AppendLine($"  --level N          start at level N, counted from 0 (0 is the first level; at most {CommandLine.MaxLevel});");
        s.AppendLine("                     the progress is kept apart from the player's unless --data-dir is given");
        s.AppendLine("  --stage NAME       play the stage NAME on its own, turned away from its solution");
        s.AppendLine("                     (NAME is a stage of content/stages: letters, digits, '-' and '_';");
        s.AppendLine("                     a stage file elsewhere is written as a path: ./mine.stage)");
        // The word "solve" is typed out, while CommandLine compares with BoardView.SolveDemo; a
        // rename there must be repeated here.
        s.AppendLine("                     (with --demo solve it taps itself solved)");
        s.AppendLine("                     (with --level N it is set up for level N and played)");
        s.AppendLine("  --watch            with --stage FILE: the workbench, the stage built again whenever the file is");
        s.AppendLine("                     saved, its problems on screen; S shows the solution move by move, B lets the");
        s.AppendLine("                     bot solve it and roll the balls. With validate: check again on every save");
        s.AppendLine("  --replay FILE      play a recorded level again (the data folder's replays/), in the window or");
        s.AppendLine("                     --headless, and say whether every frame came out as recorded");
        s.AppendLine("  --all              autoplay: every stage file");
        s.AppendLine("  --solver           autoplay: solve with the solver, as a player who never saw the scramble");
        s.AppendLine("  --undo             autoplay: one wrong move on each stage, taken back with Ctrl+Z, before solving");
        s.AppendLine("  --layout K         autoplay: end instead on the K-th solved board (from 0) the stage checks say");
        s.AppendLine("                     the balls cannot roll down, to see whether they really stop there");
        // The same option has two meanings: alone it plays whole levels, the only form --lose
        // accepts, while --stage or --all makes it a sweep.
        s.AppendLine("  --levels A-B       autoplay: levels A to B (or one level N); alone, whole levels are played;");
        s.AppendLine("                     with --stage or --all, a sweep of those stages at every level");
        s.AppendLine("  -j N               autoplay sweep: N worker processes at once (default: one per core)");
        s.AppendLine("  --worker           autoplay: serve a sweep, reading \"stage level\" lines from standard input");
        s.AppendLine("  --lose N           autoplay of whole levels: stage N of each level is lost on purpose, then replayed or skipped by turns");
        // The names come from the demos' own constants, so renaming one also changes the help.
        s.AppendLine($"  --demo NAME        show a demo instead of the game ({Launcher.TilesDemo}, {PhysicsDemoScene.DemoName}, {IconSheet.DemoName})");
        s.AppendLine("  --dev              development build: the debug panel in the settings, tools, the frame-time readout");
        s.AppendLine("  --version          print the version, the commit it was built from and the platform");
        s.AppendLine("  -h, --help         show this help");
        s.AppendLine();
        s.AppendLine("Commands:");
        // Two spaces, a name padded to 18 and one more space make 21, the column of the option
        // descriptions. A name longer than 18 is not cut but pushes its summary to the right.
        foreach (var c in commands) s.AppendLine($"  {c.Name,-18} {c.Summary}");
        // The text already ends with a line break, so printing it with WriteLine adds an empty
        // line.
        return s.ToString();
    }

    /// <summary>What <c>--version</c> prints: "Glimmet 1.0.0 (commit 615ac37, linux-x64)".</summary>
    public static string VersionLine => $"Glimmet {BuildVersion.Number} (commit {BuildVersion.Commit}, {System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier})";

    /// <summary>The line that follows a bad command line's problem.</summary>
    public static readonly string Pointer = $"try '{Program} --help' for the options";

    /// <summary>Reports a bad command line: one line naming the problem and a pointer to the help; returns exit code 2.</summary>
    public static int Fail(TextWriter error, string problem)
    {
        // Gives, for example, "glimmet: unknown command 'x'", with the pointer to the help on the
        // next line.
        error.WriteLine($"{Program}: {problem}");
        error.WriteLine(Pointer);
        // The same code for any problem, so a caller can return the result of Fail directly as its
        // exit code.
        return 2;
    }
}
