using Glimmet.Engine.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>Moves an element gently up and down about where it was placed, in real time: a logo's ball that breathes.</summary>
public sealed class Bob : Component
{
    /// <summary>Canvas units up and down, and seconds of one swing.</summary>
    public float height = 14f, period = 2.2f;

    /// <summary>Where in the swing it starts, radians.</summary>
    public float phase;

    private Vector2 rest;
    private bool placed;

    protected override void LateUpdate()
    {
        if (GetComponent<RectTransform>() is not { } rt) return;
        if (!placed)
        {
            rest = rt.anchoredPosition;
            placed = true;
        }
        rt.anchoredPosition = rest + new Vector2(0f, height * MathF.Sin(Time.RealTime * 2f * MathF.PI / period + phase));
    }
}
