/*
 * Records a headless run's sound with --audio-out and checks the length and loudness of the WAV
 * file, with sound on and off. The game is reset on the temporary folder first, the setting
 * changed next, and the run then plays from that same folder. Audio.Enabled is static, so Dispose
 * switches it back on for later tests.
 */
using Glimmet.Core;
using Glimmet.Sound;
using Glimmet.Testing;

namespace Glimmet.Tools.Tests.Play;

public sealed class AudioOutTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-audio-out-").FullName;

    public void Dispose()
    {
        Audio.Enabled = true;
        Directory.Delete(folder, true);
    }

    private static short[] Samples(byte[] wav)
    {
        // Skips a 44-byte WAV header; the rest is read as 16-bit samples of two bytes each.
        var samples = new short[(wav.Length - 44) / 2];
        Buffer.BlockCopy(wav, 44, samples, 0, samples.Length * 2);
        return samples;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AudioOut_RecordsTheRunsMix_AndSoundSwitchedOffRecordsSilence(bool soundOn)
    {
        FreshGame.Reset(folder);
        Var.settingsSaveData.audioEnabled = soundOn;
        var path = Path.Combine(folder, "run.wav");
        var output = new StringWriter();
        var error = new StringWriter();

        // Three seconds of a stage at level 0: its balls pour into the hopper and knock against it.
        var code = Program.Run(new[] { "--headless", "--frames", "360", "--stage", "small-split", "--level", "0", "--data-dir", folder, "--audio-out", path }, output, error);

        Assert.Equal(0, code);
        // The tool writes its figures as the machine's language does.
        Assert.StartsWith($"wrote {path} ({3.0:F1} s, peak ", error.ToString());
        var samples = Samples(File.ReadAllBytes(path));
        // 264600 samples: three seconds at 44100 a second for two channels.
        Assert.Equal(3 * 44100 * 2, samples.Length);
        // Widened to int first, because Math.Abs throws on the lowest short, -32768.
        var peak = samples.Max(s => Math.Abs((int)s)) / 32767f;
        if (soundOn) Assert.InRange(peak, 0.02f, 0.89f);
        else Assert.Equal(0f, peak);
    }
}
