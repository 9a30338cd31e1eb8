namespace Glimmet.Cameras;

/// <summary>One camera pose: where the camera stands relative to its target point, how it looks, and what the target follows.</summary>
[Serializable]
public sealed class CameraOrientation
{
    /// <summary>Camera position relative to the target point, world units.</summary>
    public Vector3 offset;

    /// <summary>Orientation as Euler angles in degrees; (51, 0, 0) looks up the board and 51° down.</summary>
    public Vector3 rotation = new(51f, 0f, 0f);

    /// <summary>Kept with the pose; not read by the game.</summary>
    public Quaternion rotation2 = new(0f, 0f, 0f, 0f);

    /// <summary>Kept with the pose; the placement does not use it.</summary>
    public float distance = 8f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 41f;

    /// <summary>What the target point follows while this pose is current; none leaves the target where it is.</summary>
    public Transform? transform;

    /// <summary>How fast the target point closes on <see cref="transform"/>, per second.</summary>
    public float speed = 5f;

    public CameraOrientation()
    {
    }

    public CameraOrientation(Vector3 offset, Vector3 rotation, float distance, float fieldOfView)
    {
        this.offset = offset;
        this.rotation = rotation;
        this.distance = distance;
        this.fieldOfView = fieldOfView;
    }

    /// <summary>A copy of <paramref name="source"/>'s placement, view and follow target, at the default speed.</summary>
    public CameraOrientation(CameraOrientation source)
    {
        offset = source.offset;
        rotation = source.rotation;
        distance = source.distance;
        fieldOfView = source.fieldOfView;
        transform = source.transform;
    }
}
