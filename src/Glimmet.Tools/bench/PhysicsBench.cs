using Glimmet.Core;
using Glimmet.Engine.Hosts;
using Glimmet.Scenes.Tiles;

namespace Glimmet.Tools.Bench;

/// <summary>
/// Physics step cost, headless: a board of 200 channel tiles (four boxes each: floor, two walls, lid) with a
/// cell volume and two or three pipe-end volumes per tile (700 trigger volumes), tilted by gravity as the game
/// tilts it, with balls running down the channels and coming back to the top. One step per frame, trigger
/// pass and reports included.
/// </summary>
public sealed class PhysicsBench : BenchCase
{
    public const int Columns = 10, Rows = 20;

    private readonly int balls;
    private readonly bool multiThreaded;

    public PhysicsBench(int balls, bool multiThreaded)
    {
        this.balls = balls;
        this.multiThreaded = multiThreaded;
    }

    public override string Name => $"balls{balls}{(multiThreaded ? "mt" : "")}";

    public override string Summary => $"physics step, {balls} balls among {Columns * Rows} tiles ({Columns * Rows * 4} boxes, {Columns * Rows * 7 / 2} trigger volumes), {(multiThreaded ? "multi-threaded" : "single-threaded")}";

    public override bool HasFloor => true;

    public override int DefaultFrames => 1200;

    /// <summary>Counts what enters and stays in a cell, as a block does with its balls.</summary>
    private sealed class Cell : Component
    {
        public int entered, stayed;

        protected override void OnTriggerEnter(Collider other)
        {
            if (other.AttachedRigidBody != null) entered++;
        }

        protected override void OnTriggerStay(Collider other)
        {
            if (other.AttachedRigidBody != null) stayed++;
        }
    }

    /// <summary>Puts balls that reach the board's end back at its head, so the flow never stops.</summary>
    private sealed class Recycler : Component
    {
        public RigidBody[] balls = Array.Empty<RigidBody>();
        public float end, head;

        protected override void Update()
        {
            for (var i = 0; i < balls.Length; i++)
            {
                var b = balls[i];
                var p = b.Transform.Position;
                if (p.Z > end && p.Y > -1f) continue;
                b.Transform.Position = new Vector3(MathF.Round(p.X), 0.1f + TileDimensions.BallRadius + 0.02f, head);
                b.Velocity = Vector3.Zero;
            }
        }
    }

    public override BenchResult Run(int frames)
    {
        using var host = new HeadlessHost();
        Build(host, balls, multiThreaded);
        // Long enough for the flow to settle and for Jitter's pools of contacts and islands to fill.
        return FrameSampler.Measure(host.Frame, warmUpFrames: 1500, frames, new FrameSampler.Extras { Floor = host.Runtime.Physics });
    }

    /// <summary>Builds the board and the balls into the host's scene.</summary>
    public static void Build(HeadlessHost host, int ballCount, bool multiThreaded)
    {
        var physics = host.Runtime.Physics;
        physics.MultiThreaded = multiThreaded;
        if (!multiThreaded) physics.ThreadedFromAwakeBodies = int.MaxValue;
        physics.Gravity = 9.81f * new Vector3(0f, -MathF.Cos(12f * MathF.PI / 180f), -MathF.Sin(12f * MathF.PI / 180f));
        var tileSurface = new PhysicsMaterial(0.2f, 0f);
        var ballSurface = new PhysicsMaterial(0.05f, 0f);
        var board = new SceneObject("Board");
        for (var row = 0; row < Rows; row++)
            for (var col = 0; col < Columns; col++)
                Tile(board, col, row, tileSurface);

        UniformRandom.InitState(5);
        var list = new RigidBody[ballCount];
        for (var i = 0; i < ballCount; i++)
        {
            var ball = new SceneObject($"Ball {i}") { Layer = Layers.Balls };
            var col = i % Columns;
            var row = Rows - 1 - (i / Columns) % Rows;
            ball.Transform.Position = new Vector3(col + UniformRandom.Range(-0.05f, 0.05f), 0.1f + TileDimensions.BallRadius + 0.02f, row + 0.5f * (i / (Columns * Rows)) - 0.25f);
            ball.AddComponent<SphereCollider>(s =>
            {
                s.radius = TileDimensions.BallRadius;
                s.material = ballSurface;
            });
            list[i] = ball.AddComponent<RigidBody>(b => b.maxAngularVelocity = 60f);
        }
        new SceneObject("Recycler").AddComponent<Recycler>(r =>
        {
            r.balls = list;
            r.end = -0.5f;
            r.head = Rows - 0.7f;
        });
    }

    /// <summary>A straight channel along z: floor, two walls, an invisible lid; a cell volume and pipe ends on its edges.</summary>
    private static void Tile(SceneObject board, int col, int row, PhysicsMaterial surface)
    {
        var tile = new SceneObject($"Tile {col},{row}", board);
        tile.Transform.Position = new Vector3(col, 0f, row);
        tile.AddComponent<Cell>();
        tile.AddComponent<BoxCollider>(b =>
        {
            b.isTrigger = true;
            b.center = new Vector3(0f, 0.25f, 0f);
            b.size = new Vector3(0.9f, 0.3f, 0.9f);
        });
        tile.Layer = Layers.Triggers;
        var solid = new SceneObject("Solid", tile) { Layer = Layers.Solid };
        void Box(Vector3 center, Vector3 size) => solid.AddComponent<BoxCollider>(b =>
        {
            b.center = center;
            b.size = size;
            b.material = surface;
        });
        Box(new Vector3(0f, 0.05f, 0f), new Vector3(1f, 0.1f, 1f));
        Box(new Vector3(-0.35f, 0.25f, 0f), new Vector3(0.3f, 0.3f, 1f));
        Box(new Vector3(0.35f, 0.25f, 0f), new Vector3(0.3f, 0.3f, 1f));
        Box(new Vector3(0f, 0.425f, 0f), new Vector3(1f, 0.05f, 1f));
        PipeEnd(tile, new Vector3(0f, 0.25f, 0.5f));
        PipeEnd(tile, new Vector3(0f, 0.25f, -0.5f));
        if ((col + row) % 2 == 0) PipeEnd(tile, new Vector3(0.5f, 0.25f, 0f));
    }

    private static void PipeEnd(SceneObject tile, Vector3 localPosition)
    {
        var end = new SceneObject("Pipe end", tile) { Layer = Layers.Triggers };
        end.Transform.LocalPosition = localPosition;
        end.AddComponent<BoxCollider>(b =>
        {
            b.isTrigger = true;
            b.size = new Vector3(0.2f, 0.2f, 0.12f);
        });
    }
}
