using Host;
using Host.UI;

namespace Norv
{
    /// <summary>
    /// Turns its own object into a template and keeps a last-in, first-out stack of inactive copies (instances)
    /// for reuse. The template hides itself when it starts; instances are its siblings under the same parent.
    /// </summary>
    public class Prototype : Behaviour
    {
        private Action? onReturnToPool;
        private Prototype? _originalPrototype;
        private List<Prototype>? _instancePool;

        /// <summary>Raised on an instance when it goes back to its template's stack.</summary>
        public event Action OnReturnToPool
        {
            add => onReturnToPool += value;
            remove => onReturnToPool -= value;
        }

        /// <summary>True on a template, and on an instance whose template is gone.</summary>
        public bool isOriginalPrototype => !_originalPrototype.IsAlive();

        public Prototype? originalPrototype => _originalPrototype;

        protected override void OnStart()
        {
            if (isOriginalPrototype) SceneObject.SetActive(false);
        }

        protected override void OnDestroy()
        {
            if (_instancePool is null) return;
            foreach (var instance in _instancePool)
                if (instance.IsAlive()) SceneObject.Destroy(instance);
            _instancePool.Clear();
        }

        /// <summary>An active object ready for use: the instance returned last, or a new copy of this object.</summary>
        public T? Instantiate<T>() where T : class
        {
            var instance = TakeFromPool() ?? MakeCopy();
            instance.SceneObject.SetActive(true);
            return instance.GetComponent<T>();
        }

        /// <summary>Puts an instance back on its template's stack; a template (or an orphan) logs an error and destroys itself.</summary>
        public void ReturnToPool()
        {
            if (isOriginalPrototype)
            {
                Log.Error("Can't return to pool because the original prototype doesn't exist. Is this prototype the original?");
                SceneObject.Destroy(SceneObject);
                return;
            }
            _originalPrototype!.AddToPool(this);
        }

        /// <summary>Deactivates the instance, pushes it on this object's stack and raises its <see cref="OnReturnToPool"/>.
        /// An instance already on the stack is not pushed again, so it is never handed out twice.</summary>
        public void AddToPool(Prototype instancePrototype)
        {
            if (!isOriginalPrototype)
                Log.Error("Adding " + instancePrototype.Name + " to prototype pool of " + Name + " but this appears to be an instance itself?");
            instancePrototype.SceneObject.SetActive(false);
            _instancePool ??= new List<Prototype>();
            if (_instancePool.Contains(instancePrototype)) return;
            _instancePool.Add(instancePrototype);
            instancePrototype.onReturnToPool?.Invoke();
        }

        /// <summary>The template's component of type T (this object's own on a template).</summary>
        public T? GetOriginal<T>() where T : class => (isOriginalPrototype ? this : _originalPrototype!).GetComponent<T>();

        /// <summary>The last live instance of the stack, removed from it; destroyed ones are dropped.</summary>
        Prototype? TakeFromPool()
        {
            if (_instancePool is null) return null;
            while (_instancePool.Count > 0)
            {
                var last = _instancePool[^1];
                _instancePool.RemoveAt(_instancePool.Count - 1);
                if (last.IsAlive() && last.SceneObject.IsAlive()) return last;
            }
            return null;
        }

        Prototype MakeCopy()
        {
            var source = Transform;
            var copy = SceneObject.Copy(SceneObject, source.Parent);
            var target = copy.Transform;
            if (source is RectTransform rect && target is RectTransform copyRect)
            {
                copyRect.AnchorMin = rect.AnchorMin;
                copyRect.AnchorMax = rect.AnchorMax;
                copyRect.Pivot = rect.Pivot;
                copyRect.SizeDelta = rect.SizeDelta;
            }
            target.LocalPosition = source.LocalPosition;
            target.LocalRotation = source.LocalRotation;
            target.LocalScale = source.LocalScale;
            var prototype = copy.GetComponent<Prototype>()!;
            prototype._originalPrototype = this;
            return prototype;
        }
    }
}
