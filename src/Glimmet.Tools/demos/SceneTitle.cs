namespace Glimmet.Tools.Demos;

/// <summary>A demo scene's heading: a bold title with a line of text under it, near the top of the screen.</summary>
public static class SceneTitle
{
    private static readonly Color Shadow = new(0.05f, 0.04f, 0.12f, 0.55f);

    /// <param name="top">Height of the title as a fraction of the screen from the bottom.</param>
    /// <param name="gap">Distance of the subtitle below the title, as a fraction of the screen.</param>
    public static void Add(string title, float titleSize, string subtitle, float subtitleSize, float top, float gap)
    {
        new SceneObject("Title").AddComponent<ScreenText>(t =>
        {
            t.text = title;
            t.fontSize = titleSize;
            t.bold = true;
            t.position = new Vector2(0.5f, top);
            t.color = Color.FromHex("#FFF8E7");
            t.shadowColor = Shadow;
        });
        new SceneObject("Subtitle").AddComponent<ScreenText>(t =>
        {
            t.text = subtitle;
            t.fontSize = subtitleSize;
            t.position = new Vector2(0.5f, top - gap);
            t.color = Color.FromHex("#D9DEFF");
            t.shadowColor = Shadow with { a = 0.45f };
        });
    }
}
