namespace Glimmet.Engine.Animation;

/// <summary>A short procedural animation: tracks over a length of time, and events at clip times.</summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = new();
    private readonly List<(float time, Action<Animator> action)> events = new();

    public AnimationClip(string name, float length)
    {
        Name = name;
        Length = Math.Max(0f, length);
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>Events in time order: each runs once per play, when the clip's time passes it.</summary>
    public IReadOnlyList<(float time, Action<Animator> action)> Events => events;

    public AnimationClip Track(AnimationTrack track)
    {
        tracks.Add(track);
        return this;
    }

    public AnimationClip Track(string path, AnimatedProperty property, AnimationCurve? x = null, AnimationCurve? y = null, AnimationCurve? z = null) =>
        Track(new AnimationTrack(path, property, x, y, z));

    /// <summary>Runs <paramref name="action"/> when the clip reaches <paramref name="time"/> seconds (the end included).</summary>
    public AnimationClip Event(float time, Action<Animator> action)
    {
        events.Add((Math.Clamp(time, 0f, Length), action));
        events.Sort((a, b) => a.time.CompareTo(b.time));
        return this;
    }
}
