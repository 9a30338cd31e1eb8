using Glimmet.Engine.UI;

namespace Glimmet;

/// <summary>Lines the active children up in a row centred in the element, <see cref="spacing"/> units apart.</summary>
public sealed class MarkRow : Component
{
    public float spacing = 64f;

    protected override void LateUpdate()
    {
        var shown = 0;
        foreach (var child in Transform.Children)
            if (child.Object.ActiveSelf) shown++;
        var rt = GetComponent<RectTransform>();
        var width = rt != null ? rt.Size.X : 0f;
        var x = width / 2f - (shown - 1) * spacing / 2f;
        foreach (var child in Transform.Children)
        {
            if (!child.Object.ActiveSelf || child.Object.GetComponent<RectTransform>() is not { } mark) continue;
            mark.anchoredPosition = new Vector2(x, 0f);
            x += spacing;
        }
    }
}
