using Host;

namespace Norv
{
    /// <summary>
    /// Pools of copies per template. A request returns the first copy whose own active flag is off,
    /// reactivated, or a new copy; a copy returns to its pool by being deactivated. Nothing is destroyed here.
    /// Copies destroyed elsewhere are dropped from the list when a request passes them.
    /// </summary>
    public class ObjectPooling : Component
    {
        sealed class Pools
        {
            public readonly Dictionary<int, List<Component>> Map = new();
            public readonly Dictionary<int, Component> Templates = new();
            public readonly Dictionary<int, Pool> Queues = new();
        }

        /// <summary>Every copy made from each template, keyed by the template object's instance identity. Read only: a
        /// list that gains or loses entries elsewhere (or is replaced) is taken over afresh by its next request.</summary>
        public static Dictionary<int, List<Component>> ObjPooling => HostContext.Current.Ambient<Pools>().Map;

        /// <summary>The template whose copies are pooled under <paramref name="key"/> (a key of <see cref="ObjPooling"/>);
        /// none for a key no request made.</summary>
        public static Component? TemplateOf(int key) =>
            HostContext.Current.Ambient<Pools>().Templates.GetValueOrDefault(key);

        public static T CreatePooling<T>(T _obj) where T : Component
        {
            int key = _obj.SceneObject.InstanceId;
            var pools = HostContext.Current.Ambient<Pools>();
            if (!pools.Map.TryGetValue(key, out var list))
            {
                var first = SceneObject.Copy(_obj);
                list = new List<Component> { first };
                pools.Map[key] = list;
                pools.Templates[key] = _obj;
                pools.Queues[key] = new Pool(list);
                return first;
            }

            if (!pools.Queues.TryGetValue(key, out var pool) || !pool.Follows(list))
            {
                pool = new Pool(list);
                pools.Queues[key] = pool;
            }

            var free = pool.TakeFirstFree();
            if (free is not null)
            {
                free.SceneObject.SetActive(true);
                return (T)free;
            }

            var copy = SceneObject.Copy(_obj);
            list.Add(copy);
            pool.Track(copy);
            return copy;
        }

        static bool IsDead(Component? entry) => !entry.IsAlive() || !entry.SceneObject.IsAlive();

        /// <summary>
        /// One template's list, each entry stamped in list order, and a queue by stamp of the entries that may be
        /// free (own flag off) or dead. Every free or dead entry is queued: it is when added, and its object's watcher
        /// queues it when its own flag goes off or it dies. A queued entry reactivated since is passed over when met.
        /// </summary>
        sealed class Pool
        {
            public readonly List<Component> Entries;
            readonly List<Slot> slots = new(); // Entries' slots, same order, stamps rising
            readonly PriorityQueue<Slot, int> candidates = new();
            int nextStamp;

            public Pool(List<Component> entries)
            {
                Entries = entries;
                for (int i = 0; i < entries.Count; i++) AddSlot(entries[i]);
            }

            /// <summary>True while the list is the one this pool was made for and no one else added or removed entries.</summary>
            public bool Follows(List<Component> list) => ReferenceEquals(list, Entries) && list.Count == slots.Count;

            /// <summary>Takes on an entry just added at the end of the list.</summary>
            public void Track(Component entry) => AddSlot(entry);

            void AddSlot(Component entry)
            {
                var slot = new Slot(this, entry, nextStamp++);
                slots.Add(slot);
                candidates.EnsureCapacity(slots.Count);
                if (entry is not null && entry.SceneObject.IsAlive()) entry.SceneObject.StateWatcher = slot;
                Offer(slot);
            }

            public void Offer(Slot slot)
            {
                if (slot.Queued || slot.Removed) return;
                if (!IsDead(slot.Entry) && slot.Entry.SceneObject.ActiveSelf) return;
                slot.Queued = true;
                candidates.Enqueue(slot, slot.Stamp);
            }

            /// <summary>The first free entry in list order, dropping the dead entries before it (all of them when
            /// there is none); none when every entry left is in use.</summary>
            public Component? TakeFirstFree()
            {
                while (candidates.TryDequeue(out var slot, out _))
                {
                    slot.Queued = false;
                    if (IsDead(slot.Entry)) Remove(slot);
                    else if (!slot.Entry.SceneObject.ActiveSelf) return slot.Entry;
                }
                return null;
            }

            void Remove(Slot slot)
            {
                int lo = 0, hi = slots.Count - 1;
                while (lo <= hi)
                {
                    int mid = (lo + hi) >> 1;
                    int stamp = slots[mid].Stamp;
                    if (stamp == slot.Stamp)
                    {
                        Entries.RemoveAt(mid);
                        slots.RemoveAt(mid);
                        break;
                    }
                    if (stamp < slot.Stamp) lo = mid + 1;
                    else hi = mid - 1;
                }
                slot.Removed = true;
                var obj = slot.Entry?.SceneObject;
                if (obj is not null && ReferenceEquals(obj.StateWatcher, slot)) obj.StateWatcher = null;
            }
        }

        sealed class Slot(Pool pool, Component entry, int stamp) : SceneObject.IStateWatcher
        {
            public readonly Component Entry = entry;
            public readonly int Stamp = stamp;
            public bool Queued;
            public bool Removed;

            public void OnStateChanged(SceneObject obj) => pool.Offer(this);
        }
    }
}
