using Glimmet.Core;
using Glimmet.Engine.UI;

namespace Glimmet.UI;

public sealed partial class GameUI
{
    public void UpdateBallCounter()
    {
        if (ballCounter.Exists()) ballCounter.Refresh();
    }

    /// <summary>The ball counter shows over a world point.</summary>
    public void SetBallCounterPosition(Vector3 position)
    {
        if (ballCounter.Exists()) ballCounter.SetNewPosition(position);
    }

    public void SetBallCounterPosition(float x, float y, float z) => SetBallCounterPosition(new Vector3(x, y, z));

    public void TurnOffBallCounter()
    {
        if (ballCounter.Exists()) ballCounter.TurnOff();
    }

    /// <summary>
    /// A timed sequence: a coin appears where <paramref name="position"/> shows (a world point, or with
    /// <paramref name="worldSpace"/> false a point seen through the canvas's camera), flies to the currency display in
    /// about a third of a second and adds <paramref name="amount"/> to the coins.
    /// </summary>
    public IEnumerator<Wait> CurrencyAddAnimation(Vector3 position, bool worldSpace = true, double amount = 1)
    {
        var template = The.resources.Exists() ? The.resources.prefabs.UICoin : null;
        if (template == null || !canvas.Exists()) yield break;
        var coin = Templates.Copy(template, canvas.Transform);
        var rect = coin.GetComponent<RectTransform>();
        if (rect == null)
        {
            SceneObject.Destroy(coin);
            yield break;
        }
        var camera = worldSpace ? Camera.Main : canvas.worldCamera ?? Camera.Main;
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Corvane.UI.UI.WorldToCanvas(rect, position, canvas, camera);
        Burst(coin.Transform);
        var t = 0f;
        var start = rect.CanvasPivot;
        var easing = Corvane.Math.Curves.CreateSmoothCurve(1f);
        yield return Wait.Seconds(0.2f);
        var target = currency.Exists() && currency.text != null ? currency.text.GetComponent<RectTransform>() : null;
        while (t < 1f)
        {
            if (!coin.Exists()) yield break;
            t += Time.DeltaTime * 3f;
            var end = target.Exists() ? target.CanvasPivot : start;
            rect.SetCanvasPivot(Vector2.Lerp(start, end, easing.Evaluate(t)));
            var s = coinScaleCurve?.Evaluate(t) ?? 1f;
            coin.Transform.LocalScale = new Vector3(s, s, s);
            yield return Wait.NextFrame;
        }
        if (target.Exists()) Burst(target.Transform);
        SceneObject.Destroy(coin);
        if (The.gameLogic.Exists()) The.gameLogic.ModifyCoins(amount);
    }

    private static void Burst(Transform parent)
    {
        var effect = The.resources.Exists() ? The.resources.effects.coinCollect : null;
        if (effect != null) Templates.Copy(effect, parent);
    }
}
