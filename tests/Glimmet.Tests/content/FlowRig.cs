namespace Glimmet.Tests.Content;

/// <summary>
/// A headless board of bare tiles (their collision shapes only, no game components) with balls fed in at one
/// cell and counted where they leave the board, for measuring how balls flow through the pieces.
/// </summary>
internal sealed class FlowRig : IDisposable
{
    public readonly HeadlessHost host = new();
    private readonly List<RigidBody> balls = new();
    private readonly List<(int ball, float time, Vector3 at)> exits = new();
    private readonly SceneObject board;

    public FlowRig()
    {
        SceneManager.Register("FlowRig", () => { });
        host.LoadScene("FlowRig");
        BoardPhysics.Apply();
        board = new SceneObject("Board");
    }

    public float BallMass { get; init; } = 1f;

    public PhysicsMaterial BallSurface { get; init; } = BoardPhysics.BallSurface;

    public IReadOnlyList<(int ball, float time, Vector3 at)> Exits => exits;

    public IReadOnlyList<RigidBody> Balls => balls;

    /// <summary>Lays a tile of <paramref name="kind"/> turned by <paramref name="yaw"/> at a cell.</summary>
    public SceneObject Tile(TileKind kind, int yaw, int x, int z) => Piece(TileLayouts.For(kind), yaw, x, z, kind.ToString());

    public SceneObject Piece(IEnumerable<TilePart> parts, int yaw, int x, int z, string name)
    {
        var tile = new SceneObject($"{name} {x},{z}", board);
        tile.Transform.LocalPosition = new Vector3(x, 0f, z);
        tile.Transform.LocalRotation = Euler.Yaw(yaw);
        TileColliders.Add(tile, parts, BoardPhysics.TileSurface);
        return tile;
    }

    /// <summary>A ball resting on the channel floor at (x, z), with a little sideways jitter.</summary>
    public RigidBody Ball(float x, float z, float height = 0.01f)
    {
        var obj = new SceneObject($"Ball {balls.Count}") { Layer = 11 };
        obj.Transform.Position = new Vector3(x, TileDimensions.FloorTop + TileDimensions.BallRadius + height, z);
        obj.AddComponent<SphereCollider>(s =>
        {
            s.radius = TileDimensions.BallRadius;
            s.material = BallSurface;
        });
        var body = obj.AddComponent<RigidBody>(b => b.mass = BallMass);
        balls.Add(body);
        return body;
    }

    /// <summary>Feeds <paramref name="count"/> balls at a cell, one every <paramref name="interval"/> seconds, while running.</summary>
    public void Feed(int count, float x, float z, float interval, Func<RigidBody, bool> left, float maxSeconds)
    {
        var made = 0;
        var next = 0f;
        var start = Time.GameTime;
        while (Time.GameTime - start < maxSeconds)
        {
            if (made < count && Time.GameTime - start >= next && Clear(new Vector2(x, z)))
            {
                Ball(x + UniformRandom.Range(-0.03f, 0.03f), z);
                made++;
                next += interval;
            }
            host.Frame();
            Collect(left, start);
            if (made == count && exits.Count + Lost == count) return;
        }
    }

    // Balls are fed only where they do not overlap the last one fed.
    private bool Clear(Vector2 at)
    {
        foreach (var b in balls)
        {
            if (!b.Exists()) continue;
            var p = b.Transform.Position;
            if (Vector2.Distance(new Vector2(p.X, p.Z), at) < 2.2f * TileDimensions.BallRadius) return false;
        }
        return true;
    }

    /// <summary>Balls that fell off the board somewhere other than where they were meant to leave.</summary>
    public int Lost { get; private set; }

    public List<Vector3> LostAt { get; } = new();

    private void Collect(Func<RigidBody, bool> left, float start)
    {
        for (var i = 0; i < balls.Count; i++)
        {
            var b = balls[i];
            if (!b.Exists()) continue;
            if (left(b))
            {
                exits.Add((i, Time.GameTime - start, b.Transform.Position));
                SceneObject.DestroyImmediate(b.SceneObject);
            }
            else if (b.Transform.Position.Y < -0.5f)
            {
                Lost++;
                LostAt.Add(b.Transform.Position);
                SceneObject.DestroyImmediate(b.SceneObject);
            }
        }
    }

    public void Dispose() => host.Dispose();
}
