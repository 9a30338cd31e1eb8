/*
 * Checks that an animator on unscaled time plays a clip on interface elements while game time is
 * stopped, as for a menu opened during a pause. A trigger starts the clip, the host runs past its
 * end, and the final values are read from the components.
 */
using System.Numerics;
using Glimmet.Engine.Animation;
using Glimmet.Engine.Scenes;
using Glimmet.Engine.Timing;
using Glimmet.Engine.UI;

namespace Glimmet.Engine.Tests.UI;

public sealed class UIAnimationTests : IDisposable
{
    private readonly UIFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void AnimatorOnRealTime_FadesAGroupSlidesAndTintsAnElement_WhileGameTimeStands()
    {
        // An empty path means the animator's own object, and "badge" its child of that name. A
        // track sets only the components it has curves for, so the badge keeps its x of 30 and its
        // green of 1.
        var clip = new AnimationClip("Open", 0.25f)
            .Track("", AnimatedProperty.GroupAlpha, x: AnimationCurve.Linear(0f, 0f, 0.25f, 1f))
            .Track("badge", AnimatedProperty.AnchoredPosition, y: AnimationCurve.Linear(0f, -100f, 0.25f, 40f))
            .Track("badge", AnimatedProperty.GraphicAlpha, x: AnimationCurve.Linear(0f, 1f, 0.25f, 0.5f))
            .Track("badge", AnimatedProperty.GraphicColor, x: AnimationCurve.Constant(0.2f));
        var controller = new AnimatorController("Hidden").AddState("Open", clip).OnTrigger("Open", "Open");
        var screen = ui.Panel("screen", new Vector2(0.5f, 0.5f), new Vector2(600, 600));
        var group = screen.AddComponent<CanvasGroup>(g => g.alpha = 0f);
        var badge = ui.Panel("badge", new Vector2(0.5f, 0.5f), new Vector2(100, 100), new Vector2(30f, 0f), parent: screen);
        var animator = screen.AddComponent<Animator>(a =>
        {
            a.controller = controller;
            a.unscaledTime = true;
        });
        Time.TimeScale = 0f;

        animator.SetTrigger("Open");
        // Longer than the 0.25 s clip, so each curve has reached its last value.
        ui.host.RunSeconds(0.3f);

        Assert.Equal(1f, group.alpha, 3);
        var rt = badge.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(30f, 40f), rt.anchoredPosition);
        var colour = badge.GetComponent<Image>()!.color;
        Assert.Equal(0.5f, colour.a, 3);
        Assert.Equal(0.2f, colour.r, 3);
        Assert.Equal(1f, colour.g, 3);
        // The time scale is static and would outlive this test.
        Time.TimeScale = 1f;
    }
}
