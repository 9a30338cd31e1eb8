using Glimmet.Engine.Rendering;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.UI;

/// <summary>Something a user-interface element draws in its rectangle: an image, a text, an icon.</summary>
public abstract class Graphic : Component
{
    /// <summary>The graphic's colour; its alpha multiplies the element's opacity.</summary>
    public Color color = Color.White;

    /// <summary>Whether the pointer over the element's rectangle counts as over the user interface (and stops there).</summary>
    public bool raycastTarget = true;

    /// <summary>Draws the graphic in <see cref="UIPainter.Rect"/>.</summary>
    protected internal abstract void Draw(UIPainter painter);
}
