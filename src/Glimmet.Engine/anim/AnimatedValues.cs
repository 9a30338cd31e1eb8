/*
 * Gives each animated property the same shape, a Vector3, so a track can evaluate its curves
 * without knowing which component holds the value. Animator calls Read on entering a state, to
 * record the rest value used for axes without a curve, and Write whenever it applies the clip. If
 * the target lacks the component, Read returns a default and Write does nothing.
 */
using System.Numerics;
using Glimmet.Engine.Scenes;
using Glimmet.Engine.UI;

namespace Glimmet.Engine.Animation;

/// <summary>Reads and writes the value an animated property names on its target, as three numbers.</summary>
internal static class AnimatedValues
{
    public static Vector3 Read(Transform target, AnimatedProperty property)
    {
        var obj = target.Object;
        switch (property)
        {
            case AnimatedProperty.LocalPosition: return target.LocalPosition;
            case AnimatedProperty.LocalEuler: return target.LocalEulerAngles;
            case AnimatedProperty.LocalScale: return target.LocalScale;
            case AnimatedProperty.AnchoredPosition:
                return obj.GetComponent<RectTransform>() is { } rt ? new Vector3(rt.anchoredPosition, 0f) : Vector3.Zero;
            case AnimatedProperty.GroupAlpha:
                // An alpha of 0.4 reads as (0.4, 0, 0); without a group the result is 1 in x.
                return new Vector3(obj.GetComponent<CanvasGroup>()?.alpha ?? 1f, 0f, 0f);
            case AnimatedProperty.GraphicAlpha:
                return new Vector3(obj.GetComponent<Graphic>()?.color.a ?? 1f, 0f, 0f);
            // GraphicColor is handled here, as is any value without its own case.
            default:
                var c = obj.GetComponent<Graphic>()?.color ?? Rendering.Color.White;
                return new Vector3(c.r, c.g, c.b);
        }
    }

    public static void Write(Transform target, AnimatedProperty property, Vector3 v)
    {
        var obj = target.Object;
        switch (property)
        {
            case AnimatedProperty.LocalPosition: target.LocalPosition = v; break;
            case AnimatedProperty.LocalEuler: target.LocalRotation = Euler.FromDegrees(v); break;
            case AnimatedProperty.LocalScale: target.LocalScale = v; break;
            case AnimatedProperty.AnchoredPosition:
                // Z is dropped, matching the 0 that Read puts there.
                if (obj.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = new Vector2(v.X, v.Y);
                break;
            case AnimatedProperty.GroupAlpha:
                if (obj.GetComponent<CanvasGroup>() is { } group) group.alpha = v.X;
                break;
            case AnimatedProperty.GraphicAlpha:
                // Only alpha is replaced, so a GraphicColor track can drive the same graphic
                // without either undoing the other.
                if (obj.GetComponent<Graphic>() is { } faded) faded.color = faded.color with { a = v.X };
                break;
            default:
                if (obj.GetComponent<Graphic>() is { } tinted) tinted.color = tinted.color with { r = v.X, g = v.Y, b = v.Z };
                break;
        }
    }
}
