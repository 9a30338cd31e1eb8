using System.Numerics;

namespace Glimmet.Engine.UI;

/// <summary>
/// A value from 0 to 1 set by dragging along the element from left to right, or by the left and right arrow
/// keys while it has the focus (<see cref="keyStep"/> a press). Shows the value as <see cref="fill"/>'s fill amount
/// and by placing <see cref="handle"/> along the width.
/// </summary>
public sealed class Slider : Selectable
{
    private float current;

    /// <summary>Drawn filled up to the value.</summary>
    public Image? fill;

    /// <summary>Placed at the value along the slider's width (its anchors are set).</summary>
    public RectTransform? handle;

    /// <summary>How far one arrow key moves the value.</summary>
    public float keyStep = 0.1f;

    /// <summary>Runs after every change of <see cref="value"/> by the pointer or the keys.</summary>
    public readonly UIEvent onValueChanged = new();

    /// <summary>Runs when a change is done: the pointer let go after dragging, or an arrow key's step.</summary>
    public readonly UIEvent onValueCommitted = new();

    private bool dragged;

    /// <summary>The value, 0 to 1; setting it shows it without <see cref="onValueChanged"/>.</summary>
    public float value
    {
        get => current;
        set
        {
            current = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Show();
        }
    }

    protected internal override bool ShrinksWhenPressed => false;

    protected internal override void Awake()
    {
        base.Awake();
        Show();
    }

    protected internal override void OnPointerDown(Vector2 pixels)
    {
        dragged = true;
        Follow(pixels);
    }

    protected internal override void OnPointerDrag(Vector2 pixels) => Follow(pixels);

    protected internal override void OnPointerUp()
    {
        if (!dragged) return;
        dragged = false;
        onValueCommitted.Invoke();
    }

    protected internal override bool OnMove(Vector2 direction)
    {
        if (direction.X == 0f) return false;
        Change(current + MathF.Sign(direction.X) * keyStep);
        onValueCommitted.Invoke();
        return true;
    }

    private void Follow(Vector2 pixels)
    {
        if (EventSystem.Current?.ScreenRect(SceneObject) is not { } rect || rect.Width <= 0f) return;
        Change((pixels.X - rect.Min.X) / rect.Width);
    }

    private void Change(float to)
    {
        var before = current;
        value = MathF.Round(Math.Clamp(to, 0f, 1f), 4);
        if (current != before) onValueChanged.Invoke();
    }

    private void Show()
    {
        if (fill != null) fill.fillAmount = current;
        if (handle != null) handle.anchorMin = handle.anchorMax = new Vector2(current, 0.5f);
    }
}
