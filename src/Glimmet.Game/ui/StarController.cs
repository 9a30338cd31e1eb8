namespace Glimmet.UI;

/// <summary>The row of rating stars: pressing one fills every star before it, marks it pressed and empties the rest.</summary>
public sealed class StarController : Component
{
    /// <summary>The stars in display order: the first is one star.</summary>
    public List<Star> stars = new();

    public Sprite? pressedStar;
    public Sprite? emptyStar;
    public Sprite? fullStar;

    private int lastStarIndex;

    /// <summary>The position, from 1, of the star pressed last; 0 before any.</summary>
    public int LastStarIndex => lastStarIndex;

    public void StarPressed(Star star)
    {
        var at = stars.IndexOf(star);
        if (at < 0) return;
        for (var i = 0; i < stars.Count; i++)
        {
            var image = stars[i].myImage;
            if (image == null) continue;
            image.sprite = i < at ? fullStar : i == at ? pressedStar : emptyStar;
        }
        lastStarIndex = at + 1;
        MenuScreen.GetMenuScreen<RateUsScreen>().StarPressed(lastStarIndex);
    }

    /// <summary>Every star empty, as the question first shows.</summary>
    public void Clear()
    {
        lastStarIndex = 0;
        foreach (var star in stars)
            if (star.myImage != null) star.myImage.sprite = emptyStar;
    }

    protected override void OnEnable() => Clear();
}
