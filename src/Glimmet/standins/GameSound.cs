using Glimmet.Engine.Audio;

namespace Glimmet;

/// <summary>Stand-in for a pooled audio object: the source a caller may still adjust while its sound plays.</summary>
public sealed class GameSound : Component
{
    public AudioSource source = null!; // added with the object by the pool

    /// <summary>Rises each time the object starts another sound, so a kept handle can tell its sound has ended.</summary>
    public int playId;

    internal float busyUntil;
}
