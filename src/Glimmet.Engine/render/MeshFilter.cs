using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Rendering;

/// <summary>The mesh slot of a scene object; its <see cref="MeshRenderer"/> draws this mesh.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>Shared by reference: copies of a template draw the same mesh.</summary>
    public Mesh? mesh;
}
