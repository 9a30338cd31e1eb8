using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Rendering;

/// <summary>
/// Something drawn in the 3D pass with materials. Sub-mesh i draws with <see cref="materials"/>[i] when that
/// slot is set, otherwise with <see cref="material"/>. Materials are shared by reference, so recolouring one
/// recolours every renderer that holds it. A disabled renderer (or one on an inactive object) is not drawn.
/// </summary>
public abstract class Renderer : Component
{
    /// <summary>The material of every sub-mesh that has no own slot in <see cref="materials"/>.</summary>
    public Material? material;

    /// <summary>Optional per-sub-mesh materials; a null slot falls back to <see cref="material"/>.</summary>
    public Material?[]? materials;

    /// <summary>
    /// Radius in world units of a soft round shadow drawn on the ground under the mesh (at the bottom of its bounds,
    /// pushed away from the light); 0 casts none. Meant for small round things such as balls.
    /// </summary>
    public float shadowRadius;

    /// <summary>The material that sub-mesh <paramref name="subMesh"/> draws with, or null when it is not drawn.</summary>
    public Material? MaterialFor(int subMesh)
    {
        var list = materials;
        if (list != null && subMesh < list.Length && list[subMesh] is { } own) return own;
        return material;
    }

    // Place in the runtime's list of renderers, -1 while not listed.
    internal int setIndex = -1;

    protected internal sealed override void OnEnable() => RenderSet.For(SceneObject.runtime!).Add(this);

    protected internal sealed override void OnDisable() => RenderSet.For(SceneObject.runtime!).Remove(this);

    /// <summary>The mesh this renderer draws this frame, or null.</summary>
    internal abstract Mesh? CurrentMesh { get; }
}
