namespace Norv
{
    /// <summary>A hit-point reading: the current value, the maximum and their ratio (0 when the maximum is 0).</summary>
    public readonly struct HealthValue
    {
        public readonly int current;
        public readonly int max;
        public readonly float ratio;

        public HealthValue(int current, int max)
        {
            this.current = current;
            this.max = max;
            ratio = max == 0 ? 0f : (float)current / max;
        }
    }
}
