namespace Glimmet.Engine.Physics;

/// <summary>The physics world of one runtime, stepped at a fixed step length from the frame loop.</summary>
public sealed class PhysicsWorld
{
    private readonly Runtime runtime;

    internal PhysicsWorld(Runtime runtime) => this.runtime = runtime;

    /// <summary>Advances the simulation by <paramref name="dt"/> seconds and delivers trigger and contact reports.</summary>
    internal void Step(float dt)
    {
    }
}
