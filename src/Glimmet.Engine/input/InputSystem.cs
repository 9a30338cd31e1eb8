using System.Numerics;
using Glimmet.Engine.Physics;
using Glimmet.Engine.Rendering;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Input;

/// <summary>
/// Pointer and keys of one runtime, read from <see cref="Device"/> at the start of each frame, and the pointer
/// reports on collision shapes: a press that is not over the user interface goes to the solid shape under the pointer (nearest along the main
/// camera's ray, on <see cref="PointerLayerMask"/>), then a drag report every later frame while the pointer is
/// held, wherever it moves, then the release report, all to the components on that shape's object.
/// </summary>
public sealed class InputSystem
{
    private static readonly Key[] allKeys = Enum.GetValues<Key>();

    private readonly Runtime runtime;
    private readonly bool[] keyHeld = new bool[allKeys.Length];
    private readonly bool[] keyWasHeld = new bool[allKeys.Length];
    private readonly bool[] keyTapped = new bool[allKeys.Length];
    private readonly List<RaycastHit> hits = new();
    private bool wasHeld;
    private SceneObject? pressed;

    internal InputSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>Where raw input comes from: the window's mouse and keys, or a test script; none reads nothing.</summary>
    public IInputDevice? Device { get; set; }

    /// <summary>Pointer position in pixels from the bottom-left corner, y up.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether the primary pointer is held in this frame.</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>Whether the primary pointer went down in this frame.</summary>
    public bool PointerPressedThisFrame { get; private set; }

    /// <summary>Whether the primary pointer was released in this frame.</summary>
    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>The characters typed in this frame, in order (empty when none).</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Notches the mouse wheel turned in this frame: positive scrolls up, negative down.</summary>
    public float Scroll { get; private set; }

    /// <summary>Layers whose solid shapes take pointer presses; trigger volumes never do.</summary>
    public int PointerLayerMask { get; set; } = Physics.Physics.AllLayers;

    /// <summary>Tells whether a screen point lies over the user interface; none means never (set by the UI layer).</summary>
    public Func<Vector2, bool>? PointerOverUITest { get; set; }

    /// <summary>Whether the pointer is over a user-interface element.</summary>
    public bool IsPointerOverUI => PointerOverUITest?.Invoke(PointerPosition) ?? false;

    /// <summary>Whether a user-interface element that stops the pointer covers <paramref name="screenPoint"/> (pixels, bottom-left origin).</summary>
    public bool IsOverUI(Vector2 screenPoint) => PointerOverUITest?.Invoke(screenPoint) ?? false;

    /// <summary>Tells whether a user-interface element holds the keyboard focus now; none means never (set by the UI layer).</summary>
    public Func<bool>? KeyboardOnUITest { get; set; }

    /// <summary>
    /// Whether a user-interface element holds the keyboard focus: the arrows, Enter and Space are then the interface's,
    /// and whatever else reads them (the board's cursor) leaves them alone.
    /// </summary>
    public bool IsKeyboardOnUI => KeyboardOnUITest?.Invoke() ?? false;

    private long keysClaimedFrame = -2;

    /// <summary>
    /// Says, this frame, that something outside the interface plays on the arrows, Enter and Space when no element
    /// holds the focus (the board's cursor): Tab then counts "no focus" as one of its stops, so the keys can come back.
    /// </summary>
    public void ClaimKeysOutsideUI() => keysClaimedFrame = runtime.Clock.frameCount;

    /// <summary>Whether something outside the interface claimed the keys this frame or the last.</summary>
    public bool KeysClaimedOutsideUI => runtime.Clock.frameCount - keysClaimedFrame <= 1;

    /// <summary>The object whose shape the held pointer went down on, while it is held.</summary>
    public SceneObject? PressedObject => pressed;

    /// <summary>Whether the key is held in this frame.</summary>
    public bool GetKey(Key key) => keyHeld[(int)key];

    /// <summary>Whether the key went down in this frame (also in a tap that began and ended since the last frame).</summary>
    public bool GetKeyDown(Key key) => (keyHeld[(int)key] && !keyWasHeld[(int)key]) || keyTapped[(int)key];

    /// <summary>Whether the key was let go in this frame (also in a tap that began and ended since the last frame).</summary>
    public bool GetKeyUp(Key key) => !keyHeld[(int)key] && (keyWasHeld[(int)key] || keyTapped[(int)key]);

