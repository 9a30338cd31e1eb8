using System.Globalization;
using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Scenes.Layouts;
using Glimmet.Services;

namespace Glimmet.UI;

/// <summary>
/// One row of the level map: the level's number in a disc, its name and its best moves against par (or that it is the
/// one to play next, or has no stars yet), and its stars. The map keeps only as many rows as it can show and gives each
/// the level it stands for as the list scrolls; a row rewrites its texts only when its level or bests change.
/// </summary>
public sealed class LevelMapRow : Component
{
    public Button? button;
    public Image? card;
    public Text? number, title, detail;

    /// <summary>The three stars: each one's gold face and its hollow place.</summary>
    public List<Icon> faces = new();
    public List<Icon> empties = new();

    /// <summary>The play mark on the row of the level to play next, in place of its stars.</summary>
    public SceneObject? playMark;

    /// <summary>The ring around the row the keyboard has chosen.</summary>
    public Image? ring;

    /// <summary>The level the row stands for now (counted from 0), or −1 while it stands for none.</summary>
    public int Level { get; private set; } = -1;

    private ProgressBook.Entry? shownBest;
    private bool shownCurrent;

    /// <summary>Makes the row stand for <paramref name="level"/>: its number, bests, and the marks of the next level and of the keyboard's choice.</summary>
    public void Show(int level, ProgressBook.Entry? best, bool current, bool chosen)
    {
        if (ring != null) ring.SceneObject.SetActive(chosen);
        if (level == Level && best == shownBest && current == shownCurrent) return;
        Level = level;
        shownBest = best;
        shownCurrent = current;
        var n = (level + 1).ToString(CultureInfo.InvariantCulture);
        if (number != null) number.text = n;
        if (title != null) title.text = PomvexLocalizedText.GetLocalizedValue("levelX", n);
        if (detail != null)
        {
            detail.text = current ? UIKit.Say("levelToPlay")
                : best == null ? UIKit.Say("noStars")
                : best.par >= 0 ? PomvexLocalizedText.GetCountedValue("bestMoves", best.moves, Number(best.par))
                : PomvexLocalizedText.GetCountedValue("movesX", best.moves);
        }
        var stars = current ? 0 : best?.stars ?? 0;
        for (var i = 0; i < faces.Count; i++)
        {
            faces[i].SceneObject.SetActive(!current && i < stars);
            if (i < empties.Count) empties[i].SceneObject.SetActive(!current && i >= stars);
        }
        if (playMark != null) playMark.SetActive(current);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
