using Glimmet.Core;
using Glimmet.Engine.UI;
using Glimmet.Levels;
using Glimmet.Scenes.Prefabs;

namespace Glimmet.Board;

/// <summary>
/// Keyboard play: the arrow keys move a cursor over the tiles of the current stage, Space or Enter turns the tile
/// under it and Shift with an arrow slides that tile into the free cell that way. The moves are the tile's own turn
/// and slide, so the keys follow the same rules as the pointer and a refused move answers the same way. The cursor
/// appears with the first key press, hides when the pointer is pressed or the stage's gate opens, moves on to
/// each new stage as the level goes on, and leaves the keys alone while a user-interface element holds the keyboard focus. H shows a hint.
/// </summary>
public sealed class BoardCursor : Component
{
    /// <summary>Seconds an arrow is held before the cursor starts to run, and between its steps after that (real time).</summary>
    public const float RepeatDelay = 0.38f, RepeatInterval = 0.11f;

    /// <summary>How quickly the highlight catches up with its tile, per second.</summary>
    private const float Follow = 28f;

    /// <summary>The highlight drawn over the tile under the cursor.</summary>
    public SceneObject? marker;

    /// <summary>The highlight's frame, recoloured when the tile under it takes no moves.</summary>
    public Material? frame;

    private Stage? stage;
    private DraggedDirection? held;
    private float nextRepeat;
    private bool snap = true;

    /// <summary>The tile under the cursor, if the cursor has one.</summary>
    public Block? Current { get; private set; }

    /// <summary>Whether the cursor is in use (shown by a key press, hidden by the pointer).</summary>
    public bool Shown { get; private set; }

    /// <summary>A cursor object with its highlight, for a scene that plays stages.</summary>
    public static BoardCursor Create()
    {
        var obj = new SceneObject("Board Cursor");
        var (look, material) = CursorMarker.Create();
        look.Transform.SetParent(obj.Transform, worldPositionStays: false);
        look.SetActive(false);
        return obj.AddComponent<BoardCursor>(c =>
        {
            c.marker = look;
            c.frame = material;
        });
    }

    protected override void Update()
    {
        FollowStage();
        if (Input.PointerPressedThisFrame) PointerUsed();
        var playing = InPlay && !BoardCovered();
        if (playing) Input.ClaimKeysOutsideUI();
        // H is no key of the interface's, so a focused button leaves it to the board; a text box keeps its letters.
        if (playing && Input.GetKeyDown(Key.H) && EventSystem.Current?.Selected is not InputField) Hint();
        if (playing && !Input.IsKeyboardOnUI) ReadKeys();
        else held = null;
        PlaceMarker();
    }

    /// <summary>A new current stage takes the cursor with it, onto that stage's first tile.</summary>
    private void FollowStage()
    {
        var now = The.world.Exists() ? The.world.currentStage : null;
        if (now == stage) return;
        stage = now;
        Current = null;
        if (Shown) Current = FirstTile();
        snap = true;
    }

    /// <summary>The pointer hides the cursor; a press on a tile leaves the cursor there for the keys to pick up.</summary>
    private void PointerUsed()
    {
        SetShown(false);
        if (Input.PressedObject?.GetComponentInParent<Block>() is { } pressed && IsTile(pressed)) Current = pressed;
    }

    /// <summary>A panel of the interface lies over the board (a question, the options): the keys are not the board's then.</summary>
    private bool BoardCovered()
    {
        if (Camera.Main is not { } camera) return false;
        var at = Current.Exists() ? Current.Transform.Position : stage.Exists() ? stage.Transform.Position : Vector3.Zero;
        var p = camera.WorldToScreenPoint(at + new Vector3(0f, CursorMarker.Height, 0f));
        return p.Z > 0f && Input.IsOverUI(new Vector2(p.X, p.Y));
    }

    // Once its gate has opened the stage takes no move: no highlight over the tiles the balls roll through.
    private static bool GateOpen()
    {
        var now = The.world.Exists() ? The.world.currentStage : null;
        return now.Exists() && now!.startBlock.Exists() && now.startBlock!.opened;
    }

    private static bool InPlay => The.gameLogic.Exists() && The.gameLogic.CurrentGameState == GameLogic.GameState.Gameplay;

