using System.Globalization;
using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Scenes.Layouts;

namespace Glimmet.UI;

/// <summary>
/// The current stage's moves against its par, in a chip of play: "Moves 3 · Par 5". The par shows a dash while the
/// solver is still at it. The count pulses as it changes; the chip fits its words in any language.
/// </summary>
public sealed class MoveCounter : Component
{
    /// <summary>Room inside the chip's ends, between a word and its number, and between the two pairs (canvas units).</summary>
    public const float Padding = 40f, Gap = 16f, Between = 48f;

    public Text? movesLabel, movesValue, parLabel, parValue;

    /// <summary>The dot between the two pairs.</summary>
    public RectTransform? divider;

    /// <summary>The chip, sized to what it holds.</summary>
    public RectTransform? chip;

    public CounterPulse? pulse;

    private int shownMoves = -1;
    private int? shownPar = -2;

    /// <summary>The moves shown, and the par (none while unknown).</summary>
    public int Moves => shownMoves;
    public int? Par => shownPar;

    protected override void Start()
    {
        if (movesLabel != null) movesLabel.text = UIKit.Say("moves");
        if (parLabel != null) parLabel.text = UIKit.Say("par");
    }

    protected override void Update()
    {
        var play = The.gameLogic.Exists() ? The.gameLogic.CurrentPlay : null;
        var moves = play?.Moves ?? 0;
        var par = play?.par?.Known is { } known && known >= 0 ? known : (int?)null;
        if (moves != shownMoves)
        {
            var first = shownMoves < 0;
            shownMoves = moves;
            if (movesValue != null) movesValue.text = moves.ToString(CultureInfo.InvariantCulture);
            if (!first) pulse?.Play();
        }
        if (par != shownPar)
        {
            shownPar = par;
            if (parValue != null) parValue.text = par?.ToString(CultureInfo.InvariantCulture) ?? "–";
        }
    }

    // Words and numbers in a row, centred, each as wide as it was last drawn (before that, a close estimate).
    protected override void LateUpdate()
    {
        if (chip == null) return;
        var parts = (Span<float>)stackalloc float[4];
        parts[0] = Width(movesLabel);
        parts[1] = Width(movesValue);
        parts[2] = Width(parLabel);
        parts[3] = Width(parValue);
        var inner = parts[0] + Gap + parts[1] + Between + parts[2] + Gap + parts[3];
        chip.sizeDelta = chip.sizeDelta with { X = inner + 2f * Padding };
        var x = -inner / 2f;
        Place(movesLabel, ref x, parts[0], Gap);
        Place(movesValue, ref x, parts[1], 0f);
        if (divider != null) divider.anchoredPosition = divider.anchoredPosition with { X = x + Between / 2f };
        x += Between;
        Place(parLabel, ref x, parts[2], Gap);
        Place(parValue, ref x, parts[3], 0f);
    }

    private static void Place(Text? text, ref float x, float width, float after)
    {
        if (text?.GetComponent<RectTransform>() is { } rect)
        {
            rect.sizeDelta = rect.sizeDelta with { X = width + 4f };
            rect.anchoredPosition = rect.anchoredPosition with { X = x + width / 2f };
        }
        x += width + after;
    }

    private static float Width(Text? text)
    {
        if (text == null) return 0f;
        return text.MeasuredSize.X > 0f ? text.MeasuredSize.X : text.text.Length * text.fontSize * (text.bold ? 0.6f : 0.55f);
    }
}
