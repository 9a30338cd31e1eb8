/*
 * Recounts the active children in LateUpdate and centres them again, so a mark switched on or off
 * moves the others without a call from outside.
 */
using Glimmet.Engine.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>Lines the active children up in a row centred in the element, <see cref="spacing"/> units apart.</summary>
public sealed class MarkRow : Component
{
    public float spacing = 64f;

    protected override void LateUpdate()
    {
        var children = Transform.Children;
        var shown = 0;
        for (var i = 0; i < children.Count; i++)
            if (children[i].Object.ActiveSelf) shown++;
        var rt = GetComponent<RectTransform>();
        var width = rt != null ? rt.Size.X : 0f;
        // Measured from the parent's left edge, where the marks are anchored: width 320, spacing
        // 64 and three shown give 96, 160, 224.
        var x = width / 2f - (shown - 1) * spacing / 2f;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.Object.ActiveSelf || child.Object.GetComponent<RectTransform>() is not { } mark) continue;
            mark.anchoredPosition = new Vector2(x, 0f);
            x += spacing;
        }
    }
}
