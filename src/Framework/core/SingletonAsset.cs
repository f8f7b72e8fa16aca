using Host;

namespace Norv
{
    /// <summary>A single data asset loaded from the resources under its class name, or made in memory when there is none.</summary>
    public abstract class SingletonAsset<T> : DataAsset where T : SingletonAsset<T>, new()
    {
        private static T? instance
        {
            get => ContextStatic<SingletonAsset<T>, T>.Value;
            set => ContextStatic<SingletonAsset<T>, T>.Value = value;
        }

        public static T Instance
        {
            get
            {
                if (instance is null) GetInstance(typeof(T).Name);
                return instance!;
            }
        }

        private static void GetInstance(string name)
        {
            instance = Resources.Load<T>(name);
            if (instance is not null) return;
            Log.Info("Creating Resources/" + name + ".asset");
            instance = new T { Name = name };
        }
    }
}
