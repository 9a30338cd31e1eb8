using Glimmet.Board;

namespace Glimmet.Scenes.Prefabs;

/// <summary>
/// A hint shown for a moment: it fades in, pulses twice and fades out, then removes itself; it goes at once when the
/// block it points at starts to move. Each hint fades copies of its materials, so two never share a fade.
/// </summary>
public sealed class HintGlow : Component
{
    /// <summary>Seconds of game time a hint is shown.</summary>
    public float seconds = 1.6f;

    /// <summary>The block whose move the hint shows.</summary>
    public Block? block;

    private const float FadeIn = 0.15f;
    private const float FadeOut = 0.35f;
    private const float Pulse = 0.07f;

    private readonly List<(Material material, Color colour)> materials = new();

    /// <summary>How strongly the hint shows now, 0 to 1.</summary>
    public float Strength { get; private set; }

    protected override void Start()
    {
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>())
        {
            if (renderer.material == null) continue;
            var own = new Material(renderer.material);
            renderer.material = own;
            materials.Add((own, own.Color));
        }
        StartSequence(Glow());
    }

    private IEnumerator<Wait> Glow()
    {
        var scale = Transform.LocalScale;
        for (var t = 0f; t < seconds; t += Time.DeltaTime)
        {
            if (block != null && (!block.Exists() || block.IsMoving)) break;
            Strength = Math.Clamp(Math.Min(t / FadeIn, (seconds - t) / FadeOut), 0f, 1f);
            var beat = 0.5f - 0.5f * MathF.Cos(t / seconds * 4f * MathF.PI);
            Transform.LocalScale = scale * (1f + Pulse * beat);
            foreach (var (material, colour) in materials) material.Color = colour.WithAlpha(colour.a * Strength);
            yield return Wait.NextFrame;
        }
        Strength = 0f;
        SceneObject.Destroy(SceneObject);
    }
}
