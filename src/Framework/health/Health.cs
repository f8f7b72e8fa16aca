using System.Numerics;
using Host;
using Host.UI;

namespace Norv
{
    /// <summary>
    /// A hit-point holder that a component embeds as an editor-set field: current and maximum values, an optional
    /// "cur/max" text and an optional bar whose horizontal scale shows the ratio, death and damage events, and a
    /// change callback. Amounts are applied as given: a negative hit heals past the maximum and a negative heal
    /// lowers the value below 0.
    /// </summary>
    public class Health
    {
        [SetInEditor] private int cur = 10;
        [SetInEditor] private int max = 10;
        [SetInEditor] private RichTextLabel? display;
        [SetInEditor] private Transform? bar;
        [SetInEditor] private EditorEvent onDeath = new();
        [SetInEditor] private EditorEvent onDamage = new();

        /// <summary>Told the new value after every hit and every heal.</summary>
        public Action<HealthValue>? changed;

        public Health()
        {
        }

        /// <summary>A holder with its editor-set values; absent events start empty.</summary>
        public Health(int cur, int max, RichTextLabel? display = null, Transform? bar = null, EditorEvent? onDeath = null, EditorEvent? onDamage = null)
        {
            this.cur = cur;
            this.max = max;
            this.display = display;
            this.bar = bar;
            this.onDeath = onDeath ?? new EditorEvent();
            this.onDamage = onDamage ?? new EditorEvent();
        }

        public int Current => cur;
        public int Max => max;
        public float Ratio => max == 0 ? 0f : (float)cur / max;

        /// <summary>Refreshes the displays; the owner calls it once the fields are set.</summary>
        public void Init() => UpdateDisplays();

        /// <summary>Applies a hit: the value drops (not below 0), then the callback, the damage event and, at 0 or
        /// below, the death event run, on every such hit. The type argument and the source are not used.</summary>
        public void TakeDamage<T>(int amount, SceneObject? source = null)
        {
            cur = Math.Max(cur - amount, 0);
            changed?.Invoke(Get());
            onDamage.Invoke();
            if (cur <= 0) onDeath.Invoke();
            UpdateDisplays();
        }

        /// <summary>Applies a heal up to the maximum; no event runs.</summary>
        public void Heal(int amount)
        {
            cur = Math.Min(cur + amount, max);
            changed?.Invoke(new HealthValue(cur, max));
            UpdateDisplays();
        }

        public HealthValue Get() => new(cur, max);

        private void UpdateDisplays()
        {
            if (display.IsAlive()) display.Text = string.Format("{0}/{1}", cur, max);
            if (bar.IsAlive()) Tweener.ScaleToBounceOut(bar, new Vector3(Ratio, 1f, 1f), 0.2f);
        }
    }
}
