using System.Numerics;
using Host;

/// <summary>What every damageable unit offers to projectiles and rams.</summary>
public interface IDamage
{
    bool CheckCanTakeDamage(int fromLayer);
    void TakeDamage(int dmg, Vector2 dir, float knockBack);
    Stats StatsOwner();
    Transform TfOwner();
    EtypeUnit TypeUnit();
    void TextDamage(string value, ETypeText eTypeText);
}
