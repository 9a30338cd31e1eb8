using Glimmet.Balls;
using Glimmet.Core;
using Glimmet.Levels;
using Glimmet.Pooling;
using Glimmet.Scenes.Layouts;
using Glimmet.Scenes.Prefabs;
using Glimmet.Scenes.Sounds;
using Glimmet.Sound;
using Glimmet.StageFiles;
using Environment = Glimmet.Core.Environment;

namespace Glimmet.Scenes;

/// <summary>
/// Fills the scene's resource holder with the game's own assets: the colour themes, the sound groups, the motion
/// curves of the player's moves and the templates of the board's pieces and effects. The assets are made once per
/// run and shared by every scene; each holder gets its own groups of templates, so a scene may swap one.
/// </summary>
public static class GameResources
{
    // What this class keeps across scenes: one per program, one per test (ProcessState).
    private sealed class Kept
    {
        public ResourceManager.Sounds? sounds;
        public ResourceManager.Animations? animations;
        public PieceSet? pieces;
    }

    private static readonly Shared<Kept> kept = new(() => new());

    private static ResourceManager.Sounds? sounds
    {
        get => kept.Value.sounds;
        set => kept.Value.sounds = value;
    }

    private static ResourceManager.Animations? animations
    {
        get => kept.Value.animations;
        set => kept.Value.animations = value;
    }

    private static PieceSet? pieces
    {
        get => kept.Value.pieces;
        set => kept.Value.pieces = value;
    }

    /// <summary>The templates made once per run.</summary>
    private sealed record PieceSet(
        Ball Ball, SceneObject Wall, SceneObject Corner, SceneObject ColliderWall, SceneObject Blocker, SceneObject TurnLock, SceneObject HintSlide, SceneObject HintTurn,
        SceneObject Straight, SceneObject Bend, SceneObject Solid,
        SceneObject FeederSmall, SceneObject FeederMedium, SceneObject FeederBig,
        SceneObject BlockSparkles, SceneObject EndSparkles, SceneObject Splash, SceneObject Pop, SceneObject Crunch, SceneObject Confetti);

    /// <summary>Copies of a prop's puff the pool makes before play.</summary>
    public const int PropPuffCopies = 6;

    /// <summary>
    /// Makes the resource holder's object in the running scene, optionally under <paramref name="parent"/>, with the
    /// scene's sound switch and its pool of sound and effect objects beside it.
    /// </summary>
    public static ResourceManager Create(SceneObject? parent = null)
    {
        var resources = new SceneObject("Resources", parent).AddComponent<ResourceManager>(Fill);
        // The props' puffs are not the resources' own effects; as many as balls may strike props at once.
        SoundAndEffects.Create(resources, parent, [new ObjectPooling.WarmUp { template = ObstacleTemplates.ImpactEffect, copies = PropPuffCopies }]);
        return resources;
    }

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
            turnLock = p.TurnLock,
            hintSlide = p.HintSlide,
            hintTurn = p.HintTurn,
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
            crunchEffect = p.Crunch,
            collectBall = p.Pop,
            confetti = p.Confetti,
        };
    }

    private static PieceSet MakePieces()
    {
        SceneObject Plain(TileKind kind) =>
            BlockBuilder.Template(BlockDefinition.WithDefaults(kind, new CellPosition(0, 0), 0, new TextSpot(1, 1)), $"{TileShapes.Name(kind)} block").SceneObject;
        return new PieceSet(
            BallTemplate.Create(), WallTemplates.Wall(), WallTemplates.Corner(), WallTemplates.ColliderWall(), LockMarker.Create(), TurnLockMarker.Create(),
            HintMarkers.Slide(), HintMarkers.Turn(),
            Plain(TileKind.Straight), Plain(TileKind.Bend), Plain(TileKind.Solid),
            FeederTemplates.For(StageSize.Small), FeederTemplates.For(StageSize.Medium), FeederTemplates.For(StageSize.Large),
            EffectTemplates.BlockSparkles(), EffectTemplates.EndSparkles(), EffectTemplates.Splash(), EffectTemplates.Pop(),
            EffectTemplates.Crunch(), EffectTemplates.Confetti());
    }

    private static ResourceManager.Sounds MakeSounds()
    {
        if (Glimmet.Engine.Audio.AudioSystem.IsHeard) GameSounds.Prepare();
        return new ResourceManager.Sounds
        {
            click = Group("click"),
            // The music steps back under the count ticks and the win chord: nothing masks them.
            ballCount = Ducking(Group("ballCount"), -6f),
            // Impact speeds in world units per second: a ball rolling into a wall, knocking it, slamming it.
            ballHitLow = Velocities(Group("ballHitLow"), 0f, 1f),
            ballHitMedium = Velocities(Group("ballHitMedium"), 1f, 2.5f),
            ballHitHigh = Velocities(Group("ballHitHigh"), 2.5f, float.MaxValue),
            lose = Group("lose"),
            openGate = Group("openGate"),
            rotateStart = Group("rotateStart"),
            rotateEnd = Group("rotateEnd"),
            swipeStart = Group("swipeStart"),
            swipeEnd = Group("swipeEnd"),
            win = Ducking(Group("win"), -9f),
            ballCollect = Group("ballCollect"),
            eatSplash = Group("eatSplash"),
            closeMouth = Group("closeMouth"),
            petDance = Group("petDance"),
            ballDrop = Group("ballDrop"),
            cameraAdvace = Group("cameraAdvace"),
            blockShuffle = Group("blockShuffle"),
        };
    }

    private static AudioGroup Ducking(AudioGroup group, float decibels)
    {
        group.duckMusic = decibels;
        return group;
    }

    private static AudioGroup Velocities(AudioGroup group, float min, float max)
    {
        group.type = AudioGroup.Type.Random;
        group.minVelocity = min;
        group.maxVelocity = max;
        return group;
    }

    /// <summary>The group of the synthesised clips of that name; one with several clips picks one at random.</summary>
    private static AudioGroup Group(string name)
    {
        var clips = GameSounds.Get(name);
        return new AudioGroup
        {
            name = name,
            type = clips.Length > 1 ? AudioGroup.Type.Random : AudioGroup.Type.One,
            clipList = new List<Glimmet.Engine.Audio.AudioClip?>(clips),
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
