using System.Globalization;
using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Services;

namespace Glimmet.UI;

/// <summary>
/// The level map, from the main menu: every level reached, from the first, with its stars and best moves, the one to
/// play next marked, and a line of totals. Pressing a row plays that level: the next one as Play does, an earlier one
/// again without touching the saved progress (after it, the saved level comes next). It scrolls smoothly under the
/// mouse wheel, a drag, the arrows, Page Up and Page Down, Home and End, and builds only the rows it can show, however
/// many levels there are. Enter plays the chosen row; Escape closes the map.
/// </summary>
public sealed class LevelMapScreen : MenuScreen
{
    /// <summary>Height of a row and the space after it, canvas units.</summary>
    public const float RowPitch = 160f;

    /// <summary>How quickly the list catches up with where it is scrolled to, per second.</summary>
    public const float Follow = 14f;

    /// <summary>Pointer travel in pixels that makes a press on the list a drag rather than a press of a row.</summary>
    public const float DragThreshold = 10f;

    /// <summary>Rows a notch of the mouse wheel scrolls.</summary>
    public const float RowsPerNotch = 1.25f;

    /// <summary>The element the rows scroll in, and the one they hang from.</summary>
    public RectTransform? viewport;
    public RectTransform? content;

    /// <summary>The line of totals under the title.</summary>
    public Text? totals;

    /// <summary>The shades where the cards pass under the header and off the bottom.</summary>
    public Image? headerShade, bottomShade;

    /// <summary>Scrolling this far (canvas units) brings a shade in whole.</summary>
    public const float ShadeReach = 96f;

    /// <summary>Makes one more row under the content element (the layout's; the map builds rows only as it needs them).</summary>
    public Func<SceneObject, LevelMapScreen, LevelMapRow>? rowFactory;

    private readonly List<LevelMapRow> rows = new();
    private int count = 1;
    private float offset, target;
    private int chosen;
    private bool pressOnList, dragging;
    private float pressY, pressOffset, lastY, velocity;

    public LevelMapScreen()
    {
        closePreviousMenu = true;
        autoOrder = true;
        resetAlphaOnOpen = true;
        closeDuration = 0.24f;
    }

    /// <summary>Levels the map lists: every one up to the one to play next, and any finished beyond it.</summary>
    public int LevelCount
    {
        get
        {
            var current = Var.gameSaveData.levelPack.basicLevel;
            var last = ProgressBook.Levels.Count > 0 ? ProgressBook.Levels.Max(e => e.level) : 0;
            return Math.Max(current, last) + 1;
        }
    }

    /// <summary>The level the keyboard has chosen (counted from 0).</summary>
    public int Chosen => chosen;

    /// <summary>How far the list is scrolled, canvas units from its top, and where it is going.</summary>
    public float Offset => offset;
    public float Target => target;

    /// <summary>Rows built so far: never more than fill the view.</summary>
    public IReadOnlyList<LevelMapRow> Rows => rows;

    /// <summary>The totals: levels finished, stars earned of the stars the levels passed offer, hints shown.</summary>
    public (int finished, int stars, int possible, int hints) Totals()
    {
        var current = Var.gameSaveData.levelPack.basicLevel;
        var book = ProgressBook.Levels;
        var passed = current + book.Count(e => e.level >= current);
        return (book.Count, book.Sum(e => e.stars), StarRating.Most * passed, ProgressBook.HintsUsed);
    }

    public override void Open(bool useAnimation = true, bool setPreviousMenu = true)
    {
        var (finished, stars, possible, hints) = Totals();
        if (totals != null)
            totals.text = PomvexLocalizedText.GetLocalizedValue("mapTotals", N(finished), N(stars), N(possible), N(hints));
        // The levels cannot change while the map is open: counted once.
        count = LevelCount;
        chosen = Math.Min(Var.gameSaveData.levelPack.basicLevel, count - 1);
        base.Open(useAnimation, setPreviousMenu);
        // The keys are the list's: no button of the screen behind keeps the focus.
        EventSystem.Current?.SetSelected(null);
        offset = target = Clamp(chosen * RowPitch - (ViewHeight - RowPitch) / 2f);
        Lay();
    }

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The close button and Escape: back to the main menu.</summary>
    public void CloseButton()
    {
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        Back(false);
    }

    /// <summary>A row was pressed: that level is played, unless the press was the start of a drag.</summary>
    public void RowPressed(LevelMapRow row)
    {
        if (dragging || row.Level < 0) return;
        Play(row.Level);
    }

    /// <summary>
    /// Plays <paramref name="level"/>: the one to play next as the main menu's Play does; an earlier one again, the scene
    /// built anew for it, the saved progress as it was.
    /// </summary>
    public void Play(int level)
    {
        if (!Opened) return;
        if (The.gameUI.Exists()) The.gameUI.ClickFeedback();
        if (level == Var.gameSaveData.levelPack.basicLevel)
        {
            Close(true);
            if (The.gameUI.Exists() && The.gameUI.mainMenu.Exists()) The.gameUI.mainMenu.StartGameButton();
            return;
        }
        LevelReplay.Begin(level);
        Close(true);
        if (The.gameLogic.Exists()) The.gameLogic.RestartScene(0.35f);
    }

