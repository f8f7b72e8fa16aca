namespace _Game.Scripts.Manager
{
    /// <summary>The publishing SDK's hooks: readiness is recorded; the level events do nothing.</summary>
    public class SdkManager : Norv.SingletonMono<SdkManager>
    {
    }
}
