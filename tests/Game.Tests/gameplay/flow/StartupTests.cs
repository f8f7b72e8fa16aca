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
}
