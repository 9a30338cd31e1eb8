namespace Glimmet.UI;

/// <summary>
/// A name written into a screenshot at a point of the scene: a bold line on a soft dark pill, centred where the
/// point appears through the main camera, sized to the picture.
/// </summary>
public sealed class ScreenShotLabel : ScreenOverlay
{
    /// <summary>Picture height at which <see cref="fontSize"/> is in pixels; the label scales with the picture.</summary>
    public const float ReferenceHeight = 1920f;

    public string text = "";

    /// <summary>Text height in pixels on a picture <see cref="ReferenceHeight"/> pixels high.</summary>
    public float fontSize = 64f;

    public Color color = Color.FromHex("#FFF8E7");
    public Color pill = new(0.07f, 0.06f, 0.16f, 0.62f);

    protected override void Awake() => drawOrder = 1000;

    protected override void Draw(ScreenPainter painter)
    {
        if (string.IsNullOrEmpty(text) || Camera.Main is not { } camera) return;
        var size = painter.Size;
        // Projected with the picture's own shape, which need not be the window's.
        var local = camera.Transform.InverseTransformPoint(Transform.Position);
        if (local.Z <= camera.nearClip) return;
        var tan = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        var aspect = size.X / MathF.Max(1f, size.Y);
        var at = new Vector2(local.X / (local.Z * tan * aspect) * 0.5f + 0.5f, local.Y / (local.Z * tan) * 0.5f + 0.5f) * size;
        var px = fontSize * size.Y / ReferenceHeight;
        var box = painter.MeasureText(text, px, bold: true) + new Vector2(px * 1.3f, px * 0.7f);
        painter.Rect(at - box * 0.5f + new Vector2(0f, -px * 0.08f), at + box * 0.5f + new Vector2(0f, -px * 0.08f), new Color(0f, 0f, 0f, 0.25f), box.Y * 0.5f);
        painter.Rect(at - box * 0.5f, at + box * 0.5f, pill, box.Y * 0.5f);
        painter.Text(text, at, px, color, new Vector2(0.5f, 0.5f), bold: true);
    }
}
