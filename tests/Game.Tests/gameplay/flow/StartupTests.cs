/*
 * Checks how _Main registers the game's four services, what happens when one of its references is
 * missing, and that destroying it unregisters them again. StartupWithout builds the start-up
 * object and IsRegistered asks the service locator for each name in ServiceNames, whose order is
 * the order of registration. Two further tests cover GameManager's state changes and the
 * SdkManager hook. Apart from the first test, all use a bare TestHost, so no service is registered
 * beforehand.
 */
using _Game.Scripts.Manager;
using Host;

namespace Game.Tests;

public class StartupTests
{
    [Fact]
    public void The_fixture_registers_the_four_services()
    {
        using var game = new GameServices();
        Assert.Same(game.GameManager, ServiceLocator.GetService<GameManager>());
        Assert.Same(game.AudioManager, ServiceLocator.GetService<AudioManager>());
        Assert.NotNull(ServiceLocator.GetService<DataManager>().DataSO!.GetLevelDataExcel());
    }

    /// <summary>
    /// The order is part of the tests: services ahead of a missing one are expected to be
    /// registered, and the unregister messages are expected in this same sequence.
    /// </summary>
    static readonly string[] ServiceNames = ["GameManager", "DataManager", "UIManager", "AudioManager"];

    static bool IsRegistered(string service) => service switch
    {
        "GameManager" => TryGet<GameManager>(),
        "DataManager" => TryGet<DataManager>(),
        "UIManager" => TryGet<UIManager>(),
        _ => TryGet<AudioManager>(),
    };

    static bool TryGet<T>()
    {
        // The locator signals an unregistered service by throwing InvalidOperationException, which
        // is turned into false; other exceptions still fail the test.
        try { ServiceLocator.GetService<T>(); return true; }
        catch (InvalidOperationException) { return false; }
    }

    /// <summary>A start-up object whose references are all set except <paramref name="missing"/>; it is created when activated.</summary>
    static SceneObject StartupWithout(string? missing)
    {
        var obj = new SceneObject("Main");
        // The object stays inactive while references are set, so _Main does its start-up only at
        // SetActive(true), when it sees exactly the intended gap.
        obj.SetActive(false);
        var main = obj.AddComponent<_Main>();
        if (missing != "GameManager") main.Set("gameManager", obj.AddComponent<GameManager>());
        if (missing != "DataManager") main.Set("dataManager", obj.AddComponent<DataManager>());
        if (missing != "UIManager") main.Set("uiManager", obj.AddComponent<UIManager>());
        if (missing != "AudioManager") main.Set("audioManager", obj.AddComponent<AudioManager>());
        obj.SetActive(true);
        return obj;
    }

    [Theory]
    [InlineData("GameManager")]
    [InlineData("DataManager")]
    [InlineData("UIManager")]
    [InlineData("AudioManager")]
    public void A_missing_reference_raises_its_name_and_leaves_the_later_services_unregistered(string missing)
    {
        using var host = TestHost.Create();
        StartupWithout(missing);

        // The failure is caught by the host and logged, not thrown out of SetActive, so it is
        // looked up in the log.
        var failure = Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Exception);
        Assert.IsType<InvalidOperationException>(failure.Exception);
        Assert.Equal(missing + " is null", failure.Exception!.Message);
        // The index splits the list. For UIManager it is 2, so GameManager and DataManager must be
        // registered, while UIManager and AudioManager must not be.
        int at = Array.IndexOf(ServiceNames, missing);
        for (int k = 0; k < ServiceNames.Length; k++)
            Assert.True(IsRegistered(ServiceNames[k]) == k < at, $"{ServiceNames[k]} registered: {!(k < at)}");
    }

    [Fact]
    public void Destroying_the_start_up_object_unregisters_all_four_every_time_without_failing()
    {
        using var host = TestHost.Create();
        // The second round shows that a destroyed start-up object leaves nothing behind that
        // blocks registering the same services again.
        for (int round = 0; round < 2; round++)
        {
            var main = StartupWithout(null);
            Assert.All(ServiceNames, name => Assert.True(IsRegistered(name)));
            // Removes the start-up messages, so that the exact comparison below sees only those
            // from the destruction.
            host.Log.Clear();

            SceneObject.Destroy(main);

            Assert.All(ServiceNames, name => Assert.False(IsRegistered(name)));
            Assert.Equal(ServiceNames.Select(n => "Service unregistered: " + n), host.Log.Messages(LogLevel.Info));
            Assert.DoesNotContain(host.Log.Entries, e => e.Level is LogLevel.Error or LogLevel.Exception);
        }
    }

    [Fact]
    public void Every_state_change_is_taken_as_asked_even_the_same_state_again()
    {
        using var host = TestHost.Create();
        var manager = new SceneObject("gm").AddComponent<GameManager>();
        Assert.Equal(GameManager.EGameState.None, manager.GameState);
        Assert.False(manager.isShakeCam);

        // Includes Play twice in a row and a return from GameOver to Ready, since ChangeState
        // neither ignores repeats nor restricts which state may follow.
        GameManager.EGameState[] steps =
        [
            GameManager.EGameState.Ready, GameManager.EGameState.Play, GameManager.EGameState.Play,
            GameManager.EGameState.Pause, GameManager.EGameState.GameOver, GameManager.EGameState.Ready,
        ];
        foreach (var state in steps)
        {
            manager.ChangeState(state);
            Assert.Equal(state, manager.GameState);
        }
    }

    [Fact]
    public void The_sdk_hook_records_readiness_and_its_level_events_never_run_their_callback()
    {
        using var host = TestHost.Create();
        // The first access creates the object and later ones return the same instance.
        var sdk = SdkManager.Instance;
        Assert.Equal("SdkManager", sdk.SceneObject.Name);
        Assert.Same(sdk, SdkManager.Instance);
        Assert.False(sdk.IsInited);

        int calls = 0;
        sdk.LogEventLevelStarted(1, () => calls++);
        // The largest long and a negative level in the next call show that the level number is not
        // range-checked.
        sdk.LogEventLevelCompleted(long.MaxValue, () => calls++);
        sdk.LogEventLevelFailed(-3, () => calls++);
        Assert.Equal(0, calls);
        Assert.False(sdk.IsInited);

        // The ready handler is private, so it is called by reflection; renaming it would break
        // this test at run time, not at compile time.
        typeof(SdkManager).GetMethod("OnTrevalonReady", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .Invoke(sdk, null);
        Assert.True(sdk.IsInited);
        Assert.True(host.Log.Contains(LogLevel.Info, "OnTrevalon Ready"));
    }
}
