using Host;

/// <summary>Layer-mask tests and the combat arithmetic. All arithmetic is in 32-bit floats, truncated toward zero.</summary>
public static class GameHelper
{
    public static class Layer
    {
        /// <summary>Whether bit (<paramref name="idxLayerCheck"/> mod 32) of the mask is set.</summary>
        public static bool HasLayerIdx(int idxLayerCheck, int valueAllLayer) => (valueAllLayer & (1 << idxLayerCheck)) != 0; // shift counts wrap at 32

        /// <summary>True when the smaller of the two masks equals their intersection.</summary>
        public static bool HasLayer(int layerCheck, int allLayer) => HasLayerValue(layerCheck, allLayer);

        public static bool HasLayerValue(int valueLayerCheck, int valueAllLayer) =>
            Math.Min(valueLayerCheck, valueAllLayer) == (valueLayerCheck & valueAllLayer);
    }

    public static class Caculator
    {
        public static bool IsCrit(Stats deal) => Chance(deal.CritChange);

        public static bool IsDodge(Stats take) => Chance(take.Dodge);

        public static bool IsKillInstant(Stats deal) => Chance(deal.KillInstant);

        /// <summary>The damage of one hit of <paramref name="deal"/> on the victim's current statistics <paramref name="take"/>.</summary>
        public static int Damage(Stats deal, Stats take, ref bool isCrit, ref bool isDodge, ref bool killInstant)
        {
            isCrit = IsCrit(deal);
            isDodge = IsDodge(take);
            if (isDodge)
            {
                killInstant = false;
                return 0;
            }
            killInstant = IsKillInstant(deal);
            if (killInstant) return take.HP;
            if (isCrit) return (int)(float)((deal.CritDmg / 100f + 1f) * deal.ATK);
            return deal.ATK;
        }

        /// <summary>The value raised by a percentage.</summary>
        public static int ChangeValue(int original, int changePercent) => (int)(float)((changePercent / 100f + 1f) * original);

        /// <summary>The percentage part of a value alone.</summary>
        public static int ValueChange(int original, int changePercent) => (int)(float)(changePercent / 100f * original);

        public static void ChangeValue(ref float value, int changePercent) => value = (changePercent / 100f + 1f) * value;

        public static void AddValue(ref float value, int changePercent) => value += changePercent;

        public static int AddValue(int original, int valueAdd) => original + valueAdd;

        // A draw in [0, 1], both ends included, succeeds when it is at most the percentage.
        static bool Chance(int percent) => Rng.Value * 100f <= percent;
    }
}
