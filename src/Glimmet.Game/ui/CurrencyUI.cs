using Glimmet.Core;
using Glimmet.Engine.UI;

namespace Glimmet.UI;

/// <summary>The display of the stored coins, written short with a magnitude suffix (during play: the live balls).</summary>
public sealed class CurrencyUI : Component
{
    public const string POP_TRIGGER = "Pop";

    public Animator? animator;
    public Text? text;
    public CounterPulse? pulse;

    public void Refresh()
    {
        if (text == null) return;
        var shown = Corvane.Math.Math.GetNumberWithSuffix(Var.gameSaveData.coins, 1, false, -1, false, Corvane.Math.RoundingType.Default);
        if (shown == text.text) return;
        var first = text.text.Length == 0;
        text.text = shown;
        if (!first) pulse?.Play();
    }
}
