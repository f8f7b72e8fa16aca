using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;

namespace Host;

/// <summary>
/// Runs test code on a thread that honours file permissions, so that an unreadable or read-only folder
/// fails for it as it would for a player. A root process passes every permission check; on Linux the
/// thread gives up the two capabilities behind that (overriding and bypassing file permissions) for its
/// own lifetime, which needs no privilege. Elsewhere the code just runs on the thread.
/// </summary>
public static class Unprivileged
{
    const uint CapabilityVersion3 = 0x20080522;
    const uint OverrideAndBypassFilePermissions = (1u << 1) | (1u << 2);

    [StructLayout(LayoutKind.Sequential)]
    struct CapHeader
    {
        public uint Version;
        public int Pid;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct CapData
    {
        public uint Effective;
        public uint Permitted;
        public uint Inheritable;
    }

    [DllImport("libc", SetLastError = true)]
    static extern int capget(ref CapHeader header, [In, Out] CapData[] data);

    [DllImport("libc", SetLastError = true)]
    static extern int capset(ref CapHeader header, [In] CapData[] data);

    /// <summary>Runs <paramref name="action"/> to its end on a thread without file-permission privileges and
    /// rethrows what it threw.</summary>
    public static void Run(Action action)
    {
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                DropFilePrivileges();
                action();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        });
        thread.Start();
        thread.Join();
        failure?.Throw();
    }

    static void DropFilePrivileges()
    {
        if (!OperatingSystem.IsLinux()) return;
        var header = new CapHeader { Version = CapabilityVersion3 };
        var data = new CapData[2];
        if (capget(ref header, data) != 0)
            throw new InvalidOperationException($"Reading the thread's capabilities failed (error {Marshal.GetLastPInvokeError()}).");
        if ((data[0].Effective & OverrideAndBypassFilePermissions) == 0) return;
        data[0].Effective &= ~OverrideAndBypassFilePermissions;
        header = new CapHeader { Version = CapabilityVersion3 };
        if (capset(ref header, data) != 0)
            throw new InvalidOperationException($"Dropping the thread's file privileges failed (error {Marshal.GetLastPInvokeError()}).");
    }
}
