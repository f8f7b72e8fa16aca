using System.Buffers;
using Host;

namespace Norv
{
    /// <summary>A publish and subscribe board of callbacks grouped under text topics; all members are static.</summary>
    public class Observer : SingletonMono<Observer>
    {
        public delegate void CallBackObserver(object? data);

        sealed class Board
        {
            public readonly Dictionary<string, HashSet<CallBackObserver>> Topics = new();
        }

        /// <summary>Every topic with its callbacks. Topics stay once created, until <see cref="RemoveAllListeners"/>.</summary>
        public static Dictionary<string, HashSet<CallBackObserver>> dictObserver => HostContext.Current.Ambient<Board>().Topics;

        /// <summary>The topic's callbacks, created empty for a new topic.</summary>
        public static HashSet<CallBackObserver> CreateListObserverForTopic(string topicName)
        {
            var topics = dictObserver;
            if (!topics.TryGetValue(topicName, out var set))
            {
                set = new HashSet<CallBackObserver>();
                topics[topicName] = set;
            }
            return set;
        }

        public static void Add(string topicName, CallBackObserver callbackObserver) =>
            CreateListObserverForTopic(topicName).Add(callbackObserver);

        public static void Remove(string topicName, CallBackObserver callbackObserver) =>
            CreateListObserverForTopic(topicName).Remove(callbackObserver);

        public static void Notify(string topicName) => Send(topicName, null);

        public static void Notify<OData>(string topicName, OData Data) => Send(topicName, Data);

        public static void RemoveAllListeners() => dictObserver.Clear();

        /// <summary>Calls the callbacks the topic held when the notification began. One removed by an earlier callback
        /// is skipped; one added during it is called from the next notification on.</summary>
        static void Send(string topicName, object? data)
        {
            var set = CreateListObserverForTopic(topicName);
            int count = set.Count;
            if (count == 0) return;
            var snapshot = ArrayPool<CallBackObserver>.Shared.Rent(count);
            try
            {
                set.CopyTo(snapshot);
                for (int i = 0; i < count; i++)
                    if (set.Contains(snapshot[i])) snapshot[i](data);
            }
            finally
            {
                Array.Clear(snapshot, 0, count);
                ArrayPool<CallBackObserver>.Shared.Return(snapshot);
            }
        }
    }
}
