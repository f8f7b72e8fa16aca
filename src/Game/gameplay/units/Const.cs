/// <summary>Constant groups of the game; further groups live in their own files.</summary>
public static partial class Const
{
    /// <summary>Names of the physics layers.</summary>
    public static class Layer
    {
        public const string Default = "Default";
        public const string Allies = "Allies";
        public const string Enemies = "Enemies";
        public const string AlliesProjectile = "AlliesProjectile";
        public const string EnemiesProjectile = "EnemiesProjectile";
        public const string Ground = "Ground";
    }
}
