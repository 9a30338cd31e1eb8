using System.Numerics;

namespace Glimmet.Engine.Input;

/// <summary>
/// Input played from a script, for tests and tools. Each call queues one change; each frame takes the next
/// queued state, so a press and a release queued together arrive on two successive frames, as a tap.
/// </summary>
public sealed class ScriptedInputDevice : IInputDevice
{
    private readonly record struct State(Vector2 position, bool held, Key[] keys, bool focused = true, string typed = "", Key? flicked = null, float scroll = 0f);

    private readonly Queue<State> queue = new();
    private State current = new(Vector2.Zero, false, Array.Empty<Key>());
    private State last = new(Vector2.Zero, false, Array.Empty<Key>());
    private State previous = new(Vector2.Zero, false, Array.Empty<Key>());

    public Vector2 PointerPosition => current.position;

    public bool PointerHeld => current.held;

    public bool IsKeyDown(Key key) => Array.IndexOf(current.keys, key) >= 0;

    public string TypedText => current.typed;

    public float Scroll => current.scroll;

    public bool KeyWentDown(Key key) => current.flicked == key || (Array.IndexOf(current.keys, key) >= 0 && Array.IndexOf(previous.keys, key) < 0);

    public bool HasFocus => current.focused;

    /// <summary>Changes still waiting for a frame.</summary>
    public int Pending => queue.Count;

    public void Poll()
    {
        previous = current;
        if (queue.Count > 0) current = queue.Dequeue();
    }

    /// <summary>The pointer goes down at a screen point (pixels, bottom-left origin).</summary>
    public void Press(Vector2 position) => Push(last with { position = position, held = true });

    /// <summary>The pointer moves (held or not).</summary>
    public void MoveTo(Vector2 position) => Push(last with { position = position });

    /// <summary>The pointer is let go where it is.</summary>
    public void Release() => Push(last with { held = false });

    public void PressKey(Key key)
    {
        if (Array.IndexOf(last.keys, key) >= 0) return;
        Push(last with { keys = last.keys.Append(key).ToArray() });
    }

    public void ReleaseKey(Key key) => Push(last with { keys = last.keys.Where(k => k != key).ToArray() });

    /// <summary>The characters of <paramref name="text"/> are typed in one frame.</summary>
    public void Type(string text)
    {
        Push(last with { typed = text });
        Push(last);
    }

    /// <summary>The mouse wheel turns <paramref name="notches"/> in one frame (positive scrolls up).</summary>
    public void Wheel(float notches)
    {
        Push(last with { scroll = notches });
        Push(last);
    }

    /// <summary>The window loses the focus (another window comes to the front).</summary>
    public void LoseFocus() => Push(last with { focused = false });

    /// <summary>The window has the focus again.</summary>
    public void GainFocus() => Push(last with { focused = true });

    /// <summary>
    /// A key goes down and up again between two frames, as a quick tap does on a slow frame: the frame sees it
    /// pressed, never held.
    /// </summary>
    public void FlickKey(Key key)
    {
        Push(last with { flicked = key });
        Push(last);
    }

    /// <summary>A key goes down for one frame.</summary>
    public void TapKey(Key key)
    {
        PressKey(key);
        ReleaseKey(key);
    }

    // Typed characters, flicked keys and wheel turns arrive in their own frame only.
    private void Push(State s)
    {
        queue.Enqueue(s);
        last = s with { typed = "", flicked = null, scroll = 0f };
    }
}
