using Host;

namespace _Game.Scripts.Manager
{
    /// <summary>The publishing SDK's hooks: readiness is recorded; the level events do nothing.</summary>
    public class SdkManager : Norv.SingletonMono<SdkManager>
    {
        private bool isInited;

        /// <summary>Whether the SDK has reported ready.</summary>
        public bool IsInited => isInited;

        /// <summary>The SDK's ready callback; nothing in the game connects it.</summary>
        private void OnTrevalonReady()
        {
            Log.Info("OnTrevalon Ready");
            isInited = true;
        }

        public void LogEventLevelStarted(long currentLevel, Action callBackAction)
        {
        }

        public void LogEventLevelCompleted(long currentLevel, Action callBackAction)
        {
        }

        public void LogEventLevelFailed(long currentLevel, Action callBackAction)
        {
        }
    }
}
