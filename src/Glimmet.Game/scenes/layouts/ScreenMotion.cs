using Glimmet.UI;

namespace Glimmet.Scenes.Layouts;

/// <summary>
/// The interface's animations: screens open in 0.25 s (fading in and growing from 0.92 with an ease-out, or a small
/// overshoot for celebrations) and close in 0.18 s; a full-screen fade takes 0.35 s; counters appear with a pop.
/// </summary>
public static class ScreenMotion
{
    public const float OpenSeconds = 0.25f, CloseSeconds = 0.18f, FadeSeconds = 0.35f;

    /// <summary>Opening and closing a screen: the group on the screen's own object, the scale on <paramref name="panelPath"/> ("" for the whole screen).</summary>
    public static AnimatorController Screen(string panelPath, bool celebratory = false)
    {
        // A celebration overshoots by 5 %: 0.88 up to 1.05 and back to 1.
        var grow = celebratory ? BackOut(0.88f, 1f, OpenSeconds * 1.4f, 0.05f / 0.12f) : EaseOut(0f, 0.92f, OpenSeconds, 1f);
        var open = new AnimationClip("Opening", celebratory ? OpenSeconds * 1.4f : OpenSeconds)
            .Track("", AnimatedProperty.GroupAlpha, x: EaseOut(0f, 0f, OpenSeconds * 0.8f, 1f))
            .Track(panelPath, AnimatedProperty.LocalScale, x: grow, y: grow);
        var closeLength = CloseSeconds;
        var close = new AnimationClip("Close", closeLength)
            .Track("", AnimatedProperty.GroupAlpha, x: EaseIn(0f, 1f, closeLength, 0f))
            .Track(panelPath, AnimatedProperty.LocalScale, x: EaseIn(0f, 1f, closeLength, 0.96f), y: EaseIn(0f, 1f, closeLength, 0.96f));
        return new AnimatorController("Closed")
            .AddState("Opening", open)
            .AddState("Opened")
            .AddState("Closing", close)
            .OnTrigger(MenuScreen.OPEN_TRIGGER, "Opening")
            .OnClipEnd("Opening", "Opened")
            .OnTrigger(MenuScreen.CLOSE_TRIGGER, "Closing")
            .OnClipEnd("Closing", "Closed");
    }

    /// <summary>
    /// The full-screen fade: a scene starts covered and uncovers itself, at the latest 0.6 s after it loaded or when
    /// asked ("OpenGame"); "CloseGame" covers it again.
    /// </summary>
    public static AnimatorController Fade()
    {
        var hold = new AnimationClip("Covered", 0.6f).Track("", AnimatedProperty.GraphicAlpha, x: AnimationCurve.Constant(1f));
        var reveal = new AnimationClip("Reveal", FadeSeconds).Track("", AnimatedProperty.GraphicAlpha, x: EaseInOutCurve(1f, 0f, FadeSeconds));
        var cover = new AnimationClip("Cover", FadeSeconds).Track("", AnimatedProperty.GraphicAlpha, x: EaseInOutCurve(0f, 1f, FadeSeconds));
        return new AnimatorController("Covered")
            .AddState("Covered", hold)
            .AddState("Revealing", reveal)
            .AddState("Clear")
            .AddState("Covering", cover)
            .AddState("Black")
            .OnClipEnd("Covered", "Revealing")
            .OnClipEnd("Revealing", "Clear")
            .OnClipEnd("Covering", "Black")
            .OnTrigger(GameUI.OPEN_GAME, "Revealing", "Covered")
            .OnTrigger(GameUI.OPEN_GAME, "Revealing", "Black")
            .OnTrigger(GameUI.OPEN_GAME, "Revealing", "Covering")
            // Asked to open when already open: the request is used up, so it cannot undo a later close.
            .OnTrigger(GameUI.OPEN_GAME, "Clear", "Clear")

            .OnTrigger(GameUI.CLOSE_GAME, "Covering");
    }

