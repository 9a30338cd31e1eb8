using System.Globalization;
using Glimmet.Engine.UI;
using Glimmet.Scenes.Layouts;

namespace Corvane;

public sealed partial class Console
{
    /// <summary>Draw order of the readout's canvas: above every screen and advert.</summary>
    public const int ReadoutDrawOrder = 2000;

    /// <summary>Whether the frame-rate readout shows.</summary>
    public bool fpsVisible;

    /// <summary>The readout's holder: a small chip in the bottom-left corner, made on first use.</summary>
    public SceneObject? fpsHolder;

    public Text? fpsText;

    /// <summary>The smoothed real duration of a frame, seconds.</summary>
    private float smoothedFrame;

    private int shownRate = -1;

    /// <summary>The smoothed frame rate, frames per second; 0 before the first frame.</summary>
    public float FrameRate => smoothedFrame > 0f ? 1f / smoothedFrame : 0f;

    /// <summary>Shows the frame-rate readout when it is hidden, hides it when it shows.</summary>
    public void ToggleFps()
    {
        fpsVisible = !fpsVisible;
        if (fpsHolder == null && fpsVisible) BuildReadout();
        if (fpsHolder != null) fpsHolder.SetActive(fpsVisible);
        shownRate = -1;
    }

    protected override void Update()
    {
        var frame = Time.UnscaledDeltaTime;
        if (frame > 0f) smoothedFrame = smoothedFrame <= 0f ? frame : smoothedFrame + (frame - smoothedFrame) * 0.1f;
        if (!fpsVisible || fpsText == null) return;
        // A thousandth keeps a steady 120 Hz frame (not exactly representable) from reading 119.
        var rate = (int)MathF.Floor(FrameRate + 0.001f);
        if (rate == shownRate) return;
        shownRate = rate;
        fpsText.text = "FPS " + rate.ToString(CultureInfo.InvariantCulture);
    }

    private void BuildReadout()
    {
        var root = new SceneObject("FPS Readout", SceneObject);
        root.AddComponent<Canvas>(c => c.drawOrder = ReadoutDrawOrder);
        var chip = UIKit.At("Chip", root, Vector2.Zero, new Vector2(220f, 72f), new Vector2(TypeScale.SafeMargin, TypeScale.SafeMargin), Vector2.Zero);
        chip.AddComponent<Image>(i =>
        {
            i.color = new Color(0.04f, 0.05f, 0.1f, 0.72f);
            i.cornerRadius = 36f;
            i.raycastTarget = false;
        });
        fpsText = UIKit.At("Text", chip, new Vector2(0.5f, 0.5f), new Vector2(200f, 72f)).AddComponent<Text>(t =>
        {
            t.fontSize = TypeScale.Caption;
            t.bold = true;
            t.color = Color.FromHex("#7CFFB2");
        });
        fpsHolder = root;
    }
}
