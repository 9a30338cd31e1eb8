/*
 * Counts balls down to level completion and checks that a single confetti effect appears near the
 * camera, found among the pooled effects by the name of the object shown.
 */
using Glimmet.Core;
using Glimmet.Pooling;
using Glimmet.Tests.Core;

namespace Glimmet.Tests.Effects;

public sealed class LevelCompleteConfettiTests
{
    [Fact]
    public void CompletingTheLevel_ThrowsConfettiOnceInFrontOfTheCamera()
    {
        using var scene = new GameScene();
        var camera = new SceneObject("Lens");
        camera.Transform.Position = new Vector3(0f, 10f, 5f);
        camera.AddComponent<Camera>();
        scene.AddBalls(30);
        int Confetti() => ObjectPooling.Instance!.effectParent!.GetComponentsInChildren<GameEffectPooledObject>()
            .Count(o => o.Shown is { Name: "confetti" });

        // Nineteen balls must not be enough; the twentieth, below, completes the level although
        // thirty were added.
        for (var i = 0; i < 19; i++) scene.Logic.ReduceBall();
        scene.host.RunSeconds(0.5f);
        Assert.Equal(0, Confetti());

        scene.Logic.ReduceBall();
        scene.host.RunSeconds(1f);

        Assert.Equal(GameLogic.GameState.LevelComplete, scene.Logic.CurrentGameState);
        // Single throws on a second confetti effect, which is what holds it to one throw.
        var shown = ObjectPooling.Instance!.effectParent!.GetComponentsInChildren<GameEffectPooledObject>().Single(o => o.Shown is { Name: "confetti" }).Shown!;
        Assert.True(Vector3.Distance(camera.Transform.Position, shown.Transform.Position) < 6f);
        Assert.True(shown.GetComponentInChildren<ParticleSystem>()!.ParticleCount > 50);
    }
}
