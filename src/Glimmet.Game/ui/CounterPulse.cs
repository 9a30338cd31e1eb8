using Glimmet.Engine.UI;

namespace Glimmet.UI;

/// <summary>A counter's answer to a new value: its element swells to 1.15 and settles back over 0.2 s of real time.</summary>
public sealed class CounterPulse : Component
{
    public const float Peak = 1.15f;
    public const float Seconds = 0.2f;

    /// <summary>The element that swells; this object when not set.</summary>
    public RectTransform? target;

    private Sequence? running;

    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        if (running != null) StopSequence(running);
        running = StartSequence(Swell());
    }

    private IEnumerator<Wait> Swell()
    {
        var t = target != null ? target.Transform : Transform;
        var elapsed = 0f;
        while (elapsed < Seconds)
        {
            var u = elapsed / Seconds;
            var s = 1f + (Peak - 1f) * MathF.Sin(MathF.PI * u);
            t.LocalScale = new Vector3(s, s, 1f);
            yield return Wait.NextFrame;
            elapsed += Time.UnscaledDeltaTime;
        }
        t.LocalScale = Vector3.One;
        running = null;
    }

    protected override void OnDisable()
    {
        var t = target != null ? target.Transform : Transform;
        t.LocalScale = Vector3.One;
        running = null;
    }
}
