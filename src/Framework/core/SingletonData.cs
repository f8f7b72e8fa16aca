using Host;

namespace Norv
{
    /// <summary>A single instance of a plain object, made on first use.</summary>
    public class SingletonData<T> where T : class, new()
    {
        sealed class Slot
        {
            public T? Value;
        }

        public static T Instance
        {
            get
            {
                var slot = HostContext.Current.Ambient<Slot>();
                return slot.Value ??= new T();
            }
        }
    }
}
