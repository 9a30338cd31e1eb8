using Glimmet.Engine.Audio;

namespace Glimmet.Sound;

/// <summary>A sound group: clips with a volume and a pitch factor, and the way a clip is taken from them.</summary>
public sealed class AudioGroup
{
    /// <summary>How a clip is taken from the list.</summary>
    public enum Type
    {
        /// <summary>Always the first clip.</summary>
        One = 0,
        /// <summary>Any clip, each with equal chance.</summary>
        Random = 1,
        /// <summary>The first clip.</summary>
        Sequence = 2,
        /// <summary>The first clip; <see cref="minVelocity"/> and <see cref="maxVelocity"/> say which impacts the group is for.</summary>
        Velocity = 3,
    }

    /// <summary>The group's asset name.</summary>
    public string name = "Sound";

    public Type type;

    /// <summary>Multiplies the volume a caller asks for.</summary>
    public float volume = 1f;

    /// <summary>Multiplies the pitch a caller asks for.</summary>
    public float pitch = 1f;

    /// <summary>The clips; a new group has one empty entry.</summary>
    public List<AudioClip?> clipList = new() { null };

    /// <summary>Decibels (below 0) the music dips by while the group's clip sounds, so it stands out; 0 leaves the music be.</summary>
    public float duckMusic;

    /// <summary>Impact speeds, world units per second, for which a ball-hit group is chosen (both ends included).</summary>
    public float minVelocity;
    public float maxVelocity = float.MaxValue;

    /// <summary>The clip to play: none for an unset or empty list; a uniform draw for <see cref="Type.Random"/>, the first clip otherwise.</summary>
    public AudioClip? GetClip()
    {
        if (clipList == null || clipList.Count == 0) return null;
        var index = type == Type.Random ? UniformRandom.Range(0, clipList.Count) : 0;
        return clipList[index];
    }

    public override string ToString() => name;
}
