using Glimmet.Engine.Audio;
using Glimmet.Tools.Commands;

namespace Glimmet.Tools.Play;

/// <summary><c>--audio-out FILE.wav</c>: the master mix of the whole run, recorded in step with its frames and written when it ends.</summary>
public static class AudioOut
{
    /// <summary>Runs <paramref name="run"/>, recording the mix when the options ask for it, and says on <paramref name="log"/>
    /// what was written (standard error, so a tool's JSON lines stay clean); returns the run's exit code.</summary>
    public static int Record(Options options, TextWriter log, Func<int> run)
    {
        if (options.AudioOut is not { } path) return run();
        var recorder = AudioSystem.StartRecording();
        try
        {
            return run();
        }
        finally
        {
            AudioSystem.StopRecording();
            recorder.Save(path);
            log.WriteLine($"wrote {path} ({recorder.Seconds:F1} s, peak {PeakDecibels(recorder.Peak):F1} dBFS)");
        }
    }

    private static double PeakDecibels(float peak) => peak <= 0f ? double.NegativeInfinity : 20.0 * Math.Log10(peak);
}