    internal Key[] AllKeys => allKeys;

    /// <summary>Whether the device says the key is held in this frame, and whether it said so in the frame before.</summary>
    internal bool IsHeldNow(Key key) => keyHeld[(int)key];

    internal bool WasHeld(Key key) => keyWasHeld[(int)key];

    /// <summary>Whether the device said the key went down since the frame before.</summary>
    internal bool WentDownNow(Key key) => keyTapped[(int)key];

    /// <summary>The keys held in this frame, as a <see cref="Replays.KeySet"/>.</summary>
    public ulong HeldKeys
    {
        get
        {
            ulong keys = 0;
            foreach (var key in allKeys)
                if (keyHeld[(int)key]) keys |= Replays.KeySet.Bit(key);
            return keys;
        }
    }

    /// <summary>
    /// Takes this as what the last frame read, so the next frame tells presses and releases from it as it would
    /// have after that frame: a replay's start.
    /// </summary>
    public void Assume(Vector2 pointer, bool held, ulong keys)
    {
        PointerPosition = pointer;
        PointerHeld = held;
        foreach (var key in allKeys) keyHeld[(int)key] = Replays.KeySet.Has(keys, key);
        Array.Clear(keyTapped);
        pressed = null;
    }

    internal void BeginFrame()
    {
        Array.Copy(keyHeld, keyWasHeld, keyHeld.Length);
        wasHeld = PointerHeld;
        var device = Device;
        if (device == null)
        {
            PointerHeld = false;
            Array.Clear(keyHeld);
            Array.Clear(keyTapped);
            TypedText = "";
            Scroll = 0f;
        }
        else
        {
            device.Poll();
            runtime.UpdateFocus(device);
            PointerPosition = device.PointerPosition;
            PointerHeld = device.PointerHeld;
            for (var i = 0; i < allKeys.Length; i++)
            {
                keyHeld[i] = device.IsKeyDown(allKeys[i]);
                // A press already let go again (or let go and pressed again) between two frames shows only here.
                keyTapped[i] = device.KeyWentDown(allKeys[i]);
            }
            TypedText = device.TypedText;
            Scroll = device.Scroll;
        }
        PointerPressedThisFrame = PointerHeld && !wasHeld;
        PointerReleasedThisFrame = !PointerHeld && wasHeld;
    }

    /// <summary>Delivers press, drag and release reports to the components on the pressed shape's object.</summary>
    internal void DispatchPointerReports()
    {
        if (PointerReleasedThisFrame)
        {
            var target = pressed;
            pressed = null;
            if (target != null) Send(target, static c => c.OnPointerUp());
            return;
        }
        if (PointerPressedThisFrame)
        {
            // The user interface is tested first: a press on it never reaches the board behind.
            pressed = IsPointerOverUI ? null : ShapeUnderPointer()?.SceneObject;
            if (pressed != null) Send(pressed, static c => c.OnPointerDown());
            return;
        }
        if (PointerHeld && pressed != null) Send(pressed, static c => c.OnPointerDrag());
    }

    internal void EndFrame()
    {
        if (pressed != null && (pressed.IsDestroyed || !pressed.ActiveInHierarchy)) pressed = null;
    }

    /// <summary>The nearest solid shape on <see cref="PointerLayerMask"/> under a screen point, seen from the main camera.</summary>
    public Collider? ShapeUnderPointer() => ShapeAt(PointerPosition);

    /// <summary>The nearest solid shape on <see cref="PointerLayerMask"/> under <paramref name="screenPoint"/> (pixels, bottom-left origin).</summary>
    public Collider? ShapeAt(Vector2 screenPoint)
    {
        var cam = Camera.Main;
        if (cam == null) return null;
        var (origin, direction) = cam.ScreenPointToRay(screenPoint);
        runtime.Physics.RaycastAll(origin, direction, cam.farClip, PointerLayerMask, hits, includeTriggers: false);
        return hits.Count > 0 ? hits[0].Collider : null;
    }

    private void Send(SceneObject target, Action<Component> report)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        foreach (var c in target.components.ToArray())
        {
            if (!c.IsActiveAndEnabled) continue;
            runtime.Invoke(c, report);
        }
    }
}
