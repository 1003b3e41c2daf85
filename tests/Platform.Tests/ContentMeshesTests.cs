/*
 * Checks the hand-over of meshes made while Engine.Configure runs a game's Configure.
 * TakeContentMeshes returns them and empties the list, so a second call gives nothing. A backend
 * must take them between Configure and the start of the game, because by the first frame after
 * StartGame the list has been dropped.
 */
using Platform;

namespace Platform.Tests;

/// <summary>A backend may get the meshes a game's content makes ready before the first scene draws them.</summary>
public class ContentMeshesTests
{
    private sealed class MeshMakingGame : IGameDefinition
    {
        public readonly List<Mesh> Made = new();

        public void Configure(Engine engine)
        {
            // One mesh comes from the calling thread and one from a pool thread, so collecting
            // that works on a single thread would miss Made[1].
            Made.Add(Meshes.Box(1f));
            // content often has a worker make part of it
            Made.Add(Task.Run(() => Meshes.Sphere(1f)).GetAwaiter().GetResult());
            engine.Scenes.Register(0, "Only", scene => scene.Create("Marker").AddComponent<MeshRenderer>().Mesh = Meshes.Plane(1f, 1f));
        }
    }

    [Fact]
    public void The_meshes_the_content_makes_on_any_thread_are_handed_over_once_and_those_made_later_are_not()
    {
        using var engine = new Engine();
        var game = new MeshMakingGame();
        engine.Configure(game);
        // Made after Configure has returned, so it must stay out of the list although nothing has
        // been taken yet.
        var later = Meshes.Cone(1f, 1f);

        var handed = engine.Assets.TakeContentMeshes();

        Assert.Contains(game.Made[0], handed);
        Assert.Contains(game.Made[1], handed);
        Assert.DoesNotContain(later, handed);
        Assert.Empty(engine.Assets.TakeContentMeshes());
    }

    [Fact]
    public void Meshes_not_taken_by_the_time_the_game_starts_are_let_go()
    {
        using var engine = new Engine();
        var game = new MeshMakingGame();
        engine.Configure(game);

        engine.StartGame(game);
        engine.RunFrame(1f / 60f);

        Assert.Empty(engine.Assets.TakeContentMeshes());
    }
}
