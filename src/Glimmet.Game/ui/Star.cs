using Glimmet.Engine.UI;

namespace Glimmet.UI;

/// <summary>One rating star: its picture, and its button passes the star to the row.</summary>
public sealed class Star : Component
{
    public Image? myImage;

    /// <summary>The star's button: tells the row this star was pressed.</summary>
    public void Pressed() => GetComponentInParent<StarController>()?.StarPressed(this);
}
