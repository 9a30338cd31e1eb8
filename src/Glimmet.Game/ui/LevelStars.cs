using Glimmet.Scenes.Layouts;

namespace Glimmet.UI;

/// <summary>
/// The level-complete screen's three stars: the earned ones gold over their shade, the others hollow outlines. The
/// earned ones pop in one after another, each swelling past its size and settling (a back-out of 5%).
/// </summary>
public sealed class LevelStars : Component
{
    /// <summary>Seconds one star's pop lasts, and between two stars' pops.</summary>
    public const float PopSeconds = 0.32f, Stagger = 0.14f;

    /// <summary>The stars in display order: each one's gold face, its hollow place when not earned, and the face's shade.</summary>
    public List<Icon> faces = new();
    public List<Icon> empties = new();
    public List<Icon> shades = new();

    private Sequence? pop;

    /// <summary>Stars earned, as shown.</summary>
    public int Earned { get; private set; }

    /// <summary>Shows <paramref name="earned"/> of the stars earned (at rest, before any pop).</summary>
    public void Show(int earned)
    {
        Earned = Math.Clamp(earned, 0, faces.Count);
        for (var i = 0; i < faces.Count; i++)
        {
            var on = i < Earned;
            faces[i].SceneObject.SetActive(on);
            faces[i].Transform.LocalScale = Vector3.One;
            if (i < empties.Count) empties[i].SceneObject.SetActive(!on);
            if (i < shades.Count) shades[i].SceneObject.SetActive(on);
        }
    }

    /// <summary>The earned stars pop in, in order.</summary>
    public void Pop()
    {
        if (pop != null) StopSequence(pop);
        pop = StartSequence(Popping());
    }

    private IEnumerator<Wait> Popping()
    {
        for (var t = 0f; t < PopSeconds + Stagger * Earned; t += Time.UnscaledDeltaTime)
        {
            for (var i = 0; i < Earned; i++)
            {
                var s = BackOut(Math.Clamp((t - i * Stagger) / PopSeconds, 0f, 1f));
                faces[i].Transform.LocalScale = new Vector3(s, s, 1f);
                if (i < shades.Count) shades[i].Transform.LocalScale = new Vector3(s, s, 1f);
            }
            yield return Wait.NextFrame;
        }
        Show(Earned);
        pop = null;
    }

    // From 0 past 1 by 5% and back to 1.
    private static float BackOut(float u)
    {
        const float overshoot = 1.2f;
        var v = u - 1f;
        return 1f + v * v * ((overshoot + 1f) * v + overshoot);
    }
}
