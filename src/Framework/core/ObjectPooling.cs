using Host;

namespace Norv
{
    /// <summary>
    /// Pools of copies per template. A request returns the first copy whose own active flag is off,
    /// reactivated, or a new copy; a copy returns to its pool by being deactivated. Nothing is destroyed here.
    /// </summary>
    public class ObjectPooling : Component
    {
        sealed class Pools
        {
            public readonly Dictionary<int, List<Component>> Map = new();
            public readonly Dictionary<int, Component> Templates = new();
        }

        /// <summary>Every copy made from each template, keyed by the template object's instance identity.</summary>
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
                pools.Map[key] = new List<Component> { first };
                pools.Templates[key] = _obj;
                return first;
            }

            int i = 0;
            while (i < list.Count)
            {
                var entry = list[i];
                if (!entry.IsAlive() || !entry.SceneObject.IsAlive())
                {
                    list.RemoveAt(i);
                    continue;
                }
                if (!entry.SceneObject.ActiveSelf)
                {
                    entry.SceneObject.SetActive(true);
                    return (T)entry;
                }
                i++;
            }

            var copy = SceneObject.Copy(_obj);
            list.Add(copy);
            return copy;
        }
    }
}
