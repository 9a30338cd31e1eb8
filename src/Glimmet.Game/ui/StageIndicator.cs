using Glimmet.Engine.UI;

namespace Glimmet.UI;

/// <summary>
/// One stage's mark in the in-game screen's row. Its shape tells the stage's state (a filled disc with a tick when
/// done, a larger ring for the stage being played, a small hollow circle for one to come); its colour adds to it.
/// </summary>
public sealed class StageIndicator : Graphic
{
    public enum State
    {
        ToCome,
        Current,
        Done,
    }

    public State state;

    /// <summary>Colour of the tick on a finished stage.</summary>
    public Color tickColor = Color.White;

    public StageIndicator() => raycastTarget = false;

    protected override void Draw(UIPainter p)
    {
        var c = p.Rect.Center;
        var half = MathF.Min(p.Rect.Width, p.Rect.Height) * 0.5f;
        switch (state)
        {
            case State.Done:
                p.Circle(c, half * 0.78f, color);
                var w = half * 0.16f;
                p.Line(c + new Vector2(-0.36f, 0.02f) * half, c + new Vector2(-0.1f, -0.26f) * half, w, tickColor);
                p.Line(c + new Vector2(-0.1f, -0.26f) * half, c + new Vector2(0.38f, 0.3f) * half, w, tickColor);
                break;
            case State.Current:
                p.Ring(c, half * 0.68f, half, 0f, 360f, color);
                p.Circle(c, half * 0.34f, color);
                break;
            default:
                p.Ring(c, half * 0.38f, half * 0.54f, 0f, 360f, color);
                break;
        }
    }
}
