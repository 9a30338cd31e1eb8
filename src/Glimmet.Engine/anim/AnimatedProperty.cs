namespace Glimmet.Engine.Animation;

/// <summary>What a track of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position, world units.</summary>
    LocalPosition,
    /// <summary>Local rotation as Euler angles in degrees (z, then x, then y).</summary>
    LocalEuler,
    /// <summary>Local scale factors (on a user-interface element: its scale about its pivot).</summary>
    LocalScale,
    /// <summary>A user-interface element's anchored position (x, y), canvas units.</summary>
    AnchoredPosition,
    /// <summary>The alpha of the object's canvas group (x), 0 to 1.</summary>
    GroupAlpha,
    /// <summary>The alpha of the object's first graphic's colour (x), 0 to 1.</summary>
    GraphicAlpha,
    /// <summary>The red, green and blue of the object's first graphic's colour (x, y, z), 0 to 1.</summary>
    GraphicColor,
}
