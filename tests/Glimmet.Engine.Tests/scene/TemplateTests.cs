/*
 * Checks that copying a template yields an independent, live tree. MakeTemplate builds a root with
 * one child and fills the root's Part with values and with references into and out of the tree.
 * The tests copy it through the overloads of Templates.Copy and compare fields, references, hook
 * calls and placement with the template's. The template itself must stay dormant throughout.
 */
using System.Numerics;
using Glimmet.Engine.Hosts;
using Glimmet.Engine.Scenes;

namespace Glimmet.Engine.Tests.Scenes;

public sealed class TemplateTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A plain class held by a component. The copy gets its own instance, and the scene object
    /// referenced inside it is remapped like a direct field.
    /// </summary>
    [Serializable]
    public sealed class Settings
    {
        public float force = 10;
        public SceneObject? marker;
    }

    private sealed class Part : Component
    {
        public int count;
        public SceneObject? inside;
        public Part? sibling;
        public SceneObject? outside;
        public List<Part> parts = new();
        public Settings settings = new();
        public int awakeCount;
        /// <summary>
        /// A private field without the attribute is not carried over to a copy, while the one
        /// marked Serialized is.
        /// </summary>
        private int runtimeOnly;
        [Serialized] private int kept;

        public (int runtimeOnly, int kept) Private => (runtimeOnly, kept);
        public void SetPrivate(int r, int k) { runtimeOnly = r; kept = k; }
        protected override void Awake() => awakeCount++;
    }

    private static (SceneObject root, Part rootPart, Part childPart) MakeTemplate(SceneObject outside)
    {
        var root = Templates.Create("block");
        var child = new SceneObject("tile", root);
        child.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var rootPart = root.AddComponent<Part>();
        var childPart = child.AddComponent<Part>();
        rootPart.count = 7;
        rootPart.inside = child;
        rootPart.sibling = childPart;
        rootPart.outside = outside;
        // Holds the child's part before the root's own, so the test can check that the copied list
        // keeps its order and that a reference back to its owner is remapped too.
        rootPart.parts = new List<Part> { childPart, rootPart };
        rootPart.settings = new Settings { force = 3, marker = child };
        rootPart.SetPrivate(5, 9);
        return (root, rootPart, childPart);
    }

    [Fact]
    public void Copy_RemapsReferencesInsideTheTree_AndKeepsOutsideOnes()
    {
        var outside = new SceneObject("world");
        var (template, templatePart, _) = MakeTemplate(outside);

        var copy = Templates.Copy(template);
        var part = copy.GetComponent<Part>()!;
        var copiedChild = copy.Transform.GetChild(0).Object;

        Assert.Equal(7, part.count);
        Assert.Same(copiedChild, part.inside);
        Assert.Same(copiedChild.GetComponent<Part>(), part.sibling);
        // The object lies outside the template's tree, so the copy shares it.
        Assert.Same(outside, part.outside);
        Assert.Equal(new[] { copiedChild.GetComponent<Part>(), part }, part.parts);
        Assert.NotSame(templatePart.settings, part.settings);
        Assert.Equal(3, part.settings.force);
        Assert.Same(copiedChild, part.settings.marker);
        // Of the 5 and 9 set on the template, only the 9 arrives; the unmarked field has its
        // default of 0.
        Assert.Equal((0, 9), part.Private);
    }

    [Fact]
    public void Template_RunsNoHooks_AndItsFieldsCanBeReadWithoutCopying()
    {
        var (template, templatePart, childPart) = MakeTemplate(new SceneObject("world"));
        host.Frame();

        Assert.True(template.IsTemplate);
        Assert.Equal(0, templatePart.awakeCount);
        Assert.Equal(7, template.GetComponent<Part>()!.count);

        var copy = Templates.Copy(template);
        // Awake has already run when Copy returns, with no frame in between, and the template's
        // parts still have not been woken.
        Assert.Equal(1, copy.GetComponent<Part>()!.awakeCount);
        Assert.Equal(0, childPart.awakeCount);
    }

    /// <summary>
    /// The tile sits 0.5 above its root. Keeping the local placement puts the root at the stage's x
    /// = 10 and the tile at (10, 0.5, 0); keeping the world placement leaves the root at the origin
    /// and the tile at (0, 0.5, 0).
    /// </summary>
    [Theory]
    [InlineData(false, 10f, 0.5f, 0f)]
    [InlineData(true, 0f, 0.5f, 0f)]
    public void CopyAsChild_KeepsLocalOrWorldPlacement(bool keepWorld, float expectedX, float expectedY, float expectedZ)
    {
        var (template, _, _) = MakeTemplate(new SceneObject("world"));
        var parent = new SceneObject("stage");
        parent.Transform.Position = new Vector3(10, 0, 0);

        var copy = Templates.Copy(template, parent.Transform, keepWorld);
        var tile = copy.Transform.GetChild(0);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(expectedX, expectedY, expectedZ), tile.Position) < 1e-5f);
    }

    [Fact]
    public void CopyWithPose_PlacesTheCopyInTheWorld()
    {
        var (template, _, _) = MakeTemplate(new SceneObject("world"));
        var parent = new SceneObject("stage");
        parent.Transform.Position = new Vector3(0, 0, -7);

        var copy = Templates.Copy(template, new Vector3(1, 0, -8), Euler.Yaw(90), parent.Transform);

        Assert.True(Vector3.Distance(new Vector3(1, 0, -8), copy.Transform.Position) < 1e-5f);
        // The pose is given in world space, so the local position is what remains after taking off
        // the parent's: -8 - (-7) = -1 on z.
        Assert.True(Vector3.Distance(new Vector3(1, 0, -1), copy.Transform.LocalPosition) < 1e-5f);
        Assert.Equal(90f, copy.Transform.EulerAngles.Y);
    }
}
