/*
 * Plays sources into a backend that notes each start, and steps the host in frames of 0.01 s to
 * see when a source ends. The backend and the master volume outlive a test, so Dispose puts back 0
 * dB and a silent backend.
 */
using Glimmet.Engine.Audio;
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.01f);
    private readonly RecordingAudioBackend recorder = new();
    private static readonly AudioClip Beep = new("beep", new float[4410]);

    public AudioSourceTests() => AudioSystem.Backend = recorder;

    public void Dispose()
    {
        AudioMixer.Master.SetFloat(AudioMixer.VolumeParameter, 0f);
        AudioSystem.Backend = new SilentAudioBackend();
        host.Dispose();
    }

    [Fact]
    public void Play_RecordsTheClipWithItsLevels_AndEndsAfterTheClipAtItsPitch()
    {
        var source = new SceneObject("s").AddComponent<AudioSource>(a => { a.clip = Beep; a.volume = 0.5f; a.pitch = 2f; });
        source.Play();
        Assert.Equal(new RecordingAudioBackend.Play("beep", 0.5f, 2f, 0f), recorder.Plays.Single());
        // At pitch 2 the 0.1 s clip lasts 0.05 s: it still sounds at 0.04 s and is over by 0.07 s.
        host.RunSeconds(0.04f);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.03f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void LoopingSource_LoopsInItsVoiceUntilStopped_WithoutBeingStartedAgain()
    {
        var source = new SceneObject("s").AddComponent<AudioSource>(a => { a.clip = Beep; a.loop = true; });
        source.Play();
        // Three and a half passes of the 0.1 s clip.
        host.RunSeconds(0.35f);
        Assert.True(source.IsPlaying);
        // Started once: a restart every pass would leave a gap at the seam.
        Assert.Single(recorder.Plays);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The gain is 10^(dB/20): -6.0206 dB gives 0.5, and -80 dB would give 0.0001, which equals 0
    /// at the three decimals compared.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    public void MixerVolume_InDecibels_SetsTheOutputGain(float decibels, float gain)
    {
        Assert.True(AudioMixer.Master.SetFloat("Volume", decibels));
        Assert.Equal(gain, recorder.MasterVolume, 3);
        // Parameter names are case-sensitive, and an unknown one is answered with false.
        Assert.False(AudioMixer.Master.SetFloat("volume", 0f));
    }
}
