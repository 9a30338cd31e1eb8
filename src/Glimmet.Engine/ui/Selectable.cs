using System.Numerics;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.UI;

/// <summary>
/// An element the player can use with the pointer or the keyboard. It lightens while the pointer is over it,
/// shrinks a little while pressed, is drawn faint while not interactable, and can hold the keyboard focus
/// (Tab and the arrow keys move it, Enter or Space uses it).
/// </summary>
public class Selectable : Component
{
    /// <summary>How far a hovered element moves toward white (a light one toward black).</summary>
    public const float HoverLighten = 0.06f;

    /// <summary>Scale of a pressed element.</summary>
    public const float PressedScale = 0.95f;

    /// <summary>Seconds to shrink when pressed, and to grow back when let go.</summary>
    public const float PressSeconds = 0.08f, ReleaseSeconds = 0.12f;

    /// <summary>Opacity of an element that is not interactable.</summary>
    public const float DisabledAlpha = 0.4f;

    public bool interactable = true;

    /// <summary>The graphic that lightens on hover; the first graphic of the object when not set.</summary>
    public Graphic? targetGraphic;

    /// <summary>Whether Tab and the arrow keys can move the focus here.</summary>
    public bool navigable = true;

    internal float hover;
    internal float press;
    internal float keyPressUntil = -1f;

    /// <summary>Interactable itself and in every canvas group above it, and on an active object.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t != null; t = t.Parent)
            if (t.Object.GetComponent<CanvasGroup>() is { interactable: false }) return false;
        return true;
    }

    /// <summary>Whether the pointer is over it now.</summary>
    public bool IsHovered => EventSystem.Current?.Hovered == this;

    /// <summary>Whether it has the keyboard focus.</summary>
    public bool IsSelected => EventSystem.Current?.Selected == this;

    /// <summary>Gives this element the keyboard focus.</summary>
    public void Select() => EventSystem.Current?.SetSelected(this);

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => EventSystem.For(SceneObject.runtime!).Add(this);

    protected internal override void OnDisable()
    {
        EventSystem.For(SceneObject.runtime!).Remove(this);
        hover = press = 0f;
        if (GetComponent<RectTransform>() is { } rt) rt.feedbackScale = 1f;
    }

    /// <summary>The element was used: clicked, or Enter or Space while it had the focus.</summary>
    protected internal virtual void OnSubmit() { }

    /// <summary>An arrow key while the element has the focus; true when the element used it (a slider's value), so the focus stays.</summary>
    protected internal virtual bool OnMove(Vector2 direction) => false;

    /// <summary>The pointer went down on the element, at <paramref name="pixels"/> (screen pixels, bottom-left origin).</summary>
    protected internal virtual void OnPressAt(Vector2 pixels) { }

    /// <summary>The pointer that went down on the element is held, now at <paramref name="pixels"/>; every frame until it is let go.</summary>
    protected internal virtual void OnDragTo(Vector2 pixels) { }

    /// <summary>The pointer that went down on the element was let go (wherever it is now).</summary>
    protected internal virtual void OnRelease() { }

    /// <summary>Whether the element shrinks a little while pressed (a slider being dragged does not).</summary>
    protected internal virtual bool ShrinksWhenPressed => true;

    /// <summary>Whether the element takes typed characters while it has the focus (Space and Enter then do not use it).</summary>
    protected internal virtual bool TakesTyping => false;

    /// <summary>Characters typed and Backspaces pressed this frame while the element takes typing.</summary>
    protected internal virtual void OnTyping(string typed, int backspaces) { }

    /// <summary>Enter while the element takes typing: the editing is done.</summary>
    protected internal virtual void OnEndTyping() { }
}
