namespace Glimmet.Effects;

/// <summary>Gives an effect the colour of what made it (a ball's splash takes the ball's colour) and starts it.</summary>
public sealed class ParticleColorChanger : Component
{
    public List<ParticleSystem> particles = new();

    /// <summary>Sets every particle system's start colour to <paramref name="color"/> and plays it.</summary>
    public void SetColor(Color color)
    {
        foreach (var p in particles)
        {
            if (!p.Exists()) continue;
            p.startColor = color;
            p.Play();
        }
    }
}
