using Glimmet.Engine.UI;
using Glimmet.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>
/// The tutorial overlay over the board: the tapping hand and the dragging hand, each a white hand with a dark
/// rim and a soft shade, a ripple from its fingertip and, for the drag, dots along the way; and a hint chip at the
/// bottom (beside the board in a wide window). The overlay never takes a press: the board under it plays on.
/// </summary>
public static class TutorialLayout
{
    /// <summary>The hand picture's size, canvas units.</summary>
    public const float HandSize = 230f;

    /// <summary>The hint chip's width, canvas units; narrower in a wide window, where it stands beside the board.</summary>
    public const float HintWidth = 660f, WideHintWidth = 480f;

    public static Tutorial Build(SceneObject root)
    {
        var obj = UIKit.Element("Tutorial", root);
        var group = obj.AddComponent<CanvasGroup>(g =>
        {
            g.blocksRaycasts = false;
            g.interactable = false;
        });
        var tap = Hand(obj, "Tap Hand", HandGesture.Gesture.Tap);
        var drag = Hand(obj, "Drag Hand", HandGesture.Gesture.Drag);
        // As wide as the bottom row allows beside the hint button: the longer languages' words shrink less.
        var chip = UIKit.At("Hint", obj, new Vector2(0.5f, 0f), new Vector2(HintWidth, 104f), new Vector2(0f, TypeScale.Group + TypeScale.Related), new Vector2(0.5f, 0f));
        UIKit.Fill(chip, PaletteRole.Chip, 52f, raycast: false);
        // In a wide window the bottom of the screen is the board's end row: the chip stands beside the board, at the left.
        chip.AddComponent<WidePlacement>(w =>
        {
            w.wideAnchor = Vector2.Zero;
            w.widePivot = Vector2.Zero;
            w.widePosition = new Vector2(TypeScale.SafeMargin, InGameLayout.BesideBoardFoot);
            w.wideSize = new Vector2(WideHintWidth, 104f);
            w.keepToColumn = true;
        });
        var hint = UIKit.Label(UIKit.Element("Text", chip), "", TypeScale.Body, PaletteRole.OnChip, bold: true);
        // Words that shrink to fit keep clear of the chip's round ends.
        hint.padding = new Vector4(36f, 0f, 36f, 0f);
        // Nothing shows until a level opens the tutorial with its hand.
        tap.SceneObject.SetActive(false);
        drag.SceneObject.SetActive(false);
        chip.SetActive(false);
        return obj.AddComponent<Tutorial>(t =>
        {
            t.tapToTurn = tap;
            t.dragToMove = drag;
            t.group = group;
            t.hint = hint;
        });
    }

    private static Animator Hand(SceneObject overlay, string name, HandGesture.Gesture gesture)
    {
        var holder = UIKit.At(name, overlay, new Vector2(0.5f, 0.5f), Vector2.Zero);
        holder.AddComponent<CanvasGroup>();
        var loop = UIKit.Element("Gesture", holder, r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero));
        var loopGroup = loop.AddComponent<CanvasGroup>();

        var trail = UIKit.At("Trail", loop, new Vector2(0.5f, 0.5f), new Vector2(2f, 2f)).AddComponent<GestureTrail>(g => g.color = Color.White.WithAlpha(0.8f));
        var ripple = UIKit.At("Ripple", loop, new Vector2(0.5f, 0.5f), new Vector2(170f, 170f)).AddComponent<Image>(i =>
        {
            i.color = Color.Clear;
            i.cornerRadius = 85f;
            i.outlineColor = Color.White;
            i.outlineWidth = 10f;
            i.raycastTarget = false;
        });
        // The hand's pivot is its fingertip, which stands on the point shown.
        var pivot = (Icon.FingerTip + Vector2.One) * 0.5f;
        var hand = UIKit.At("Hand", loop, new Vector2(0.5f, 0.5f), new Vector2(HandSize, HandSize), Vector2.Zero, pivot);
        UIKit.At("Shade", hand, new Vector2(0.5f, 0.5f), new Vector2(HandSize, HandSize), new Vector2(14f, -16f)).AddComponent<Icon>(i =>
        {
            i.shape = IconShape.Hand;
            i.color = new Color(0.02f, 0.03f, 0.1f, 0.28f);
            i.detail = i.color;
        });
        UIKit.Element("Picture", hand).AddComponent<Icon>(i =>
        {
            i.shape = IconShape.Hand;
            i.color = Color.White;
            i.detail = Color.FromHex("#1E2440");
        });

        var animator = holder.AddComponent<Animator>(a =>
        {
            a.controller = ScreenMotion.Hand();
            a.unscaledTime = true;
        });
        holder.AddComponent<HandGesture>(g =>
        {
            g.gesture = gesture;
            g.hand = hand.GetComponent<RectTransform>();
            g.handGroup = loopGroup;
            g.ripple = ripple;
            g.trail = gesture == HandGesture.Gesture.Drag ? trail : null;
            g.animator = animator;
        });
        if (gesture == HandGesture.Gesture.Tap) trail.SceneObject.SetActive(false);
        return animator;
    }
}
