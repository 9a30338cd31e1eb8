using System.Numerics;
using Glimmet.Engine.Scenes;
using Glimmet.Engine.Timing;

namespace Glimmet.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: triggers and booleans select states, and the
/// current state's clip drives the local placement of objects in the subtree, and the rectangles, group alphas and
/// colours of user-interface elements. Evaluated after the per-frame calls (late per frame), in game time or
/// (<see cref="unscaledTime"/>) real time. A disabled animator keeps its triggers but moves nothing.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? controller;

    /// <summary>Plays on real time, so the animation runs on while the game's time is slowed or stopped (screens).</summary>
    public bool unscaledTime;

    private readonly HashSet<string> triggers = new();
    private readonly Dictionary<string, bool> bools = new();
    private readonly Dictionary<string, Transform?> targets = new();
    private readonly Dictionary<AnimationTrack, Vector3> rest = new();
    private AnimatorController.State? state;
    private float stateTime;
    private int nextEvent;

    /// <summary>Name of the current state; the controller's default state before the first evaluation.</summary>
    public string CurrentState => state?.Name ?? controller?.DefaultState ?? "";

    /// <summary>Seconds since the current state began.</summary>
    public float StateTime => stateTime;

    public void SetTrigger(string name) => triggers.Add(name);

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.GetValueOrDefault(name);

    /// <summary>Enters a state at once, restarting its clip.</summary>
    public void Play(string stateName)
    {
        var s = controller?.GetState(stateName);
        if (s != null) Enter(s);
    }

    /// <summary>Enters a state with its clip <paramref name="normalizedTime"/> (0 to 1) of the way through; events before that point do not run.</summary>
    public void Play(string stateName, float normalizedTime)
    {
        var s = controller?.GetState(stateName);
        if (s == null) return;
        Enter(s);
        if (s.Clip == null) return;
        stateTime = s.Clip.Length * Math.Clamp(normalizedTime, 0f, 1f);
        var events = s.Clip.Events;
        while (nextEvent < events.Count && events[nextEvent].time < stateTime) nextEvent++;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds: takes transitions, plays the clip, runs its events.</summary>
    public void Evaluate(float dt)
    {
        if (controller == null) return;
        if (state == null) Enter(controller.GetState(controller.DefaultState)!);
        // A few hops at most per frame, so chains of transitions settle without looping forever.
        for (var hop = 0; hop < 4 && TakeTransition(); hop++) { }
        var s = state!;
        stateTime += dt;
        var clip = s.Clip;
        if (clip == null) return;
        var t = stateTime;
        if (s.Loop && clip.Length > 0)
        {
            if (stateTime >= clip.Length)
            {
                RunEvents(clip, clip.Length);
                stateTime %= clip.Length;
                nextEvent = 0;
            }
            t = stateTime;
        }
        Apply(clip, Math.Min(t, clip.Length));
        RunEvents(clip, t);
        if (!s.Loop && stateTime >= clip.Length) TakeTransition(clipEnded: true);
    }

    protected internal override void LateUpdate() => Evaluate(unscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    private bool TakeTransition(bool clipEnded = false)
    {
        // Index loops: a foreach over the read-only lists would allocate an enumerator every frame.
        var transitions = controller!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var tr = transitions[i];
            if (tr.From != null && tr.From != state!.Name) continue;
            if (tr.Trigger != null)
            {
                if (!triggers.Remove(tr.Trigger)) continue;
            }
            else if (tr.Bool != null)
            {
                if (bools.GetValueOrDefault(tr.Bool) != tr.BoolValue || state!.Name == tr.To) continue;
            }
            else if (tr.OnClipEnd)
            {
                var clip = state!.Clip;
                var ended = clipEnded || clip == null || (!state.Loop && stateTime >= clip.Length);
                if (!ended) continue;
            }
            else
            {
                continue;
            }
            var next = controller.GetState(tr.To);
            if (next == null) continue;
            Enter(next);
            return true;
        }
        return false;
    }

    private void Enter(AnimatorController.State s)
    {
        state = s;
        stateTime = 0;
        nextEvent = 0;
        rest.Clear();
        if (s.Clip == null) return;
        var tracks = s.Clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var target = Target(track.Path);
            if (target == null) continue;
            rest[track] = AnimatedValues.Read(target, track.Property);
        }
    }

    private void Apply(AnimationClip clip, float t)
    {
        var tracks = clip.Tracks;
        for (var i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            // A track whose object was missing when the state began is left alone: no search every frame.
            if (!rest.TryGetValue(track, out var r) || Target(track.Path) is not { } target) continue;
            AnimatedValues.Write(target, track.Property, track.Evaluate(t, r));
        }
    }

    private void RunEvents(AnimationClip clip, float to)
    {
        var events = clip.Events;
        while (nextEvent < events.Count && events[nextEvent].time <= to)
        {
            events[nextEvent++].action(this);
        }
    }

    private Transform? Target(string path)
    {
        if (targets.TryGetValue(path, out var t) && t.Exists()) return t;
        t = Find(Transform, path);
        targets[path] = t;
        return t;
    }

    // Walks the path a name at a time without cutting it up: a state that begins looks its tracks' objects up, and a
    // part missing on this object (a tile without a padlock) is looked up again at every begin.
    private static Transform? Find(Transform root, string path)
    {
        if (path.Length == 0) return root;
        var t = root;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            var children = t.Children;
            for (var i = 0; i < children.Count; i++)
            {
                if (!part.SequenceEqual(children[i].Object.Name)) continue;
                next = children[i];
                break;
            }
            if (next == null) return null;
            t = next;
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }
}