    private void ReadKeys()
    {
        var shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
        var alt = Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt);
        var pressed = PressedArrow();
        // Alt+Enter belongs to the window (full screen).
        var turn = Input.GetKeyDown(Key.Space) || (!alt && Input.GetKeyDown(Key.Enter));
        if (pressed == null && !turn)
        {
            Repeat(shift);
            return;
        }
        if (!Shown || !Current.Exists() || !IsTile(Current))
        {
            // The first press only shows where the cursor is; nothing moves before the player can see it.
            Show();
            held = null;
            return;
        }
        if (pressed is { } direction)
        {
            held = direction;
            nextRepeat = Time.RealTime + RepeatDelay;
            if (shift) Current.Move(direction);
            else Step(direction);
        }
        if (turn) Current.Click();
    }

    /// <summary>H asks for a hint; a cursor in use moves onto the hinted tile, so Space or Shift and an arrow play it.</summary>
    private void Hint()
    {
        if (!The.gameLogic.Exists() || The.gameLogic.ShowHint() is not { } move || !Shown || !stage.Exists()) return;
        if (StageBoard.BlockAt(stage, move.Cell) is { } block) Current = block;
    }

    /// <summary>An arrow held down (without Shift) keeps the cursor running; slides never repeat.</summary>
    private void Repeat(bool shift)
    {
        if (held is not { } direction) return;
        if (!Input.GetKey(ArrowKey(direction)))
        {
            held = null;
            return;
        }
        if (shift || Time.RealTime < nextRepeat) return;
        nextRepeat = Time.RealTime + RepeatInterval;
        Step(direction);
    }

    private void Show()
    {
        if (!Shown) snap = true;
        SetShown(true);
        if (!Current.Exists() || !IsTile(Current)) Current = FirstTile();
    }

    /// <summary>The cursor comes or goes; the tutorial's words follow, naming the keys while they are in use.</summary>
    private void SetShown(bool shown)
    {
        if (Shown == shown) return;
        Shown = shown;
        if (The.gameUI.Exists() && The.gameUI.tutorial.Exists()) The.gameUI.tutorial.KeysInUse(shown);
    }

    /// <summary>Moves the cursor to the nearest tile that way: along its row or column first, past empty cells.</summary>
    private void Step(DraggedDirection direction)
    {
        if (Current == null || NextTile(Current, direction) is not { } next) return;
        Current = next;
    }

    /// <summary>
    /// The tile the cursor goes to from <paramref name="from"/> in <paramref name="direction"/>: of the tiles ahead
    /// (within 45° of the way), the one with the least cells along the way plus three for every cell aside, so a tile
    /// further along the same line wins over one a step aside. None at the edge of the board.
    /// </summary>
    public Block? NextTile(Block from, DraggedDirection direction)
    {
        if (!stage.Exists()) return null;
        var way = Block.ToVector(direction);
        var origin = Cell(from);
        Block? best = null;
        var bestScore = float.MaxValue;
        foreach (var block in stage.GetComponentsInChildren<Block>())
        {
            if (block == from || !IsTile(block)) continue;
            var d = Cell(block) - origin;
            var along = d.X * way.X + d.Y * way.Z;
            var aside = MathF.Abs(d.X * way.Z - d.Y * way.X);
            if (along <= 0f || aside > along) continue;
            var score = along + 3f * aside;
            if (score < bestScore || (score == bestScore && best != null && Before(block, best)))
            {
                best = block;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>Where the cursor starts on a stage: the tile in front of the hopper's gate, where the route begins, else the one nearest to it.</summary>
    private Block? FirstTile()
    {
        if (!stage.Exists()) return null;
        var start = stage.startBlock;
        var entry = start.Exists() ? Cell(start) - new Vector2(0f, 1f) : new Vector2(stage.Transform.Position.X, stage.Transform.Position.Z);
        Block? best = null;
        var bestDistance = float.MaxValue;
        foreach (var block in stage.GetComponentsInChildren<Block>())
        {
            if (!IsTile(block)) continue;
            var distance = Vector2.DistanceSquared(Cell(block), entry);
            if (distance < bestDistance || (distance == bestDistance && best != null && Before(block, best)))
            {
                best = block;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>A tile of the board the player plays on: not the hopper, not the end cup.</summary>
    private bool IsTile(Block block) =>
        block.Exists() && block is not StartBlock && block is not EndBlock && block.SceneObject.ActiveInHierarchy
        && stage.Exists() && block.Transform.IsChildOf(stage.Transform);

    /// <summary>Ties go to the tile nearer the top of the board, then the one further left, so the choice never depends on the order of the scene.</summary>
    private static bool Before(Block a, Block b)
    {
        var ca = Cell(a);
        var cb = Cell(b);
        return ca.Y != cb.Y ? ca.Y > cb.Y : ca.X < cb.X;
    }

    /// <summary>A block's cell as (x, z) in whole world units; a sliding block counts where it is nearest.</summary>
    private static Vector2 Cell(Component block)
    {
        var p = block.Transform.Position;
        return new Vector2(MathF.Round(p.X), MathF.Round(p.Z));
    }

    private static DraggedDirection? PressedArrow()
    {
        if (Input.GetKeyDown(Key.Up)) return DraggedDirection.Up;
        if (Input.GetKeyDown(Key.Down)) return DraggedDirection.Down;
        if (Input.GetKeyDown(Key.Left)) return DraggedDirection.Left;
        if (Input.GetKeyDown(Key.Right)) return DraggedDirection.Right;
        return null;
    }

    /// <summary>The arrow key of a board direction.</summary>
    public static Key ArrowKey(DraggedDirection direction) => direction switch
    {
        DraggedDirection.Up => Key.Up,
        DraggedDirection.Down => Key.Down,
        DraggedDirection.Left => Key.Left,
        _ => Key.Right,
    };

    /// <summary>The highlight sits on the tile under the cursor, gliding after it, breathing gently.</summary>
    private void PlaceMarker()
    {
        if (!marker.Exists()) return;
        var show = Shown && InPlay && Current.Exists() && IsTile(Current) && !GateOpen();
        if (marker.ActiveSelf != show) marker.SetActive(show);
        if (!show) return;
        var tile = Current!;
        var target = tile.Transform.Position + new Vector3(0f, CursorMarker.Height, 0f);
        var t = marker.Transform;
        t.Position = snap ? target : Vector3.Lerp(t.Position, target, 1f - MathF.Exp(-Follow * Time.UnscaledDeltaTime));
        snap = false;
        var breath = 1f + 0.025f * MathF.Sin(Time.RealTime * MathF.PI * 2f / 1.4f);
        t.LocalScale = new Vector3(breath, 1f, breath);
        if (frame != null) frame.Color = tile.flags.rotable || tile.flags.swipeable ? CursorMarker.Ready : CursorMarker.Fixed;
    }
}
