namespace Glimmet;

/// <summary>
/// Fills the scene's resource holder with the game's own assets: the colour themes, the sound groups, the motion
/// curves of the player's moves and the templates of the board's pieces and effects. The assets are made once per
/// run and shared by every scene; each holder gets its own groups of templates, so a scene may swap one.
/// </summary>
public static class GameResources
{
    private static ResourceManager.Sounds? sounds;
    private static ResourceManager.Animations? animations;
    private static PieceSet? pieces;

    /// <summary>The templates made once per run.</summary>
    private sealed record PieceSet(
        Ball Ball, SceneObject Wall, SceneObject Corner, SceneObject ColliderWall, SceneObject Blocker,
        SceneObject Straight, SceneObject Bend, SceneObject Solid,
        SceneObject FeederSmall, SceneObject FeederMedium, SceneObject FeederBig,
        SceneObject BlockSparkles, SceneObject EndSparkles, SceneObject Splash, SceneObject Pop);

    /// <summary>Makes the resource holder's object in the running scene, optionally under <paramref name="parent"/>.</summary>
    public static ResourceManager Create(SceneObject? parent = null) =>
        new SceneObject("Resources", parent).AddComponent<ResourceManager>(Fill);

    /// <summary>Puts the game's assets into <paramref name="resources"/>.</summary>
    public static void Fill(ResourceManager resources)
    {
        resources.sounds = sounds ??= MakeSounds();
        resources.animations = animations ??= MakeAnimations();
        resources.environments = new List<Environment>(Themes.All);
        resources.sprites = new ResourceManager.Sprites
        {
            bgTextures = BackdropPictures.All,
            settingsButtonEnabled = UISprites.TrackOn,
            settingsButtonDisabled = UISprites.TrackOff,
        };
        var p = pieces ??= MakePieces();
        resources.prefabs = new ResourceManager.Prefabs
        {
            ball = p.Ball,
            wallBlock = p.Wall,
            cornerWallBlock = p.Corner,
            colliderWall = p.ColliderWall,
            blockBlocker = p.Blocker,
            straightBlock = p.Straight,
            cornerBlock = p.Bend,
            solidBlock = p.Solid,
            feederSmall = p.FeederSmall,
            feederMedium = p.FeederMedium,
            feederBig = p.FeederBig,
            blockCompleateFX = p.BlockSparkles,
            endBlockCompleateFX = p.EndSparkles,
        };
        resources.effects = new ResourceManager.Effects
        {
            ballDropEffect = p.Splash,
            crunchEffect = p.Splash,
            collectBall = p.Pop,
        };
    }

    private static PieceSet MakePieces()
    {
        SceneObject Plain(TileKind kind) =>
            BlockBuilder.Template(BlockDefinition.WithDefaults(kind, new CellPosition(0, 0), 0, new TextSpot(1, 1)), $"{TileShapes.Name(kind)} block").SceneObject;
        return new PieceSet(
            BallTemplate.Create(), WallTemplates.Wall(), WallTemplates.Corner(), WallTemplates.ColliderWall(), LockMarker.Create(),
            Plain(TileKind.Straight), Plain(TileKind.Bend), Plain(TileKind.Solid),
            FeederTemplates.For(StageSize.Small), FeederTemplates.For(StageSize.Medium), FeederTemplates.For(StageSize.Large),
            EffectTemplates.BlockSparkles(), EffectTemplates.EndSparkles(), EffectTemplates.Splash(), EffectTemplates.Pop());
    }

    private static ResourceManager.Sounds MakeSounds() => new()
    {
        click = Group("click", 0.08f),
        ballCount = Group("ballCount", 0.15f),
        // Impact speeds in world units per second: a ball rolling into a wall, knocking it, slamming it.
        ballHitLow = Velocities(Group("ballHitLow", 0.1f), 0f, 1f),
        ballHitMedium = Velocities(Group("ballHitMedium", 0.1f), 1f, 2.5f),
        ballHitHigh = Velocities(Group("ballHitHigh", 0.1f), 2.5f, float.MaxValue),
        lose = Group("lose", 1.2f),
        openGate = Group("openGate", 0.5f),
        rotateStart = Group("rotateStart", 0.12f),
        rotateEnd = Group("rotateEnd", 0.1f),
        swipeStart = Group("swipeStart", 0.12f),
        swipeEnd = Group("swipeEnd", 0.1f),
        win = Group("win", 1.8f),
        ballCollect = Group("ballCollect", 0.2f),
        eatSplash = Group("eatSplash", 0.3f),
        closeMouth = Group("closeMouth", 0.25f),
        petDance = Group("petDance", 1f),
        ballDrop = Group("ballDrop", 0.3f),
        cameraAdvace = Group("cameraAdvace", 0.8f),
        blockShuffle = Group("blockShuffle", 1.2f),
    };

    private static AudioGroup Velocities(AudioGroup group, float min, float max)
    {
        group.minVelocity = min;
        group.maxVelocity = max;
        return group;
    }

    private static AudioGroup Group(string name, float length)
    {
        var clips = GameSounds.Get(name);
        return new AudioGroup
        {
            name = name,
            clipList = clips.ToList(),
            length = clips.Length > 0 ? clips.Max(c => c.Length) : length,
        };
    }

    private static ResourceManager.Animations MakeAnimations() => new()
    {
        blockRotationCurve = AnimationCurve.EaseInOut(),
        // The block lifts off and sets down again during its turn.
        blockRotationYPosCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f)),
        blockMoveCurve = AnimationCurve.EaseInOut(),
        blockRotationYPosAmplitude = 0.1f,
        blockRotationSpeed = 10f,
        blockMoveSpeed = 10f,
    };
}
