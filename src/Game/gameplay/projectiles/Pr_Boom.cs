/// <summary>The bomb: a projectile with no behaviour of its own.</summary>
public class Pr_Boom : Projectile
{
}
