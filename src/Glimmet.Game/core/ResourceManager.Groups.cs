using Glimmet.Balls;
using Glimmet.Sound;

namespace Glimmet.Core;

public sealed partial class ResourceManager
{
    /// <summary>Scene templates.</summary>
    public sealed class Prefabs
    {
        /// <summary>The coin that flies to the currency display.</summary>
        public SceneObject? UICoin;
        /// <summary>Every spawned ball.</summary>
        public Ball? ball;
        public SceneObject? wallBlock;
        public SceneObject? cornerWallBlock;
        public SceneObject? cornerBlock;
        public SceneObject? straightBlock;
        public SceneObject? solidBlock;
        /// <summary>The invisible collision wall of a stage.</summary>
        public SceneObject? colliderWall;
        /// <summary>Effect on a block reached by the route celebration.</summary>
        public SceneObject? blockCompleateFX;
        /// <summary>Effect on the end block reached by the route celebration.</summary>
        public SceneObject? endBlockCompleateFX;
        public SceneObject? warningSign;
        /// <summary>Marker placed on a locked block.</summary>
        public SceneObject? blockBlocker;
        /// <summary>Marker placed on a block that slides but keeps its turn.</summary>
        public SceneObject? turnLock;
        /// <summary>The hint's glow on a tile: an arrow for a slide (pointing along +z), a turning arrow for a tap.</summary>
        public SceneObject? hintSlide;
        public SceneObject? hintTurn;
        /// <summary>The ball feeder after the last stage, by stage size.</summary>
        public SceneObject? feederSmall;
        public SceneObject? feederMedium;
        public SceneObject? feederBig;
    }

    /// <summary>Effects: pooled bursts and effect templates.</summary>
    public sealed class Effects
    {
        public SceneObject? coinCollect;
        public SceneObject? explosion;
        public SceneObject? boostEffect;
        /// <summary>Where a ball becomes live.</summary>
        public SceneObject? collectBall;
        /// <summary>Where the pet bites a ball.</summary>
        public SceneObject? crunchEffect;
        /// <summary>Where a ball is destroyed.</summary>
        public SceneObject? ballDropEffect;
        /// <summary>Over the board when the level is complete.</summary>
        public SceneObject? confetti;
    }

    /// <summary>Sound groups, named by when they play.</summary>
    public sealed class Sounds
    {
        public AudioGroup? click;
        public AudioGroup? ballCount;
        public AudioGroup? ballHitLow;
        public AudioGroup? ballHitMedium;
        public AudioGroup? ballHitHigh;
        public AudioGroup? lose;
        public AudioGroup? openGate;
        public AudioGroup? rotateStart;
        public AudioGroup? rotateEnd;
        public AudioGroup? swipeStart;
        public AudioGroup? swipeEnd;
        public AudioGroup? win;
        public AudioGroup? ballCollect;
        public AudioGroup? eatSplash;
        public AudioGroup? closeMouth;
        public AudioGroup? petDance;
        public AudioGroup? ballDrop;
        public AudioGroup? cameraAdvace;
        public AudioGroup? blockShuffle;
    }

    /// <summary>Sprites of the settings toggles, buttons and the backdrops behind a level.</summary>
    public sealed class Sprites
    {
        public Sprite? settingsButtonEnabled;
        public Sprite? settingsButtonDisabled;
        public Sprite? activeUpgradeButton;
        public Sprite? inactiveUpgradeButton;
        public Sprite? adUpgradeButton;
        public Sprite? coinIcon;
        public Sprite? inactiveCoinIcon;
        /// <summary>One is drawn at random for each level.</summary>
        public Sprite[] bgTextures = Array.Empty<Sprite>();
    }

    /// <summary>Motion of the player's moves.</summary>
    public sealed class Animations
    {
        /// <summary>Easing of a quarter turn.</summary>
        public AnimationCurve? blockRotationCurve;
        /// <summary>Height profile of a block during its turn.</summary>
        public AnimationCurve? blockRotationYPosCurve;
        /// <summary>Easing of a slide.</summary>
        public AnimationCurve? blockMoveCurve;
        /// <summary>Height scale of the turn's lift, world units.</summary>
        public float blockRotationYPosAmplitude = 0.1f;
        public float blockRotationSpeed = 10f;
        public float blockMoveSpeed = 10f;
    }
}
