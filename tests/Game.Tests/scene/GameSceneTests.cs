using System.Numerics;
using Host;

namespace Game.Tests;

/// <summary>The game scene as the window and the headless runner build it.</summary>
public sealed class GameSceneTests : IDisposable
{
    readonly TestHost host = TestHost.Create();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_scene_builds_from_the_shipped_tuning_without_a_problem()
    {
        GameScene.Build(new GameSceneOptions { Start = true });
        host.Step(1f / 60f, 10);
        Assert.Empty(host.Log.Messages(LogLevel.Error));
        // The weapons come with the fight; until then the starting weapon is missing and skipped with a note.
        Assert.All(host.Log.Messages(LogLevel.Warning), m => Assert.Contains("no weapon template", m));
        Assert.Empty(host.Log.Messages(LogLevel.Exception));
        Assert.NotNull(LevelController.Instance!.currentPlayer);
    }
}
