/*
 * Folds the null check and the destroyed check into one call that works on a null receiver; a
 * transform is judged by the object it belongs to.
 */
using System.Diagnostics.CodeAnalysis;

namespace Glimmet.Engine.Scenes;

/// <summary>Existence tests that treat destroyed objects like missing ones.</summary>
public static class ObjectExtensions
{
    public static bool Exists([NotNullWhen(true)] this Component? component) => component != null && !component.IsDestroyed;

    public static bool Exists([NotNullWhen(true)] this SceneObject? obj) => obj != null && !obj.IsDestroyed;

    public static bool Exists([NotNullWhen(true)] this Transform? transform) => transform != null && !transform.Object.IsDestroyed;
}
