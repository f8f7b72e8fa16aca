using Host;

namespace Norv
{
    /// <summary>A single instance of a plain object, made on first use.</summary>
    public class SingletonData<T> where T : class, new()
    {
        public static T Instance
        {
            get => ContextStatic<SingletonData<T>, T>.Value ??= new T();
        }
    }
}