    /// <summary>
    /// The rating question: the panel opens as a screen does while the heading and the star row grow from nothing in
    /// turn; "CloseThankYou" swaps the question for the thank-you, which fades away by the time the screen closes.
    /// </summary>
    public static AnimatorController RateUs()
    {
        var heading = BackOut(0f, 1f, 0.32f);
        var row = BackOut(0f, 1f, 0.36f);
        var open = new AnimationClip("Opening", 0.56f)
            .Track("", AnimatedProperty.GroupAlpha, x: EaseOut(0f, 0f, OpenSeconds * 0.8f, 1f))
            .Track("Panel", AnimatedProperty.LocalScale, x: EaseOut(0f, 0.92f, OpenSeconds, 1f), y: EaseOut(0f, 0.92f, OpenSeconds, 1f))
            .Track("Panel/Heading", AnimatedProperty.LocalScale, x: Delayed(heading, 0.08f), y: Delayed(heading, 0.08f))
            .Track("Panel/Stars", AnimatedProperty.LocalScale, x: Delayed(row, 0.2f), y: Delayed(row, 0.2f))
            .Track("Panel/Thanks", AnimatedProperty.GroupAlpha, x: AnimationCurve.Constant(0f));
        var shrink = EaseIn(0f, 1f, 0.25f, 0f);
        var fadeOut = EaseIn(0f, 1f, 0.2f, 0f);
        var thanksScale = BackOut(0.7f, 1f, 0.4f);
        var thank = new AnimationClip("Thanking", RateUsScreen.ThankYouSeconds)
            .Track("Panel/Stars", AnimatedProperty.LocalScale, x: shrink, y: shrink)
            .Track("Panel/Heading", AnimatedProperty.LocalScale, x: shrink, y: shrink)
            .Track("Panel/Body", AnimatedProperty.GraphicAlpha, x: fadeOut)
            .Track("Panel/Rate Button", AnimatedProperty.GroupAlpha, x: fadeOut)
            .Track("Panel/No Thanks Button", AnimatedProperty.GroupAlpha, x: fadeOut)
            .Track("Panel/Thanks", AnimatedProperty.GroupAlpha, x: EaseOut(0.15f, 0f, 0.45f, 1f))
            .Track("Panel/Thanks", AnimatedProperty.LocalScale, x: Delayed(thanksScale, 0.15f), y: Delayed(thanksScale, 0.15f))
            .Track("", AnimatedProperty.GroupAlpha, x: new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(RateUsScreen.ThankYouSeconds - 0.3f, 1f), new Keyframe(RateUsScreen.ThankYouSeconds, 0f)));
        return new AnimatorController("Closed")
            .AddState("Opening", open)
            .AddState("Opened")
            .AddState("Thanking", thank)
            .AddState("Thanked")
            .OnTrigger(MenuScreen.OPEN_TRIGGER, "Opening")
            .OnClipEnd("Opening", "Opened")
            .OnTrigger(RateUsScreen.CLOSE_THANK_YOU, "Thanking")
            .OnClipEnd("Thanking", "Thanked");
    }

    // The same curve starting <paramref name="delay"/> seconds later, holding its first value until then.
    private static AnimationCurve Delayed(AnimationCurve curve, float delay)
    {
        var keys = curve.Keys.Select(k => k with { Time = k.Time + delay }).Prepend(new Keyframe(0f, curve.Keys[0].Value)).ToArray();
        return new AnimationCurve(keys);
    }

    /// <summary>A tutorial hand: it fades in as it shows ("Opening"), and "Close" fades it out.</summary>
    public static AnimatorController Hand()
    {
        var opening = new AnimationClip("Opening", 0.3f).Track("", AnimatedProperty.GroupAlpha, x: EaseOut(0f, 0f, 0.3f, 1f));
        var closing = new AnimationClip("Closing", 0.22f).Track("", AnimatedProperty.GroupAlpha, x: EaseIn(0f, 1f, 0.22f, 0f));
        var closed = new AnimationClip("Closed", 0f).Track("", AnimatedProperty.GroupAlpha, x: AnimationCurve.Constant(0f));
        return new AnimatorController("Shown")
            .AddState("Opening", opening)
            .AddState("Closing", closing)
            .AddState("Closed", closed)
            .OnClipEnd("Opening", "Shown")
            .OnTrigger(Tutorial.CLOSE, "Closing")
            .OnClipEnd("Closing", "Closed");
    }

    /// <summary>A badge that pops in ("Appear") and shrinks away ("Hide"); hidden until it first appears.</summary>
    public static AnimatorController Badge(string bodyPath)
    {
        var hidden = new AnimationClip("Hidden", 0f).Track("", AnimatedProperty.GroupAlpha, x: AnimationCurve.Constant(0f));
        var pop = BackOut(0.5f, 1f, 0.3f);
        var appear = new AnimationClip("Appear", 0.3f)
            .Track("", AnimatedProperty.GroupAlpha, x: EaseOut(0f, 0f, 0.15f, 1f))
            .Track(bodyPath, AnimatedProperty.LocalScale, x: pop, y: pop);
        var hide = new AnimationClip("Hide", 0.2f)
            .Track("", AnimatedProperty.GroupAlpha, x: EaseIn(0f, 1f, 0.2f, 0f))
            .Track(bodyPath, AnimatedProperty.LocalScale, x: EaseIn(0f, 1f, 0.2f, 0.7f), y: EaseIn(0f, 1f, 0.2f, 0.7f));
        return new AnimatorController("Hidden")
            .AddState("Hidden", hidden)
            .AddState("Appearing", appear)
            .AddState("Shown")
            .AddState("Hiding", hide)
            .OnTrigger(BallCounter.SHOW, "Appearing")
            .OnClipEnd("Appearing", "Shown")
            .OnTrigger(BallCounter.HIDE, "Hiding")
            .OnClipEnd("Hiding", "Hidden");
    }

    /// <summary>
    /// A button brought in and taken away by a boolean: it rises into place and fades in, and sinks and fades out;
    /// the button's object (<paramref name="buttonPath"/>) is switched off while hidden, so it takes no presses.
    /// </summary>
    public static AnimatorController Offer(string boolName, string buttonPath, float rise = 180f)
    {
        void SetButton(Animator a, bool on)
        {
            foreach (var child in a.Transform.Children)
                if (child.Object.Name == buttonPath) child.Object.SetActive(on);
        }
        var hidden = new AnimationClip("Hidden", 0f).Event(0f, a => SetButton(a, false));
        var show = new AnimationClip("Show", 0.32f)
            .Event(0f, a => SetButton(a, true))
            .Track(buttonPath, AnimatedProperty.GroupAlpha, x: EaseOut(0f, 0f, 0.2f, 1f))
            .Track(buttonPath, AnimatedProperty.AnchoredPosition, y: BackOut(-rise, 0f, 0.32f));
        var hide = new AnimationClip("Hide", 0.2f)
            .Track(buttonPath, AnimatedProperty.GroupAlpha, x: EaseIn(0f, 1f, 0.2f, 0f))
            .Track(buttonPath, AnimatedProperty.AnchoredPosition, y: EaseIn(0f, 0f, 0.2f, -rise * 0.6f))
            .Event(0.2f, a => SetButton(a, false));
        return new AnimatorController("Hidden")
            .AddState("Hidden", hidden)
            .AddState("Showing", show)
            .AddState("Shown")
            .AddState("Hiding", hide)
            .OnBool(boolName, true, "Showing", "Hidden")
            .OnBool(boolName, true, "Showing", "Hiding")
            .OnBool(boolName, false, "Hiding", "Shown")
            .OnBool(boolName, false, "Hiding", "Showing")
            .OnClipEnd("Showing", "Shown")
            .OnClipEnd("Hiding", "Hidden");
    }

    /// <summary>The game-over replay button: hidden, then fading in with a small pop.</summary>
    public static AnimatorController Reveal(string textPath)
    {
        var hidden = new AnimationClip(ClipPlayer.HiddenState, 0f)
            .Track("", AnimatedProperty.GroupAlpha, x: AnimationCurve.Constant(0f))
            .Track(textPath, AnimatedProperty.GraphicAlpha, x: AnimationCurve.Constant(0f));
        var pop = BackOut(0.8f, 1f, 0.35f);
        var appear = new AnimationClip(ClipPlayer.PlayState, 0.35f)
            .Track("", AnimatedProperty.GroupAlpha, x: EaseOut(0f, 0f, 0.25f, 1f))
            .Track("", AnimatedProperty.LocalScale, x: pop, y: pop)
            .Track(textPath, AnimatedProperty.GraphicAlpha, x: EaseOut(0.05f, 0f, 0.3f, 1f));
        return new AnimatorController("Idle")
            .AddState(ClipPlayer.HiddenState, hidden)
            .AddState(ClipPlayer.PlayState, appear)
            .AddState("Shown")
            .OnClipEnd(ClipPlayer.PlayState, "Shown");
    }

    /// <summary>Cubic ease-out from (t0, v0) to (t1, v1): fast start, soft landing.</summary>
    public static AnimationCurve EaseOut(float t0, float v0, float t1, float v1)
    {
        var slope = 3f * (v1 - v0) / MathF.Max(1e-4f, t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1));
    }

    /// <summary>Cubic ease-in from (t0, v0) to (t1, v1): soft start, fast end.</summary>
    public static AnimationCurve EaseIn(float t0, float v0, float t1, float v1)
    {
        var slope = 3f * (v1 - v0) / MathF.Max(1e-4f, t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>From <paramref name="from"/> past <paramref name="to"/> by a little and back, over <paramref name="seconds"/>.</summary>
    public static AnimationCurve BackOut(float from, float to, float seconds, float overshoot = 0.12f)
    {
        var over = to + (to - from) * overshoot;
        var peak = seconds * 0.62f;
        var slope = 2.6f * (over - from) / peak;
        return new AnimationCurve(new Keyframe(0f, from, slope, slope), new Keyframe(peak, over), new Keyframe(seconds, to));
    }

    private static AnimationCurve EaseInOutCurve(float from, float to, float seconds) => AnimationCurve.EaseInOut(0f, from, seconds, to);
}
