/*
 * Checks that the debug log helpers write nothing until their switch is on, and which level and
 * prefix each then uses. Both tests send the same calls through one shared method and read the
 * result from the log of their own host context.
 */
using Host;
using Norv;

namespace Framework.Tests;

public class CustomDebugTests : IDisposable
{
    readonly TestHost host = TestHost.Create();
    public void Dispose() => host.Dispose();

    static void CallEveryMember()
    {
        CustomDebug.Log("done");
        CustomDebug.Log("Save", "done");
        // A null message still writes a line once the switch is on: the prefix with nothing after
        // it.
        CustomDebug.Log(null);
        CustomDebug.LogWarring("careful");
        CustomDebug.LogError("bad");
        CustomDebug.LogException(new InvalidOperationException("oops"));
        CustomDebug.PauseEditor();
    }

    [Fact]
    public void With_the_switch_off_nothing_is_written()
    {
        // The switch is not touched here, so this relies on a new context starting with it off,
        // even after the other test turned it on.
        CallEveryMember();
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void With_the_switch_on_each_member_writes_its_prefixed_line()
    {
        CustomDebug.SetEnabled(true);
        CallEveryMember();
        Assert.Equal(new[]
        {
            (LogLevel.Info, "_Log: done"),
            (LogLevel.Info, "_Log_Save: done"),
            (LogLevel.Info, "_Log: "),
            (LogLevel.Warning, "_LogWarring: careful"),
            (LogLevel.Error, "_LogError: bad"),
            (LogLevel.Exception, "InvalidOperationException: oops"),
            (LogLevel.Info, "_Log: Pause Editor"),
        }, host.Log.Entries.Select(e => (e.Level, e.Message)));
    }
}
