using Host;

namespace Norv
{
    /// <summary>The framework's switchable wrapper around the host log; silent while the switch is off.</summary>
    public static class CustomDebug
    {
        sealed class Switch
        {
            public bool On;
        }

        private static bool isLog => HostContext.HasCurrent && HostContext.Current.Ambient<Switch>().On;

        /// <summary>Turns the gate on or off; nothing in the game does, tests do.</summary>
        internal static void SetEnabled(bool on) => HostContext.Current.Ambient<Switch>().On = on;

        public static void Log(object? message)
        {
            if (isLog) Host.Log.Info("_Log: " + Text(message));
        }

        public static void Log(object? tile, object? message)
        {
            if (isLog) Host.Log.Info(string.Format("_Log_{0}: ", Text(tile)) + Text(message));
        }

        public static void LogWarring(object? message)
        {
            if (isLog) Host.Log.Warning("_LogWarring: " + Text(message));
        }

        public static void LogError(object? message)
        {
            if (isLog) Host.Log.Error("_LogError: " + Text(message));
        }

        public static void LogException(Exception _exception)
        {
            if (isLog) Host.Log.Exception(_exception);
        }

        /// <summary>Logs and asks the host to pause play in the editor, which this host does not have.</summary>
        public static void PauseEditor()
        {
            if (isLog) Host.Log.Info("_Log: Pause Editor");
        }

        static string Text(object? value) => value?.ToString() ?? "";
    }
}
