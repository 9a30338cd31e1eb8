namespace Glimmet.Board;

public partial class Block
{
    /// <summary>Meshes and materials of the block's states; the materials are the theme's shared ones.</summary>
    [Serializable]
    public sealed class BlockResources
    {
        /// <summary>Mesh of the active state; none takes the mesh the tile shows when the block is made.</summary>
        public Mesh? activeMesh;
        /// <summary>Mesh of the inactive state and of the finished route; none skips the inactive look.</summary>
        public Mesh? inactiveMesh;
        public Material? activeMaterial;
        public Material? inactiveMaterial;
        public Material? compleatedMaterial;
        /// <summary>Further renderers that take the tile's material whenever it follows the state.</summary>
        public Renderer[] blockTextures = Array.Empty<Renderer>();
    }

    /// <summary>How a force block pushes the balls inside it.</summary>
    [Serializable]
    public sealed class ForceBlock
    {
        /// <summary>Shown only on a force block.</summary>
        public SceneObject? forceIndicator;
        /// <summary>Marker whose forward axis is the push direction.</summary>
        public SceneObject? forceDirection;
        /// <summary>Size of each push, an impulse in kg·m/s.</summary>
        public float force = 10f;
    }

    /// <summary>A candidate replacement or obstacle for stage set-up.</summary>
    [Serializable]
    public sealed class AlternateBlock
    {
        public int weight;
        /// <summary>The block template to use (an alternate).</summary>
        public Block? blockObject;
        /// <summary>The prop template to add (an obstacle): a moving prop that is never a block, so set-up never
        /// locks, deletes, turns or counts it.</summary>
        public SceneObject? obstacleObject;
        /// <summary>First level number at which the entry may be used.</summary>
        public int startingLevel;
    }

    /// <summary>Yaw mapping for a mirrored stage, Euler angles in degrees.</summary>
    [Serializable]
    public sealed class MirroredAngle
    {
        public Vector3 originalAngle;
        public Vector3 mirroredAngle;
        /// <summary>Template that stands in for the block when it is mirrored, if any.</summary>
        public SceneObject? rotationBlock;
    }
}
