using Host;

namespace Norv
{
    /// <summary>Base of a scene component found on demand and created, on a new object named after its class, when none exists.</summary>
    public class SingletonMono<T> : Behaviour where T : Component, new()
    {
        private static T? instance
        {
            get => ContextStatic<SingletonMono<T>, T>.Value;
            set => ContextStatic<SingletonMono<T>, T>.Value = value;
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
