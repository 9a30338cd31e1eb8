using Glimmet.Core;
using Glimmet.Pooling;
using Glimmet.Scenes.Sounds;
using Glimmet.Sound;
using Glimmet.Tests.Core;

namespace Glimmet.Tests.Sound;

/// <summary>The game's sound as a recording of the master mix hears it.</summary>
public sealed class MixTests : IDisposable
{
    private readonly MixRecorder recorder = AudioSystem.StartRecording();

    public void Dispose() => AudioSystem.StopRecording();

    /// <summary>The largest change from one sample to the next on the left channel, 1 being full scale.</summary>
    private static float LargestStep(short[] stereo, int fromFrame = 0)
    {
        var largest = 0;
        for (var f = fromFrame + 1; f < stereo.Length / 2; f++) largest = Math.Max(largest, Math.Abs(stereo[2 * f] - stereo[2 * f - 2]));
        return largest / (float)short.MaxValue;
    }

    [Fact]
    public void SceneReload_FadesTheSoundItCutsShort_InsteadOfStoppingItDead()
    {
        using var scene = new GameScene(runFirstFrame: false);
        DesktopSettings.Music = false;
        MusicPlayer.ApplyStored();
        scene.host.Frame();
        // A held note at a steady level, so any step in the recording is the cut's.
        var held = new AudioClip("held", Enumerable.Range(0, 44100).Select(i => 0.4f * MathF.Min(1f, i / 132f)).ToArray());
        var before = scene.Logic;
        Audio.PlayClip(held);
        scene.host.RunSeconds(0.1f);

        scene.Logic.RestartScene(0.05f);
        Assert.True(scene.host.RunUntil(() => The.gameLogic != before, 1f));
        scene.host.RunSeconds(0.1f);

        var samples = recorder.Samples();
        Assert.Equal(0.4f * AudioMixer.DecibelsToGain(SoundAndEffects.MasterHeadroom), samples[2 * 4000] / (float)short.MaxValue, 2);
        // Still sounding when the old scene went, silent once the new one runs, and never a step on the way down.
        Assert.Equal(0, samples[^2]);
        Assert.InRange(LargestStep(samples), 0f, 0.004f);
    }

    [Fact]
    public void Music_FadesIn_PlaysOnThroughASceneLoad_AndDipsUnderTheCountTick()
    {
        using var scene = new GameScene();
        var music = MusicPlayer.Instance!;
        scene.host.RunSeconds(MusicPlayer.FadeInSeconds + 0.2f);
        Assert.Same(GameMusic.Wait(), music.Playing);
        Assert.Equal(1f, music.Level, 2);

        Audio.PlayClip(scene.Resources.sounds.ballCount);
        scene.host.RunSeconds(0.15f);
        Assert.InRange(music.Level, 0.45f, 0.56f);
        scene.host.RunSeconds(1.5f);
        Assert.InRange(music.Level, 0.97f, 1f);

        var before = scene.Logic;
        scene.Logic.RestartScene(0.05f);
        Assert.True(scene.host.RunUntil(() => The.gameLogic != before, 1f));
        scene.host.RunSeconds(0.2f);
        // The same player, still at full level: the music did not start over.
        Assert.Same(music, MusicPlayer.Instance);
        Assert.Equal(1f, music.Level, 2);
        var samples = recorder.Samples();
        var lastTenth = samples[^8820..].Max(x => Math.Abs((int)x)) / (float)short.MaxValue;
        Assert.InRange(lastTenth, 0.005f, 0.3f);
    }

    [Fact]
    public void MusicSwitchedOff_FadesOut_AndTheRecordingFallsSilent_AndOnAgainItComesBack()
    {
        using var scene = new GameScene();
        var music = MusicPlayer.Instance!;
        scene.host.RunSeconds(1f);

        music.Apply(false, 1f);
        scene.host.RunSeconds(MusicPlayer.FadeOutSeconds + 0.1f);
        Assert.Null(music.Playing);
        var samples = recorder.Samples();
        Assert.All(samples[^4410..], x => Assert.Equal(0, x));

        music.Apply(true, 1f);
        scene.host.RunSeconds(0.5f);
        Assert.NotNull(music.Playing);
        Assert.InRange(music.Level, 0.01f, 0.1f);
    }

    [Fact]
    public void GamePausedInTheBackground_FadesTheMusicToSilence_AndResumingFadesItBackWithoutAClick()
    {
        using var scene = new GameScene();
        var music = MusicPlayer.Instance!;
        scene.host.RunSeconds(MusicPlayer.FadeInSeconds + 3f);
        var loop = music.Playing;
        var heardBefore = recorder.Samples().Length / 2;
        // The loop's own largest step over three seconds at full level: a click is a step beyond it.
        var ownStep = LargestStep(recorder.Samples()[^(2 * 44100 * 3)..]);

        scene.host.Input.LoseFocus();
        scene.host.RunSeconds(MusicPlayer.HushSeconds + 0.2f);
        Assert.True(scene.UI.pause!.Paused);
        Assert.Equal(0f, music.Level);
        Assert.All(recorder.Samples()[^4410..], x => Assert.Equal(0, x));

        scene.host.Input.GainFocus();
        scene.host.RunSeconds(0.3f);
        Assert.InRange(music.Level, 0.01f, 0.2f);
        scene.host.RunSeconds(MusicPlayer.UnhushSeconds);
        Assert.Equal(1f, music.Level, 2);
        // The same loop all along, and no step in the recording from the pause to the end.
        Assert.Same(loop, music.Playing);
        Assert.InRange(LargestStep(recorder.Samples(), heardBefore), 0f, ownStep * 1.05f + 0.002f);
    }

    [Fact]
    public void WithNobodyListening_TheMusicIsNeitherMadeNorPlayed()
    {
        AudioSystem.StopRecording();
        using var scene = new GameScene();

        scene.host.RunSeconds(1f);

        Assert.False(AudioSystem.IsHeard);
        Assert.Null(MusicPlayer.Instance!.Playing);
    }
}
