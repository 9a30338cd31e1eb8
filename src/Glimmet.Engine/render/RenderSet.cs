using System.Runtime.CompilerServices;

namespace Glimmet.Engine.Rendering;

/// <summary>What one runtime has to draw: its enabled cameras, renderers, particle systems, lights, backdrops and screen overlays.</summary>
internal sealed class RenderSet
{
    private static readonly ConditionalWeakTable<Runtime, RenderSet> sets = new();

    public readonly List<Camera> cameras = new();
    public readonly List<Renderer> renderers = new();
    public readonly List<ParticleSystem> particleSystems = new();
    public readonly List<DirectionalLight> lights = new();
    public readonly List<Backdrop> backdrops = new();
    public readonly List<ScreenOverlay> overlays = new();

    public static RenderSet For(Runtime runtime) => sets.GetValue(runtime, static _ => new RenderSet());

    public void Add(Renderer r)
    {
        if (r.setIndex >= 0) return;
        r.setIndex = renderers.Count;
        renderers.Add(r);
    }

    // Order does not matter for renderers (the depth buffer sorts opaque ones), so removal swaps in the last.
    public void Remove(Renderer r)
    {
        var i = r.setIndex;
        if (i < 0) return;
        var last = renderers.Count - 1;
        var moved = renderers[last];
        renderers[i] = moved;
        moved.setIndex = i;
        renderers.RemoveAt(last);
        r.setIndex = -1;
    }

    public void Add(ParticleSystem p)
    {
        if (p.setIndex >= 0) return;
        p.setIndex = particleSystems.Count;
        particleSystems.Add(p);
    }

    public void Remove(ParticleSystem p)
    {
        var i = p.setIndex;
        if (i < 0) return;
        var last = particleSystems.Count - 1;
        var moved = particleSystems[last];
        particleSystems[i] = moved;
        moved.setIndex = i;
        particleSystems.RemoveAt(last);
        p.setIndex = -1;
    }

    /// <summary>The light of the scene: the first enabled one, or null.</summary>
    public DirectionalLight? Light => lights.Count > 0 ? lights[0] : null;

    public Backdrop? CurrentBackdrop => backdrops.Count > 0 ? backdrops[^1] : null;
}
