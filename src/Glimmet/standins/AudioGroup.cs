namespace Glimmet;

/// <summary>Stand-in for a sound group: a name, volume and pitch factors and the length of its clip.</summary>
public sealed class AudioGroup
{
    public string name = "Sound";
    public float volume = 1f;
    public float pitch = 1f;

    /// <summary>Seconds the clip plays.</summary>
    public float length = 0.5f;
}
