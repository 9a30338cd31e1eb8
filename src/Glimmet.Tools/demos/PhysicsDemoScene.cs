/*
 * Builds a physics scene from plain boxes and lets two components run it. Build sets the seed and
 * gravity, then makes the tilted channel, the bin under its gap and a spawner parented to the
 * channel. On each update BallSpawner releases the balls that are due, and Paddle sets its box's
 * angle from the game time. Part makes the boxes without a rigid body, so only the balls are moved
 * by the simulation. The positions are worked out by hand against each other, so a change to the
 * tilt or the channel's size also affects the bin.
 */
using Glimmet.Core;
using Glimmet.Scenes.Tiles;

namespace Glimmet.Tools.Demos;

/// <summary>
/// The physics demo (<c>--demo physics</c>): balls roll down a tilted channel of boxes, drop through the gap
/// where its floor ends and pile up in a bin below; a paddle turned by code sweeps the channel's head.
/// </summary>
public static class PhysicsDemoScene
{
    public const string Name = "PhysicsDemo";
    public const string DemoName = "physics";
    public const int BallCount = 160;
    public const float Tilt = 15f;

    public static void Register() => SceneManager.Register(Name, Build);

    private static readonly Color[] ballColors =
    {
        Color.FromHex("#FF6B6B"),
        Color.FromHex("#FFD166"),
        Color.FromHex("#4ECDC4"),
        Color.FromHex("#A78BFA"),
        Color.FromHex("#F78FB3"),
    };

    /// <summary>Drops a ball at the channel's head every <see cref="interval"/> seconds until <see cref="count"/> are out.</summary>
    private sealed class BallSpawner : Component
    {
        public int count = BallCount;
        public float interval = 0.07f;
        public Mesh? mesh;
        /// <summary>
        /// Must be filled before the first ball is made, since Spawn takes the ball's index modulo
        /// its length.
        /// </summary>
        public Material[] materials = Array.Empty<Material>();
        public PhysicsMaterial? surface;
        private int made;
        private float next;

        protected override void Update()
        {
            // A loop, so a long frame releases every ball that fell due in it. Adding the interval
            // to next, not to the current time, keeps the average rate: ball 159, the last, is due
            // at about 159 * 0.07 = 11.1 seconds.
            while (made < count && Time.TimeSinceSceneLoad >= next)
            {
                next += interval;
                Spawn(made++);
            }
        }

        private void Spawn(int i)
        {
            var ball = new SceneObject($"Ball {i}") { Layer = Layers.Balls };
            // The offsets are in the spawner's frame, which tilts with the channel. Balls start up
            // to 0.5 from the middle, within the walls' inner faces at 0.7.
            ball.Transform.Position = Transform.TransformPoint(new Vector3(UniformRandom.Range(-0.5f, 0.5f), 0f, UniformRandom.Range(-0.2f, 0.2f)));
            ball.AddComponent<MeshFilter>(f => f.mesh = mesh);
            // Cycles through the shared materials: with five, ball 7 takes index 2.
            ball.AddComponent<MeshRenderer>(r => r.material = materials[i % materials.Length]);
            ball.AddComponent<SphereCollider>(s =>
            {
                // The same radius as the sphere mesh made in Build, so the drawn and the colliding
                // ball agree.
                s.radius = TileDimensions.BallRadius;
                s.material = surface;
            });
            ball.AddComponent<RigidBody>(b =>
            {
                b.mass = 0.1f;
                b.linearDamping = 0.06f;
                b.angularDamping = 0.06f;
            });
        }
    }

    /// <summary>Turns its object steadily about its own up axis.</summary>
    private sealed class Paddle : Component
    {
        public float degreesPerSecond = 60f;
        public Quaternion rest;

        /// <summary>
        /// Computed from the total time, not added up frame by frame, so no error builds up; at 60
        /// degrees a second a turn takes 6 seconds. Multiplying rest on the left keeps the turn
        /// about the box's own axis.
        /// </summary>
        protected override void Update() => Transform.LocalRotation = rest * Euler.Yaw(degreesPerSecond * Time.GameTime);
    }

