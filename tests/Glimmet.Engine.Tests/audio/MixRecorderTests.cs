/*
 * Plays sources while the audio system records its mix, then checks the recorded 16-bit samples
 * for level, length, panning and limiting, and the wave file written from them. The constructor
 * sets a silent backend and 0 dB before it starts recording; Dispose stops the recording, restores
 * the level and deletes the temporary folder. The recording grows with the host's time, so a test
 * must run the host for as long as the stretch it wants to read.
 */
using Glimmet.Engine.Audio;
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Rendering;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Tests.Audio;

public sealed class MixRecorderTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.01f);
    private readonly MixRecorder recorder;
    private readonly string folder = Directory.CreateTempSubdirectory("glimmet-mix-").FullName;

    // A steady tone at half scale for 0.1 s (4,410 samples at 44.1 kHz).
    private static readonly AudioClip Tone = new("tone", Enumerable.Range(0, 4410).Select(i => 0.5f * MathF.Sin(i * 0.1f)).ToArray());

    public MixRecorderTests()
    {
        AudioSystem.Backend = new SilentAudioBackend();
        AudioMixer.Master.SetFloat(AudioMixer.VolumeParameter, 0f);
        recorder = AudioSystem.StartRecording();
    }

    public void Dispose()
    {
        AudioSystem.StopRecording();
        AudioMixer.Master.SetFloat(AudioMixer.VolumeParameter, 0f);
        host.Dispose();
        Directory.Delete(folder, true);
    }

    private AudioSource Source(Action<AudioSource> setUp) => new SceneObject("speaker").AddComponent(setUp);

    /// <summary>
    /// Gives the largest absolute sample of one channel from fromFrame up to but not including
    /// toFrame, scaled so that 32,767 reads as 1. An empty range gives 0.
    /// </summary>
    private static float Peak(ReadOnlySpan<short> samples, int channel, int fromFrame, int toFrame)
    {
        var peak = 0;
        // The cast comes before Abs because Math.Abs on a short of -32,768 throws; as an int it
        // gives 32,768.
        for (var f = fromFrame; f < toFrame; f++) peak = Math.Max(peak, Math.Abs((int)samples[2 * f + channel]));
        return peak / (float)short.MaxValue;
    }

    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, 0f, 1f)]
    [InlineData(1f, -80f, 1f)]
    [InlineData(1f, 0f, 2f)]
    public void PlayedClip_IsMixedAtItsVolumeAndPitch_ThroughTheMasterVolume(float volume, float masterDb, float pitch)
    {
        AudioMixer.Master.SetFloat(AudioMixer.VolumeParameter, masterDb);
        Source(a => { a.clip = Tone; a.volume = volume; a.pitch = pitch; }).Play();
        // Longer than the clip at either pitch, so the recording also holds the silence after it.
        host.RunSeconds(0.2f);

        var samples = recorder.Samples();
        Assert.Equal(0.2, recorder.Seconds, 3);
        // The cases use a master of 0 dB or -80 dB, so it either leaves the level alone or
        // silences it.
        var expected = masterDb <= -80f ? 0f : 0.5f * volume;
        // The clip lasts 0.1 s at its own pitch and half that played twice as fast; the limiter's look-ahead delays it.
        var end = (int)(0.1f / pitch * MixRecorder.SampleRate) + VoiceMixer.LatencyFrames;
        // Fifty frames on either side of the computed end are left out, so that a small shift of
        // the end does not fail the test.
        Assert.Equal(expected, Peak(samples, 0, 0, end - 50), 2);
        Assert.Equal(expected, Peak(samples, 1, 0, end - 50), 2);
        Assert.Equal(0f, Peak(samples, 0, end + 50, samples.Length / 2));
    }

    [Fact]
    public void ClipWithSamplesToCome_IsMadeOnceWhenFirstMixed_AndNeverWhereNobodyListens()
    {
        var made = 0;
        // Makes a clip that states its frame count at once and delivers its samples on request.
        // Its length is therefore known, 4,410 frames being 0.1 s, while nothing has been made
        // yet.
        AudioClip Later(string name, int frames = 4410) => new(name, frames, () =>
        {
            made++;
            return Tone.Samples[..frames];
        });
        // The constructor's recording has to stop first, or the mix would have a listener and the
        // samples would be made.
        AudioSystem.StopRecording();
        var unheard = Later("unheard");
        Source(a => a.clip = unheard).Play();
        host.RunSeconds(0.2f);
        Assert.False(unheard.IsMade);
        Assert.Equal(0.1f, unheard.Length, 3);

        var heard = Later("heard");
        var mix = AudioSystem.StartRecording();
        Source(a => a.clip = heard).Play();
        // A second source on the same clip: the count must stay at 1, so both use the samples made
        // for the first.
        Source(a => a.clip = heard).Play();
        host.RunSeconds(0.2f);

        Assert.Equal(1, made);
        Assert.True(Peak(mix.Samples(), 0, 0, 4410) > 0.4f, "the clip made late was not heard");
        // Ten frames are promised and five delivered; the mismatch shows when Samples is read, in
        // an error that names the clip.
        var wrong = new AudioClip("wrong", 10, () => new float[5]);
        Assert.Contains("'wrong'", Assert.Throws<InvalidOperationException>(() => wrong.Samples).Message);
    }

    [Fact]
    public void HotMix_IsLimitedToMinusOneDbfs_InTheSixteenBitRecording()
    {
        // Four loud voices in phase: 2.8 times full scale unlimited.
        var loud = new AudioClip("loud", Enumerable.Range(0, 4410).Select(i => 0.7f * MathF.Sin(i * 0.1f)).ToArray());
        for (var i = 0; i < 4; i++) Source(a => a.clip = loud).Play();
        host.RunSeconds(0.1f);

        var samples = recorder.Samples();
        var peak = samples.Max(s => Math.Abs((int)s)) / (float)short.MaxValue;
        // Back to decibels: a peak of 0.891 reads as -1. The lower bound makes sure that the mix
        // is held near the ceiling and not simply turned down.
        Assert.InRange(20f * MathF.Log10(peak), -1.6f, -1f);
        Assert.InRange(recorder.Peak, 0f, MathF.Pow(10f, -1f / 20f));
    }

    [Fact]
    public void PlacedSound_PansToItsSide_AndTheFarSideIsTurnedDown()
    {
        var listener = new SceneObject("camera");
        listener.AddComponent<Camera>();
        var speaker = Source(a => { a.clip = Tone; a.spatialBlend = 1f; a.minDistance = 10f; });
        // To the right of the camera at the origin. Its distance of about 4.24 is within
        // minDistance, so the near side keeps the tone's full 0.5 and the loss on the left comes
        // from panning alone.
        speaker.Transform.Position = new System.Numerics.Vector3(3f, 0f, 3f);
        speaker.Play();
        host.RunSeconds(0.05f);

        var samples = recorder.Samples();
        var left = Peak(samples, 0, 0, 2000);
        var right = Peak(samples, 1, 0, 2000);
        Assert.Equal(0.5f, right, 2);
        Assert.InRange(left, 0.05f, 0.4f);
    }

    [Fact]
    public void Save_WritesA16BitStereoWaveFileOfTheRecording()
    {
        Source(a => a.clip = Tone).Play();
        host.RunSeconds(0.1f);
        var path = Path.Combine(folder, "mix.wav");

        recorder.Save(path);

        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(bytes, 8, 4));
        // Fixed offsets in a 44-byte wave header: channels at 22, sample rate at 24, bits per
        // sample at 34 and the length of the data at 40.
        Assert.Equal(2, BitConverter.ToInt16(bytes, 22));
        Assert.Equal(MixRecorder.SampleRate, BitConverter.ToInt32(bytes, 24));
        Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
        var dataBytes = BitConverter.ToInt32(bytes, 40);
        // A frame is two samples of two bytes.
        Assert.Equal(recorder.Frames * 4, dataBytes);
        Assert.Equal(44 + dataBytes, bytes.Length);
        // Sample 100 starts 200 bytes into the data, which shows that the samples follow the
        // header in order.
        Assert.Equal(recorder.Samples()[100], BitConverter.ToInt16(bytes, 44 + 200));
    }
}
