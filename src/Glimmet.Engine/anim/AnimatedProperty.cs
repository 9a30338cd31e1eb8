namespace Glimmet.Engine.Animation;

/// <summary>What a track of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position, world units.</summary>
    LocalPosition,
    /// <summary>Local rotation as Euler angles in degrees (z, then x, then y).</summary>
    LocalEuler,
    /// <summary>Local scale factors.</summary>
    LocalScale,
}
