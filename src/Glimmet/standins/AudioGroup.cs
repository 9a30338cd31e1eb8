using Glimmet.Engine.Audio;

namespace Glimmet;

/// <summary>Stand-in for a sound group: its clips, volume and pitch factors, and the impact-speed range it answers to.</summary>
public sealed class AudioGroup
{
    public string name = "Sound";
    public float volume = 1f;
    public float pitch = 1f;
    public List<AudioClip> clipList = new();

    /// <summary>Impact speeds, world units per second, for which a ball-hit group is chosen (both ends included).</summary>
    public float minVelocity;
    public float maxVelocity = float.MaxValue;

    /// <summary>Seconds the clip plays; the longest clip of the group.</summary>
    public float length = 0.5f;

    /// <summary>One of the group's clips, drawn uniformly from the process-wide generator; null for an empty group.</summary>
    public AudioClip? GetClip() => clipList.Count switch
    {
        0 => null,
        1 => clipList[0],
        _ => clipList[UniformRandom.Range(0, clipList.Count)],
    };
}