    protected override void Update()
    {
        if (!Opened) return;
        ReadPointer();
        ReadKeys();
        if (!dragging) target = Clamp(target);
        offset += (target - offset) * (1f - MathF.Exp(-Follow * Time.UnscaledDeltaTime));
        if (MathF.Abs(target - offset) < 0.5f) offset = target;
    }

    protected override void LateUpdate()
    {
        if (Opened) Lay();
    }

    // The wheel scrolls; a press on the list that travels past the threshold drags it, and flings it on a little when let go.
    private void ReadPointer()
    {
        var scale = The.gameUI.Exists() && The.gameUI.canvas.Exists() ? The.gameUI.canvas.ScaleFactor : 1f;
        if (Input.Scroll != 0f) target -= Input.Scroll * RowsPerNotch * RowPitch;
        var y = Input.PointerPosition.Y / scale;
        if (Input.PointerPressedThisFrame)
        {
            pressOnList = OverList(Input.PointerPosition);
            dragging = false;
            pressY = lastY = y;
            pressOffset = offset;
            velocity = 0f;
        }
        else if (Input.PointerHeld && pressOnList)
        {
            if (!dragging && MathF.Abs(y - pressY) * scale > DragThreshold) dragging = true;
            if (dragging)
            {
                // Canvas y grows upward and the list's offset downward: a drag up shows later levels.
                offset = target = pressOffset + (y - pressY);
                var dt = MathF.Max(Time.UnscaledDeltaTime, 1e-4f);
                velocity = velocity * 0.6f + (y - lastY) / dt * 0.4f;
            }
            lastY = y;
        }
        else if (!Input.PointerHeld)
        {
            if (dragging) target += velocity * 0.2f;
            pressOnList = false;
            dragging = false;
        }
    }

    private bool OverList(Vector2 pixels) => viewport != null && EventSystem.Current?.ScreenRect(viewport.SceneObject) is { } rect && rect.Contains(pixels);

    // Arrows choose the row before or after, Page Up and Down a page, Home and End the ends; Enter or Space plays it.
    // While a button of the screen has the focus (after Tab), the keys are the button's.
    private void ReadKeys()
    {
        if (Input.IsKeyboardOnUI) return;
        Input.ClaimKeysOutsideUI();
        var page = Math.Max(1, (int)(ViewHeight / RowPitch) - 1);
        var step = Input.GetKeyDown(Key.Down) ? 1 : Input.GetKeyDown(Key.Up) ? -1
            : Input.GetKeyDown(Key.PageDown) ? page : Input.GetKeyDown(Key.PageUp) ? -page
            : Input.GetKeyDown(Key.End) ? count : Input.GetKeyDown(Key.Home) ? -count : 0;
        if (step != 0)
        {
            chosen = Math.Clamp(chosen + step, 0, count - 1);
            KeepChosenInView();
        }
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)) Play(chosen);
    }

    // The list scrolls just enough to show the chosen row whole.
    private void KeepChosenInView()
    {
        var top = chosen * RowPitch;
        if (top < target) target = top;
        else if (top + RowPitch > target + ViewHeight) target = top + RowPitch - ViewHeight;
        target = Clamp(target);
    }

    private float ViewHeight => viewport != null ? MathF.Max(RowPitch, viewport.Size.Y) : RowPitch * 6f;

    private float Clamp(float at) => Math.Clamp(at, 0f, MaxOffset);

    private float MaxOffset => MathF.Max(0f, count * RowPitch + RowPitch / 2f - ViewHeight);

    // A shade shows only while cards pass under it: the first card at the top of the list and the last one at its end
    // stand clear, not dimmed.
    private void Shade()
    {
        if (headerShade != null) headerShade.color = headerShade.color with { a = Math.Clamp(offset / ShadeReach, 0f, 1f) };
        if (bottomShade != null) bottomShade.color = bottomShade.color with { a = Math.Clamp((MaxOffset - offset) / ShadeReach, 0f, 1f) };
    }

    // The rows that fill the view, each at its level's place; more are made only when the view grows.
    private void Lay()
    {
        var needed = Math.Min(count, (int)MathF.Ceiling(ViewHeight / RowPitch) + 1);
        while (rows.Count < needed && rowFactory != null && content != null) rows.Add(rowFactory(content.SceneObject, this));
        var first = (int)MathF.Floor(offset / RowPitch);
        var current = Var.gameSaveData.levelPack.basicLevel;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            // Each level keeps to the row of its place modulo the rows, so a scroll of one row rewrites one row.
            var level = first + ((i - first) % rows.Count + rows.Count) % rows.Count;
            var shown = level < count && i < needed;
            if (row.SceneObject.ActiveSelf != shown) row.SceneObject.SetActive(shown);
            if (!shown) continue;
            if (row.GetComponent<RectTransform>() is { } rect) rect.anchoredPosition = rect.anchoredPosition with { Y = -(level * RowPitch - offset) };
            row.Show(level, ProgressBook.Of(level), level == current, level == chosen);
        }
        Shade();
    }
}
