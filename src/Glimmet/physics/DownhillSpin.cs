namespace Glimmet;

/// <summary>
/// Keeps a spinner turning so that its arm farthest into the channel moves down the board's slope: it hurries the
/// balls it strikes on, rather than pumping them back up a channel they would roll down into it again. Checked every
/// frame, as the block the spinner stands on turns. Where that arm moves across the slope the sense stays as it was.
/// </summary>
public sealed class DownhillSpin : Component
{
    /// <summary>The spinner whose sense is kept.</summary>
    public ObjectRotation? spinner;

    /// <summary>Where the spinner's arms reach deepest into the channel, a direction in its parent's frame.</summary>
    public Vector3 inward = Vector3.UnitZ;

    protected override void Update()
    {
        if (!spinner.Exists() || Transform.Parent is not { } parent) return;
        var gravity = Physics.Gravity;
        var up = Transform.Up;
        var downhill = gravity - Vector3.Dot(gravity, up) * up;
        // A turn of the spinner's own spin sends the deepest arm along up × inward (reversed: the other way).
        var sweep = Vector3.Cross(up, Vector3.Transform(inward, parent.Rotation));
        var along = Vector3.Dot(sweep, downhill);
        if (MathF.Abs(along) < 0.1f * downhill.Length()) return;
        spinner.reversed = along < 0f;
    }
}
