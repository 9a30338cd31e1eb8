using System.Numerics;
using System.Runtime.CompilerServices;
using Glimmet.Engine.Input;
using Glimmet.Engine.Scenes;
using Glimmet.Engine.Timing;

namespace Glimmet.Engine.UI;

/// <summary>
/// The pointer and the keyboard on the user interface of one running engine. The pointer is tested against
/// the canvases, highest first, before anything on the board: an element that stops it makes the press the
/// UI's. A press and a release on the same interactable selectable is a click. Tab (Shift+Tab back) and the
/// arrow keys move the keyboard focus among the selectables the pointer could reach; Enter or Space uses the
/// focused one. Only Tab or a screen gives the focus: without it the arrows, Enter and Space are left to the
/// board, and a press of the pointer outside the interface, or Tab past the last element, hands them back to it.
/// Runs once per frame, from the canvases' per-frame step, on real time.
/// </summary>
public sealed class EventSystem
{
    private static readonly ConditionalWeakTable<Runtime, EventSystem> systems = new();

    private readonly Runtime runtime;
    private readonly List<Canvas> canvases = new();
    private readonly List<Canvas> byHeight = new();
    private readonly List<Selectable> selectables = new();
    private readonly List<Selectable> navigable = new();
    private long processedFrame = -1;

    private EventSystem(Runtime runtime) => this.runtime = runtime;

    internal static EventSystem For(Runtime runtime) => systems.GetValue(runtime, static r => new EventSystem(r));

    /// <summary>The running engine's event system; none without a running engine.</summary>
    public static EventSystem? Current => Runtime.Current is { } r ? For(r) : null;

    /// <summary>The interactable selectable under the pointer, if any.</summary>
    public Selectable? Hovered { get; private set; }

    /// <summary>The selectable the held pointer went down on, if any.</summary>
    public Selectable? Pressed { get; private set; }

    /// <summary>The selectable with the keyboard focus, if any.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>True after the keyboard moved or used the focus, until the next press of the pointer: the focus ring shows.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>Gives the keyboard focus to <paramref name="selectable"/> (none clears it).</summary>
    public void SetSelected(Selectable? selectable) => Selected = selectable;

    /// <summary>Whether an element the player can reach holds the keyboard focus: the arrows, Enter and Space are the interface's.</summary>
    public bool HasKeyboardFocus => Selected != null && IsReachable(Selected);

    internal void Add(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        runtime.Input.PointerOverUITest = IsPointerOverUI;
        runtime.Input.KeyboardOnUITest = () => HasKeyboardFocus;
    }

    internal void Remove(Canvas canvas) => canvases.Remove(canvas);

    internal void Add(Selectable selectable)
    {
        if (!selectables.Contains(selectable)) selectables.Add(selectable);
    }

    internal void Remove(Selectable selectable)
    {
        selectables.Remove(selectable);
        if (Hovered == selectable) Hovered = null;
        if (Pressed == selectable) Pressed = null;
    }

    /// <summary>Whether an element that stops the pointer lies under <paramref name="pixels"/> (screen pixels, bottom-left origin).</summary>
    public bool IsPointerOverUI(Vector2 pixels) => Raycast(pixels, rebuild: false).obj != null;

    /// <summary>The topmost element that stops the pointer at a screen point, or none.</summary>
    public SceneObject? ElementAt(Vector2 pixels) => Raycast(pixels, rebuild: false).obj;

