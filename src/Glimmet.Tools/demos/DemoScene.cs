/*
 * Registers a scene by name and builds it from code: camera, light, backdrop, title and a board.
 * Tiles and balls are children of the board, so when Sway turns the board they all turn with it,
 * while Bob moves each ball within the board's own space. Both motions are worked out afresh from
 * the game time and a stored starting pose, so no error builds up from frame to frame. Register
 * has to run before the scene can be loaded by its name.
 */
using Glimmet.Scenes.Layouts;
using Glimmet.Scenes.Tiles;

namespace Glimmet.Tools.Demos;

/// <summary>
/// The scene shown until the game's own scenes exist: a tilted, gently swaying board of lit tiles with a few
/// hundred balls bobbing over it, a soft backdrop and the title.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const int Columns = 5;
    public const int Rows = 8;
    public const int BallCount = 300;

    /// <summary>
    /// Only hands over the builder; the objects are made when Build is called.
    /// </summary>
    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>
    /// Any number of colours works, as BuildBalls cycles through however many there are.
    /// </summary>
    private static readonly Color[] ballColors =
    {
        Color.FromHex("#FF6B6B"),
        Color.FromHex("#FFD166"),
        Color.FromHex("#4ECDC4"),
        Color.FromHex("#A78BFA"),
    };

    /// <summary>Turns the board a little to each side and back.</summary>
    private sealed class Sway : Component
    {
        public float degrees = 7f;
        public float period = 9f;
        /// <summary>
        /// Has no value of its own here; Build sets it to the board's starting rotation.
        /// </summary>
        public Quaternion tilt;

        protected override void Update()
        {
            // One full swing takes period seconds, which must not be zero. With 7 and 9 the yaw is
            // 0 at the start, 7 at 2.25 s, 0 again at 4.5 s and -7 at 6.75 s.
            var yaw = degrees * MathF.Sin(Time.GameTime * 2f * MathF.PI / period);
            Transform.LocalRotation = tilt * Euler.Yaw(yaw);
        }
    }

    /// <summary>Moves a ball up and down around where it was placed.</summary>
    private sealed class Bob : Component
    {
        public float height = 0.06f;
        public float speed = 2f;
        public float phase;
        private Vector3 rest;

        /// <summary>
        /// Takes the position as the middle of the motion, so the ball must be placed before Start
        /// runs; moving it later has no effect, as Update overwrites it.
        /// </summary>
        protected override void Start() => rest = Transform.LocalPosition;

        protected override void Update() =>
            Transform.LocalPosition = rest + new Vector3(0, height * MathF.Sin(Time.GameTime * speed + phase), 0);
    }

    private static void Build()
    {
        // The fixed seed makes the balls come out the same on each build. An extra draw anywhere
        // shifts the values of those after it.
        var random = new Random(7);

        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 50f;
            c.clearColor = Color.FromHex("#1B1D3A");
        });
        camera.Transform.EulerAngles = new Vector3(51, 0, 0);
        // Needs the angles set first, because Forward follows from them. Stepping back 12.5 along
        // the view from (0, 0, -0.3) keeps that point in the middle of the picture.
        camera.Transform.Position = -camera.Transform.Forward * 12.5f + new Vector3(0, 0, -0.3f);

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(55, -35, 0);
        sun.AddComponent<DirectionalLight>(l =>
        {
            l.color = Color.FromHex("#FFF4E0");
            l.intensity = 0.8f;
            l.skyColor = Color.FromHex("#9AA8D8");
            l.groundColor = Color.FromHex("#4A3A55");
            l.ambientIntensity = 0.6f;
        });

        var backdrop = new SceneObject("Backdrop");
        backdrop.AddComponent<Backdrop>(b =>
        {
            b.sprite = new Sprite(TexturePatterns.SoftSpots(Color.FromHex("#1B1D3A"), Color.FromHex("#3C5A8C"), Color.FromHex("#8FB6E8"), seed: 3));
            b.tint = Color.FromHex("#F2ECFF");
        });

        var board = new SceneObject("Board");
        var tilt = Euler.FromDegrees(-12f, 0, 0);
        board.Transform.LocalRotation = tilt;
        // Sway overwrites the board's rotation on each update, so it needs the tilt as its base or
        // the slant would be lost.
        board.AddComponent<Sway>(s => s.tilt = tilt);
        BuildTiles(board);
        BuildBalls(board, random);

        // The counts come from the constants and read "40 tiles, 300 balls".
        SceneTitle.Add("Glimmet", 72f, $"{Columns * Rows} tiles, {BallCount} balls", 26f, top: 0.92f, gap: 0.06f);
    }

    /// <summary>
    /// All 40 tiles share one mesh and two materials. A tile is 0.94 wide in a cell of 1, which
    /// leaves a gap of 0.06 between neighbours.
    /// </summary>
    private static void BuildTiles(SceneObject board)
    {
        var tile = MeshBuilder.RoundedBox(new Vector3(0.94f, 0.24f, 0.94f), 0.09f, 4, "Tile");
        var light = new Material("Tile light") { Color = Color.FromHex("#F3E6D6"), Glossiness = 0.3f };
        var dark = new Material("Tile dark") { Color = Color.FromHex("#E2A98A"), Glossiness = 0.3f };
        for (var row = 0; row < Rows; row++)
        {
            for (var col = 0; col < Columns; col++)
            {
                var obj = new SceneObject($"Tile {col},{row}", board);
                // Lowers the tile by half its height of 0.24, so its top lies at y = 0, the level
                // the balls are placed from.
                obj.Transform.LocalPosition = CellCentre(col, row) + new Vector3(0, -0.12f, 0);
                obj.AddComponent<MeshFilter>(f => f.mesh = tile);
                // An even sum of row and column is light, an odd one dark, which gives a chequered
                // pattern.
                obj.AddComponent<MeshRenderer>(r => r.material = (row + col) % 2 == 0 ? light : dark);
            }
        }
    }

    private static void BuildBalls(SceneObject board, Random random)
    {
        var sphere = MeshBuilder.Sphere(TileDimensions.BallRadius, 14, 9, "Ball");
        var materials = ballColors.Select(c => new Material($"Ball {c}") { Color = c, Glossiness = 0.8f }).ToArray();
        // Taking off the radius keeps a whole ball inside the board's edge, not just its centre.
        var halfWidth = Columns * 0.5f - TileDimensions.BallRadius;
        var halfDepth = Rows * 0.5f - TileDimensions.BallRadius;
        for (var i = 0; i < BallCount; i++)
        {
            var obj = new SceneObject($"Ball {i}", board);
            // Maps a draw from 0 to 1 onto -halfWidth to halfWidth; the next line does the same
            // for the depth.
            var x = ((float)random.NextDouble() * 2f - 1f) * halfWidth;
            var z = ((float)random.NextDouble() * 2f - 1f) * halfDepth;
            var lift = (float)random.NextDouble();
            // Cubing the lift keeps most balls low: a draw of 0.5 adds only 0.0625, while one near
            // 1 adds almost 0.5. The position is set before Bob is added, which reads it in Start.
            obj.Transform.LocalPosition = new Vector3(x, TileDimensions.BallRadius + 0.02f + 0.5f * lift * lift * lift, z);
            obj.AddComponent<MeshFilter>(f => f.mesh = sphere);
            // Colours go round in turn, so with four of them 300 balls give 75 of each.
            obj.AddComponent<MeshRenderer>(r => r.material = materials[i % materials.Length]);
            obj.AddComponent<Bob>(b =>
            {
                // A random phase within one full turn and a speed from 1.5 to 3 keep the balls
                // from moving in step; one bob lasts about 4.2 to 2.1 seconds.
                b.phase = (float)random.NextDouble() * MathF.PI * 2f;
                b.speed = 1.5f + (float)random.NextDouble() * 1.5f;
                // Reuses the lift, so balls that rest higher also swing further, from 0.02 up to
                // nearly 0.07.
                b.height = 0.02f + 0.05f * lift;
            });
        }
    }

    /// <summary>Centre of a cell on the board's top (y = 0), columns along x, rows along z.</summary>
    public static Vector3 CellCentre(int col, int row) => new(col - (Columns - 1) * 0.5f, 0, row - (Rows - 1) * 0.5f);
}
