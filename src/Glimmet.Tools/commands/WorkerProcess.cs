using System.Diagnostics;

namespace Glimmet.Tools.Commands;

/// <summary>
/// This program started again as a tool's worker: the same host and assembly, the tool's words, <c>--worker</c> and the
/// tuning file the parent was given; it inherits the parent's environment and the program's runtime settings. Its
/// standard input and output are the parent's to talk through; what it writes to its error stream is passed on.
/// </summary>
public static class WorkerProcess
{
    /// <summary>The program's own assembly, beside the tools' one, which the workers run.</summary>
    public const string ProgramAssembly = "Glimmet.dll";

    public static Process Start(IEnumerable<string> words, string? tuning, TextWriter error, object gate)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Directory.GetCurrentDirectory(),
        };
        // Run again the way this process runs: through the dotnet host with the program's assembly (beside this one),
        // or as its own program.
        var self = System.Environment.ProcessPath ?? "dotnet";
        start.FileName = self;
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Path.Combine(Path.GetDirectoryName(typeof(WorkerProcess).Assembly.Location)!, ProgramAssembly));
        foreach (var word in words) start.ArgumentList.Add(word);
        start.ArgumentList.Add("--worker");
        if (tuning != null)
        {
            start.ArgumentList.Add("--tuning");
            start.ArgumentList.Add(Path.GetFullPath(tuning));
        }
        var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start a worker process ({self})");
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            lock (gate) error.WriteLine(e.Data);
        };
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Ends a worker that is still running and waits a little for it.</summary>
    public static void TryKill(Process process)
    {
        try
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
        }
    }
}
