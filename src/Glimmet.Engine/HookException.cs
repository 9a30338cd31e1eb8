using Glimmet.Engine.Scenes;

namespace Glimmet.Engine;

/// <summary>A hook or sequence threw while the runtime was set to pass errors on (tests and tools).</summary>
public sealed class HookException : Exception
{
    public HookException(Component? component, Exception inner)
        : base($"{component?.GetType().Name ?? "sequence"} on '{(component is { IsDestroyed: false } ? component.SceneObject.Name : "?")}' threw: {inner.Message}", inner)
    {
        Component = component;
    }

    public Component? Component { get; }
}
