/*
 * Holds the weapon list and repairs it in place: after Check, each entry left has a weapon file
 * and a shot whose checked numbers are usable.
 */
using Host;

/// <summary>Every weapon template of the game, the helicopter's and the enemies'.</summary>
public sealed class WeaponTemplates : DataAsset, IDataChecked
{
    public List<WeaponTemplateTuning> Weapons = new();

    public void Check(DataCheck check)
    {
        Weapons ??= new List<WeaponTemplateTuning>();
        // Runs backwards so that RemoveAt shifts only entries already checked, and each reported
        // index still matches the list as it was loaded.
        for (int i = Weapons.Count - 1; i >= 0; i--)
        {
            var w = Weapons[i];
            if (w?.Weapon is null)
            {
                check.Problem($"Weapons[{i}].Weapon", "names no weapon file; the entry is left out.");
                Weapons.RemoveAt(i);
                continue;
            }
            var shot = w.Shot ??= new ShotTuning();
            check.Positive($"Weapons[{i}].Shot.Speed", ref shot.Speed, 70f);
            check.Positive($"Weapons[{i}].Shot.LifeTime", ref shot.LifeTime, 1f);
            check.Positive($"Weapons[{i}].Shot.Scale", ref shot.Scale, 1f);
            check.Positive($"Weapons[{i}].Shot.AreaDamage", ref shot.AreaDamage, 10f);
            check.NotNegative($"Weapons[{i}].Shot.Prewarm", ref shot.Prewarm);
            // Needs the Speed check above first, since a NaN speed would make the comparison below
            // false. Speed 70 gives 70 * 0.02 * 0.5 = 0.7.
            float depth = shot.Speed * 0.02f * 0.5f;
            if (shot.HitBox.Z < depth)
            {
                check.Problem($"Weapons[{i}].Shot.HitBox", $"is {shot.HitBox.Z} deep, less than one physics step of flight at speed {shot.Speed}; using {depth}.");
                shot.HitBox.Z = depth;
            }
        }
    }
}
