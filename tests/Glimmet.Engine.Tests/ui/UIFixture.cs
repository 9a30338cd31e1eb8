using System.Numerics;
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Rendering;
using Glimmet.Engine.Scenes;
using Glimmet.Engine.UI;

namespace Glimmet.Engine.Tests.UI;

/// <summary>A headless engine with one canvas in a 540 x 960 window (half the reference size), and helpers to build elements and tap them.</summary>
internal sealed class UIFixture : IDisposable
{
    public readonly HeadlessHost host = new(frameTime: 0.01f);
    public readonly Canvas canvas;

    public UIFixture(int width = 540, int height = 960)
    {
        Screen.SetSize(width, height);
        canvas = new SceneObject("Canvas").AddComponent<Canvas>();
    }

    public EventSystem Events => EventSystem.Current!;

    /// <summary>An element under <paramref name="parent"/> (the canvas when none) at one anchor, with an image that stops the pointer.</summary>
    public SceneObject Panel(string name, Vector2 anchor, Vector2 size, Vector2 position = default, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent ?? canvas.SceneObject);
        obj.AddComponent<RectTransform>(r => r.Place(anchor, size, position));
        obj.AddComponent<Image>();
        return obj;
    }

    /// <summary>A button that counts its clicks.</summary>
    public (Button button, Func<int> clicks) Button(string name, Vector2 anchor, Vector2 size, Vector2 position = default, SceneObject? parent = null)
    {
        var obj = Panel(name, anchor, size, position, parent);
        var button = obj.AddComponent<Button>();
        var count = 0;
        button.onClick.AddListener(() => count++);
        return (button, () => count);
    }

    /// <summary>The centre of an element on the screen as laid out now, pixels.</summary>
    public Vector2 CentreOf(Component c) => Events.ScreenRect(c.SceneObject)!.Value.Center;

    public void Tap(Component c)
    {
        host.Frame();
        host.Tap(CentreOf(c));
    }

    public void Dispose()
    {
        host.Dispose();
        Screen.SetSize(540, 960);
    }
}
