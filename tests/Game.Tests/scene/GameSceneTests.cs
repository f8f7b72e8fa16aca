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

    [Fact]
    public void The_spawn_rectangle_is_measured_through_the_real_camera_just_outside_the_view()
    {
        GameScene.Build(new GameSceneOptions { Start = true });
        host.Run(6f);
        var director = LevelController.Instance!;
        var spawner = director.mapCtrl!.spawnCtrl!;
        var centre = director.currentPlayer!.Transform.Position;
        Assert.True(spawner.xScreen > 6f && spawner.zScreen > 8f, $"the camera ray missed the ground: {spawner.xScreen}, {spawner.zScreen}");

        // The measured corner is where the top-right screen corner meets the ground; the margins put spawns beyond it.
        var corner = new Vector3(centre.X + spawner.xScreen - 6f, 0f, centre.Z + spawner.zScreen - 8f);
        var viewport = Camera.Main!.WorldToViewportPoint(corner);
        Assert.InRange(viewport.X, 0.97f, 1.03f);
        Assert.InRange(viewport.Y, 0.97f, 1.03f);
        Assert.False(FollowTargetCamera.IsOnScreen(corner + new Vector3(6f, 0f, 8f)));
        Assert.True(FollowTargetCamera.IsOnScreen(new Vector3(centre.X, 0f, centre.Z)));
        Assert.Equal(66.1f, Camera.Main.Transform.EulerAngles.X, 1f);
    }

    [Fact]
    public void A_notification_rises_as_a_toast_from_the_registered_template_and_goes()
    {
        GameScene.Build(new GameSceneOptions());
        host.Step();
        Norv.DialogManager.ShowNotification("Shield ready");
        var toast = ServiceLocator.GetService<UIManager>().DialogManager!.currentDialog as NotificationDialog;
        Assert.NotNull(toast);
        Assert.Equal("Shield ready", toast.GetComponentInChildren<Host.UI.RichTextLabel>()!.Text);
        host.Run(3f);
        Assert.False(toast.IsAlive());
        Assert.Empty(host.Log.Messages(LogLevel.Error));
    }
}

