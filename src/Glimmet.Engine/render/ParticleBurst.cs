namespace Glimmet.Engine.Rendering;

/// <summary>Particles a system emits at once, <see cref="Time"/> seconds into each cycle of its emission.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
