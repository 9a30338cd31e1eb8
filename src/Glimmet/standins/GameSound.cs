namespace Glimmet;

/// <summary>Stand-in for a pooled audio object: the source a caller may still adjust while its sound plays.</summary>
public sealed class GameSound : Component
{
    public Source source = new();

    /// <summary>Rises each time the object starts another sound, so a kept handle can tell its sound has ended.</summary>
    public int playId;

    internal float busyUntil;

    /// <summary>Stand-in for the audio source's adjustable settings.</summary>
    public sealed class Source
    {
        public string clip = "";
        public float volume = 1f;
        public float pitch = 1f;
        public bool loop;
    }
}
