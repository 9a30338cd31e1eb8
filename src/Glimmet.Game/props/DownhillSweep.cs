namespace Glimmet.Props;

/// <summary>
/// Keeps a prop sweeping down the board's slope, checked every frame as the block it stands on turns: a spinner turns
/// so that its paddle deepest in the channel moves downhill, and a swinger swings between pointing into the channel
/// and lying back along its wall on the downhill side. Either way the balls it strikes are hurried on: pumped back up
/// a channel, a ball rolls down into the prop again and again, and one knocked back onto a flat run stops there.
/// Where the sweep runs across the slope the sense stays as it was.
/// </summary>
public sealed class DownhillSweep : Component
{
    /// <summary>The spinner whose sense is kept, if the prop is one.</summary>
    public ObjectRotation? spinner;

    /// <summary>The swinger whose two orientations are kept, if the prop is one.</summary>
    public ObjectRotator? swinger;

    /// <summary>Where the prop reaches deepest into the channel: a yaw, degrees, in its parent's frame.</summary>
    public float inwardYaw;

    /// <summary>How far a swinger swings from pointing into the channel, degrees.</summary>
    public float swing = 80f;

    protected override void Start() => Keep();

    protected override void Update() => Keep();

    private void Keep()
    {
        if (Transform.Parent is not { } parent) return;
        var gravity = Physics.Gravity;
        var up = parent.Up;
        var downhill = gravity - Vector3.Dot(gravity, up) * up;
        // A turn by a positive yaw first sends the deepest point along up × inward.
        var inward = Vector3.Transform(Vector3.UnitZ, parent.Rotation * Euler.Yaw(inwardYaw));
        var along = Vector3.Dot(Vector3.Cross(up, inward), downhill);
        if (MathF.Abs(along) < 0.1f * downhill.Length()) return;
        if (spinner.Exists()) spinner.reversed = along < 0f;
        if (swinger.Exists())
        {
            swinger.minAngles = new Vector3(0f, Euler.Normalize(inwardYaw), 0f);
            swinger.maxAngles = new Vector3(0f, Euler.Normalize(inwardYaw + MathF.Sign(along) * swing), 0f);
        }
    }
}
