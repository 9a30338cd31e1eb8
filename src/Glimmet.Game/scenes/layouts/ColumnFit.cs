using Glimmet.Engine.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>
/// Stacks the element's active children from its top down, <see cref="spacing"/> apart inside <see cref="padding"/>,
/// and fits the element's height to them (a wrapping text as tall as its lines): a card whose rows come and go.
/// </summary>
public sealed class ColumnFit : Component
{
    public float padding = 32f, spacing = 16f;

    protected override void LateUpdate()
    {
        if (GetComponent<RectTransform>() is not { } own) return;
        var y = -padding;
        var children = Transform.Children;
        var any = false;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].Object;
            if (!child.ActiveSelf || child.GetComponent<RectTransform>() is not { } rt) continue;
            // A wrapping text takes the height of the lines it was broken into.
            if (child.GetComponent<Text>() is { wrap: true } text)
                rt.sizeDelta = rt.sizeDelta with { Y = MathF.Max(1, text.LineCount) * text.fontSize * Text.LineHeight };
            rt.anchorMin = rt.anchorMin with { Y = 1f };
            rt.anchorMax = rt.anchorMax with { Y = 1f };
            rt.pivot = rt.pivot with { Y = 1f };
            rt.anchoredPosition = rt.anchoredPosition with { Y = y };
            y -= rt.sizeDelta.Y + spacing;
            any = true;
        }
        own.sizeDelta = own.sizeDelta with { Y = (any ? -y - spacing : 0f) + padding };
    }
}
