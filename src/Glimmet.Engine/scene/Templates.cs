using System.Numerics;

namespace Glimmet.Engine.Scenes;

/// <summary>
/// Scene templates: inactive object trees kept outside the scene, and copies of them (or of live objects).
/// A copy carries its components' fields; references that point inside the copied tree are remapped to
/// the copy, references outside stay as they are.
/// </summary>
public static class Templates
{
    /// <summary>Makes the root of a new template tree; children made under it are part of the template.</summary>
    public static SceneObject Create(string name) => new(name, null, null);

    /// <summary>Copies <paramref name="original"/> into the scene as a root, keeping its local placement.</summary>
    public static SceneObject Copy(SceneObject original) => TemplateCopier.Copy(original, null, false, null);

    /// <summary>Copies as a child of <paramref name="parent"/>: with <paramref name="keepWorldPlacement"/> the copy
    /// keeps the original's world placement, otherwise its local placement is taken relative to the parent.</summary>
    public static SceneObject Copy(SceneObject original, Transform? parent, bool keepWorldPlacement = false) =>
        TemplateCopier.Copy(original, parent, keepWorldPlacement, null);

    /// <summary>Copies with the given world position and rotation, optionally as a child of <paramref name="parent"/>.</summary>
    public static SceneObject Copy(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        TemplateCopier.Copy(original, parent, false, (position, rotation));

    /// <summary>Copies the object that carries <paramref name="component"/> and returns the copy's matching component.</summary>
    public static T Copy<T>(T component, Transform? parent = null, bool keepWorldPlacement = false) where T : Component =>
        TemplateCopier.CopyComponent(component, parent, keepWorldPlacement, null);

    public static T Copy<T>(T component, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        TemplateCopier.CopyComponent(component, parent, false, (position, rotation));
}
