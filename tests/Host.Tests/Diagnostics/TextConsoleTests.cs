/*
 * Checks that a scripted console, once installed, receives the written lines and answers reads
 * from its script, with -1 once the script is used up.
 */
namespace Host.Tests;

public class TextConsoleTests
{
    [Fact]
    public void The_installed_console_takes_lines_and_answers_reads_without_waiting()
    {
        using var host = TestHost.Create();
        var console = TextConsole.Use(new ScriptedConsole("y"));
        TextConsole.WriteLine("first");
        TextConsole.WriteLine("second");
        Assert.Equal('y', TextConsole.Read());
        Assert.Equal(-1, TextConsole.Read());
        Assert.Equal(new[] { "first", "second" }, console.Lines);
        // The read that found nothing counts as well.
        Assert.Equal(2, console.ReadCount);
    }
}