    /// <summary>Whether the pointer could reach <paramref name="selectable"/> now: active, interactable and not covered at its centre.</summary>
    public bool IsReachable(Selectable selectable)
    {
        if (!selectable.IsInteractable()) return false;
        var canvas = selectable.GetComponentInParent<Canvas>();
        if (canvas == null || !canvas.IsActiveAndEnabled) return false;
        var layout = canvas.CurrentLayout();
        var at = layout.IndexOf(selectable.SceneObject);
        if (at < 0) return false;
        var hit = Raycast(layout[at].rect.Center, rebuild: false).obj;
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.Object == selectable.SceneObject) return true;
        return false;
    }

    /// <summary>The screen rectangle (pixels) of an element on an enabled canvas as laid out this frame, or none.</summary>
    public UIRect? ScreenRect(SceneObject element)
    {
        var canvas = element.GetComponentInParent<Canvas>();
        if (canvas == null || !canvas.IsActiveAndEnabled) return null;
        var layout = canvas.CurrentLayout();
        var at = layout.IndexOf(element);
        return at < 0 ? null : layout[at].rect;
    }

    /// <summary>How opaque an element on an enabled canvas is drawn this frame, 0 to 1 (its groups' alphas and a faint disabled button's); 0 when it is not laid out.</summary>
    public float Opacity(SceneObject element)
    {
        var canvas = element.GetComponentInParent<Canvas>();
        if (canvas == null || !canvas.IsActiveAndEnabled) return 0f;
        var layout = canvas.CurrentLayout();
        var at = layout.IndexOf(element);
        return at < 0 ? 0f : layout[at].alpha;
    }

    private (SceneObject? obj, Selectable? selectable, bool interactable) Raycast(Vector2 pixels, bool rebuild)
    {
        SortCanvases();
        foreach (var canvas in byHeight)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            var layout = canvas.CurrentLayout(rebuild);
            var i = layout.Raycast(pixels);
            if (i < 0) continue;
            ref readonly var node = ref layout[i];
            return (node.obj, node.selectable, node.interactable);
        }
        return (null, null, false);
    }

    // Highest draw order first; among equals, the one drawn last (enabled last) first.
    private void SortCanvases()
    {
        byHeight.Clear();
        for (var i = canvases.Count - 1; i >= 0; i--) byHeight.Add(canvases[i]);
        for (var i = 1; i < byHeight.Count; i++)
        {
            var item = byHeight[i];
            var j = i - 1;
            while (j >= 0 && byHeight[j].drawOrder < item.drawOrder)
            {
                byHeight[j + 1] = byHeight[j];
                j--;
            }
            byHeight[j + 1] = item;
        }
    }

    /// <summary>The frame's pointer and keys on the user interface; runs at most once per frame.</summary>
    internal void Process()
    {
        var frame = Time.FrameCount;
        if (processedFrame == frame) return;
        processedFrame = frame;
        var input = runtime.Input;

        var (_, under, interactable) = Raycast(input.PointerPosition, rebuild: true);
        Hovered = under != null && interactable && under.IsInteractable() ? under : null;

        if (input.PointerPressedThisFrame)
        {
            Pressed = Hovered;
            FocusVisible = false;
            // A press on the board takes the keys back to the board; a press anywhere else ends typing into a text field.
            if (!IsPointerOverUI(input.PointerPosition)) Selected = null;
            if (Selected is { TakesTyping: true } typing && Pressed != typing) Selected = null;
            Pressed?.OnPressAt(input.PointerPosition);
        }
        else if (input.PointerReleasedThisFrame)
        {
            var pressed = Pressed;
            Pressed = null;
            pressed?.OnRelease();
            if (pressed != null && pressed == Hovered) Submit(pressed);
        }
        else if (!input.PointerHeld)
        {
            Pressed = null;
        }
        else if (Pressed != null && Pressed.IsInteractable())
        {
            Pressed.OnDragTo(input.PointerPosition);
        }

        if (!ProcessTyping(input)) ProcessKeys(input);
        Animate(input);
        foreach (var canvas in canvases) canvas.MarkLayoutStale();
    }

    // The focused element takes typed characters: Backspace deletes, Enter ends the editing; Tab and the arrows
    // up and down still move the focus. True when the frame's keys were the element's.
    private bool ProcessTyping(InputSystem input)
    {
        if (Selected is not { TakesTyping: true } field || !field.IsInteractable()) return false;
        var tab = input.GetKeyDown(Key.Tab) || input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down);
        if (tab) return false;
        var backspaces = input.GetKeyDown(Key.Backspace) ? 1 : 0;
        if (input.TypedText.Length > 0 || backspaces > 0) field.OnTyping(input.TypedText, backspaces);
        if (input.GetKeyDown(Key.Enter)) field.OnEndTyping();
        return true;
    }

    private void ProcessKeys(InputSystem input)
    {
        var tab = input.GetKeyDown(Key.Tab);
        var back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        var direction = input.GetKeyDown(Key.Left) ? new Vector2(-1, 0)
            : input.GetKeyDown(Key.Right) ? new Vector2(1, 0)
            : input.GetKeyDown(Key.Up) ? new Vector2(0, 1)
            : input.GetKeyDown(Key.Down) ? new Vector2(0, -1)
            : Vector2.Zero;
        var submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space);
        if (!tab && direction == Vector2.Zero && !submit) return;

        CollectNavigable();
        var current = Selected != null && navigable.Contains(Selected) ? Selected : null;
        if (tab)
        {
            // A screen gave the focus unseen: the first Tab shows where it is rather than passing it on unseen.
            var shown = FocusVisible;
            FocusVisible = true;
            if (!shown && current != null) return;
            if (navigable.Count == 0) return;
            var i = current == null ? (back ? navigable.Count : -1) : navigable.IndexOf(current);
            var next = i + (back ? -1 : 1);
            // Past either end the focus goes back to the board, when there is one to play on the keys.
            if (input.KeysClaimedOutsideUI && (next < 0 || next >= navigable.Count)) Selected = null;
            else Selected = navigable[(next % navigable.Count + navigable.Count) % navigable.Count];
        }
        else if (direction != Vector2.Zero)
        {
            // Without a focus the arrows are the board's.
            if (current == null) return;
            FocusVisible = true;
            if (current.OnMove(direction)) return;
            Selected = Nearest(current, direction) ?? current;
        }
        else if (current != null)
        {
            FocusVisible = true;
            current.keyPressUntil = Time.RealTime + Selectable.PressSeconds;
            Submit(current);
        }
    }

    // The selectables the keyboard can reach, in the order of their canvases (highest first) and hierarchy.
    private void CollectNavigable()
    {
        navigable.Clear();
        SortCanvases();
        // The reachability test sorts the canvases again, so walk a copy.
        foreach (var canvas in byHeight.ToArray())
        {
            if (!canvas.IsActiveAndEnabled) continue;
            var layout = canvas.CurrentLayout();
            for (var i = 0; i < layout.Count; i++)
            {
                ref readonly var node = ref layout[i];
                if (node.selectable is { navigable: true } s && node.obj == s.SceneObject && IsReachable(s)) navigable.Add(s);
            }
        }
    }

    // The closest reachable selectable in a direction (within 60° of it), a sideways step counting double.
    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        var origin = ScreenRect(from.SceneObject)?.Center ?? Vector2.Zero;
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var s in navigable)
        {
            if (s == from || ScreenRect(s.SceneObject) is not { } r) continue;
            var d = r.Center - origin;
            var along = Vector2.Dot(d, direction);
            if (along <= 0f) continue;
            var across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (across > along * 1.75f) continue;
            var score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    private void Submit(Selectable selectable)
    {
        if (!selectable.IsInteractable()) return;
        selectable.OnSubmit();
    }

    private void Animate(InputSystem input)
    {
        var dt = Time.UnscaledDeltaTime;
        var now = Time.RealTime;
        for (var i = selectables.Count - 1; i >= 0; i--)
        {
            if (i >= selectables.Count) continue;
            var s = selectables[i];
            if (s.IsDestroyed) continue;
            var usable = s.interactable;
            var hoverTarget = usable && s == Hovered && (Pressed == null || Pressed == s) ? 1f : 0f;
            s.hover = Toward(s.hover, hoverTarget, dt / Selectable.PressSeconds);
            var pressedLook = usable && ((s == Pressed && s == Hovered && input.PointerHeld) || now < s.keyPressUntil);
            s.press = pressedLook ? Toward(s.press, 1f, dt / Selectable.PressSeconds) : Toward(s.press, 0f, dt / Selectable.ReleaseSeconds);
            if (s.ShrinksWhenPressed && s.GetComponent<RectTransform>() is { } rt)
            {
                var e = s.press * s.press * (3f - 2f * s.press);
                rt.feedbackScale = 1f - (1f - Selectable.PressedScale) * e;
            }
        }
    }

    private static float Toward(float value, float target, float step) =>
        value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
}
