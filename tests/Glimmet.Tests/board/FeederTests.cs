/*
 * Checks that a feeder recolours its parts from the current theme and triggers its opening
 * animation, using a hand-built feeder in the fixture's world, which supplies the theme.
 */
using Glimmet.Board;
using Glimmet.Effects;

namespace Glimmet.Tests.Board;

public sealed class FeederTests
{
    [Fact]
    public void SetColor_GivesEverySlotItsOwnCopyOfTheTileMaterialInTheActiveColour_AndMarksTheChangerSet()
    {
        using var board = new BoardFixture();
        var environment = board.World.currentEnvironment!;
        var feederObject = new SceneObject("Feeder");
        var part = new SceneObject("Bowl", feederObject);
        var builder = new MeshBuilder().AddBox(Vector3.Zero, Vector3.One);
        // Boxes added from here on go to a second submesh, so the renderer needs two material
        // slots.
        builder.SubMesh = 1;
        builder.AddBox(Vector3.UnitY, Vector3.One);
        part.AddComponent<MeshFilter>(f => f.mesh = builder.ToMesh("Bowl"));
        var renderer = part.AddComponent<MeshRenderer>();
        var changer = part.AddComponent<MaterialChanger>(m => m.renderer = renderer);
        var animator = feederObject.AddComponent<Animator>();
        var feeder = feederObject.AddComponent<Feeder>(f =>
        {
            f.animator = animator;
            f.materialChangers = new List<MaterialChanger> { changer };
        });

        feeder.SetColor();
        feeder.PlayOpen();

        Assert.True(changer.materialSet);
        var slots = renderer.materials!;
        Assert.Equal(2, slots.Length);
        // The slots must not share one copy, or changing one submesh's material would change the
        // other's too.
        Assert.NotSame(slots[0], slots[1]);
        Assert.All(slots, m =>
        {
            Assert.NotSame(environment.tileMaterial, m);
            Assert.Equal(environment.activeColor, m!.Color);
        });
        // The animator has no controller and no frame runs after PlayOpen, so the trigger is still
        // waiting to be read.
        Assert.True(animator.IsTriggerSet(Feeder.OPEN));
    }
}