    private static void Build()
    {
        // A fixed seed makes the spawner's random offsets repeat from run to run.
        UniformRandom.InitState(11);
        Physics.Gravity = new Vector3(0f, -9.81f, 0f);

        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 50f;
            c.clearColor = Color.FromHex("#1B1D3A");
        });
        camera.Transform.EulerAngles = new Vector3(34f, -28f, 0f);
        // Steps back from the point to look at along the view direction, so the angles must be set
        // first.
        camera.Transform.Position = new Vector3(0.1f, -0.1f, 0.5f) - camera.Transform.Forward * 11.5f;

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(55f, -35f, 0f);
        sun.AddComponent<DirectionalLight>(l =>
        {
            l.color = Color.FromHex("#FFF4E0");
            l.intensity = 0.85f;
            l.skyColor = Color.FromHex("#9AA8D8");
            l.groundColor = Color.FromHex("#4A3A55");
            l.ambientIntensity = 0.6f;
        });

        var stone = new Material("Channel") { Color = Color.FromHex("#F3E6D6"), Glossiness = 0.3f };
        var rim = new Material("Rim") { Color = Color.FromHex("#E2A98A"), Glossiness = 0.3f };
        var binColor = new Material("Bin") { Color = Color.FromHex("#7FA7D9"), Glossiness = 0.25f };
        var wood = new PhysicsMaterial(0.3f, 0.1f);

        // The channel runs down toward the viewer: 7 long, 1.4 wide; its floor stops 2.3 short of the foot, leaving a gap.
        var channel = new SceneObject("Channel");
        // The negative angle raises the +z end, where the head is, and lowers the foot.
        channel.Transform.Rotation = Euler.FromDegrees(-Tilt, 0f, 0f);
        channel.Transform.Position = new Vector3(0f, 0.9f, 1.5f);
        // The centre lies half the thickness down, which puts the rolling surface at y = 0. Along
        // z the floor spans 1.15 ± 2.35, from -1.2 to 3.5, where it meets the head.
        Part(channel, "Floor", new Vector3(0f, -0.05f, 1.15f), new Vector3(1.4f, 0.1f, 4.7f), stone, wood);
        Part(channel, "Wall left", new Vector3(-0.75f, 0.15f, 0f), new Vector3(0.1f, 0.5f, 7f), rim, wood);
        Part(channel, "Wall right", new Vector3(0.75f, 0.15f, 0f), new Vector3(0.1f, 0.5f, 7f), rim, wood);
        Part(channel, "Head", new Vector3(0f, 0.15f, 3.55f), new Vector3(1.6f, 0.5f, 0.1f), rim, wood);
        Part(channel, "Foot", new Vector3(0f, 0.15f, -3.55f), new Vector3(1.6f, 0.5f, 0.1f), rim, wood);

        // Spans y from 0.05 to 0.19, so it clears the floor, and its half length of 0.5 lets it
        // turn between the walls.
        var paddle = Part(channel, "Paddle", new Vector3(0f, 0.12f, 2.6f), new Vector3(1.0f, 0.14f, 0.08f), rim, wood);
        paddle.AddComponent<Paddle>(p => p.rest = paddle.Transform.LocalRotation);

        // Under the gap, a bin that catches the balls.
        var bin = new SceneObject("Bin");
        // Centred under the gap: its middle, z = -2.35 in the channel, lies at about 1.5 - 2.35 *
        // cos 15° = -0.77 in the world.
        bin.Transform.Position = new Vector3(0f, -1.9f, -0.75f);
        Part(bin, "Bin floor", new Vector3(0f, -0.05f, 0f), new Vector3(2.2f, 0.1f, 2.2f), binColor, wood);
        // The sides are 2.4 long, not 2.2, to cover the ends of the back and front walls.
        Part(bin, "Bin left", new Vector3(-1.15f, 0.35f, 0f), new Vector3(0.1f, 0.8f, 2.4f), binColor, wood);
        Part(bin, "Bin right", new Vector3(1.15f, 0.35f, 0f), new Vector3(0.1f, 0.8f, 2.4f), binColor, wood);
        Part(bin, "Bin back", new Vector3(0f, 0.35f, 1.15f), new Vector3(2.2f, 0.8f, 0.1f), binColor, wood);
        // A glass front as high as the channel's end stops the balls that fly off the gap.
        var glass = new Material("Glass") { Color = new Color(0.8f, 0.9f, 1f, 0.22f), Glossiness = 0.9f };
        Part(bin, "Bin front", new Vector3(0f, 1.25f, -1.15f), new Vector3(2.2f, 2.6f, 0.1f), glass, wood);

        var spawner = new SceneObject("Spawner", channel);
        // Local to the channel: 0.35 above the floor, between the paddle at 2.6 and the head at
        // 3.55.
        spawner.Transform.LocalPosition = new Vector3(0f, 0.35f, 3.2f);
        // One mesh serves all the balls, as do the materials and the surface below.
        var sphere = MeshBuilder.Sphere(TileDimensions.BallRadius, 14, 9, "Ball");
        spawner.AddComponent<BallSpawner>(s =>
        {
            s.mesh = sphere;
            s.materials = ballColors.Select(c => new Material($"Ball {c}") { Color = c, Glossiness = 0.8f }).ToArray();
            s.surface = new PhysicsMaterial(0.05f, 0.1f);
        });

        SceneTitle.Add("Physics", 64f, $"{BallCount} balls down a {Tilt:0}° channel", 24f, top: 0.93f, gap: 0.05f);
    }

    /// <summary>A drawn, solid box as a child of <paramref name="parent"/>.</summary>
    private static SceneObject Part(SceneObject parent, string name, Vector3 localPosition, Vector3 size, Material look, PhysicsMaterial surface)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        // The size goes into the mesh and the collider alike and the scale is left alone, so what
        // is drawn matches what the balls hit.
        obj.AddComponent<MeshFilter>(f => f.mesh = MeshBuilder.Box(size, name));
        obj.AddComponent<MeshRenderer>(r => r.material = look);
        obj.AddComponent<BoxCollider>(b =>
        {
            b.size = size;
            b.material = surface;
        });
        return obj;
    }
}
