/*
 * Checks the clips behind each named game sound for length, loudness, silent ends and centring,
 * and that an unknown name gives an empty result instead of an error.
 */
namespace Glimmet.Tests.Content;

public sealed class GameSoundsTests
{
    /// <summary>
    /// Names must match the sound table letter for letter, odd spellings included: a name it lacks
    /// yields no clips and fails the NotEmpty check.
    /// </summary>
    public static TheoryData<string> Groups => new()
    {
        "click", "ballCount", "ballHitLow", "ballHitMedium", "ballHitHigh", "lose", "openGate", "rotateStart", "rotateEnd",
        "swipeStart", "swipeEnd", "win", "ballCollect", "eatSplash", "closeMouth", "petDance", "ballDrop", "cameraAdvace", "blockShuffle",
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void EverySound_IsShortAudibleAndStartsAndEndsSilently(string group)
    {
        var clips = GameSounds.Get(group);
        Assert.NotEmpty(clips);
        foreach (var clip in clips)
        {
            // The limits apply to each clip, since a group may hold several.
            var s = clip.Samples;
            Assert.InRange(clip.Length, 0.03f, 1.5f);
            var peak = s.Max(MathF.Abs);
            Assert.InRange(peak, 0.2f, 1f);
            Assert.True(MathF.Abs(s[0]) < 0.05f, $"{clip.Name} starts with a click");
            Assert.True(MathF.Abs(s[^1]) < 0.01f, $"{clip.Name} ends with a click");
            Assert.True(MathF.Abs(s.Average()) < 0.05f, $"{clip.Name} is off centre");
        }
    }

    [Fact]
    public void UnknownName_GivesNoClips() => Assert.Empty(GameSounds.Get("nope"));
}
