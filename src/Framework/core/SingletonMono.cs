using Host;

namespace Norv
{
    /// <summary>Base of a scene component found on demand and created, on a new object named after its class, when none exists.</summary>
    public class SingletonMono<T> : Behaviour where T : Component, new()
    {
        sealed class Slot
        {
            public T? Value;
        }

        private static T? instance
        {
            get => HostContext.Current.Ambient<Slot>().Value;
            set => HostContext.Current.Ambient<Slot>().Value = value;
        }

        public static T Instance
        {
            get
            {
                if (!instance.IsAlive())
                {
                    instance = SceneObject.FindFirst<T>();
                    if (!instance.IsAlive()) instance = new SceneObject(typeof(T).Name).AddComponent<T>();
                }
                return instance!;
            }
        }
    }
}
