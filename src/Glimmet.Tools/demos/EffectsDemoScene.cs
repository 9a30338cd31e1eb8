using Glimmet.Balls;
using Glimmet.Core;
using Glimmet.Effects;
using Glimmet.Scenes;
using Glimmet.Scenes.Prefabs;
using Glimmet.StageFiles;

namespace Glimmet.Tools.Demos;

/// <summary>
/// The effects demo (<c>--demo effects</c>): balls in the theme's colours roll down a short run of straight tiles
/// and drop off its end, each splashing in its own colour, while the tiles beside the run show the game's other
/// effects in turn: the route's sparkles, the end burst, the pop of a joining ball, the crunch and the confetti.
/// </summary>
public static class EffectsDemoScene
{
    public const string Name = "EffectsDemo";
    public const string DemoName = "effects";

    /// <summary>Seconds between two balls, and between two effects beside the run.</summary>
    public const float BallInterval = 0.7f, EffectInterval = 1.2f;

    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>Sends a ball of the next colour down the run every <see cref="BallInterval"/> seconds.</summary>
    private sealed class BallDropper : Component
    {
        public Ball? template;
        public List<Material> colours = new();
        private float next;
        private int made;

        protected override void Update()
        {
            if (template == null || colours.Count == 0 || Time.TimeSinceSceneLoad < next) return;
            next += BallInterval;
            var ball = Templates.Copy(template, Transform.Position, Quaternion.Identity);
            ball.renderer!.material = colours[made++ % colours.Count];
        }
    }

    /// <summary>Shows the resources' effects one after another at its object.</summary>
    private sealed class EffectCycle : Component
    {
        public Color crunchColour = Color.White;
        private float next = 0.4f;
        private int shown;

        protected override void Update()
        {
            var r = The.resources;
            if (!r.Exists() || Time.TimeSinceSceneLoad < next) return;
            next += EffectInterval;
            var at = Transform.Position;
            switch (shown++ % 5)
            {
                case 0: GameEffects.Show(r.prefabs.blockCompleateFX, at, Quaternion.Identity); break;
                case 1: GameEffects.Show(r.prefabs.endBlockCompleateFX, at, Quaternion.Identity); break;
                case 2: GameEffects.Show(r.effects.collectBall, at + new Vector3(0f, 0.3f, 0f), Quaternion.Identity); break;
                case 3: GameEffects.ShowInColor(r.effects.crunchEffect, at + new Vector3(0f, 0.3f, 0f), crunchColour); break;
                default: GameEffects.Show(r.effects.confetti, at + new Vector3(0f, 0.5f, 0f), Quaternion.Identity); break;
            }
        }
    }

    private static void Build()
    {
        UniformRandom.InitState(5);
        BoardPhysics.Apply();
        var theme = Themes.All[0];
        var resources = GameResources.Create();

        var camera = new SceneObject("Camera");
        camera.AddComponent<Camera>(c =>
        {
            c.fieldOfView = 41f;
            c.clearColor = theme.backgroundColorTop;
        });
        camera.Transform.EulerAngles = new Vector3(55f, 0f, 0f);
        camera.Transform.Position = new Vector3(0f, -0.3f, -1.6f) - camera.Transform.Forward * 9.5f;
        new SceneObject("Backdrop", camera).AddComponent<Backdrop>(b => b.tint = theme.backgroundColorBot);

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(60f, -30f, 0f);
        sun.AddComponent<DirectionalLight>(l =>
        {
            l.color = Color.FromHex("#FFF4E0");
            l.intensity = 0.85f;
            l.skyColor = Color.FromHex("#9AA8D8");
            l.groundColor = Color.FromHex("#4A3A55");
            l.ambientIntensity = 0.65f;
        });

        // A run of three straight tiles down the slope, solid tiles on both sides, nothing past its end.
        var board = new SceneObject("Board");
        var material = new Material(theme.tileMaterial ?? PieceMaterials.Tile) { Color = theme.activeColor };
        for (var z = 0; z >= -2; z--)
        {
            for (var x = -1; x <= 1; x++)
            {
                var kind = x == 0 ? TileKind.Straight : TileKind.Solid;
                var block = BlockBuilder.Build(BlockDefinition.WithDefaults(kind, new CellPosition(x, z), 0, new TextSpot(1, 1)), board);
                if (block.tileLook.Exists() && block.tileLook.GetComponent<MeshRenderer>() is { } r) r.material = material;
            }
        }

        var dropper = new SceneObject("Dropper");
        dropper.Transform.Position = new Vector3(0f, 0.35f, 0.3f);
        dropper.AddComponent<BallDropper>(d =>
        {
            d.template = resources.prefabs.ball;
            d.colours = theme.ballMaterials;
        });

        var beside = new SceneObject("Effects");
        beside.Transform.Position = new Vector3(1f, 0f, -1f);
        beside.AddComponent<EffectCycle>(c => c.crunchColour = theme.ballMaterials.Count > 0 ? theme.ballMaterials[0].Color : Color.White);
    }
}
