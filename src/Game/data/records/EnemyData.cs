/// <summary>One imported enemy row.</summary>
[Serializable]
public class EnemyData
{
    /// <summary>
    /// The serializer's IncludeFields option covers public fields only, so these private ones reach
    /// JSON through the public properties below.
    /// </summary>
    private string name;
    private int id;
    private string enemyClass;
    private int levelMax;
    private string description;
    private float moveSpeed;
    private float attack;
    private float hp;
    private float attackRange;
    private float critChance;
    private float critDamage;

    /// <summary>
    /// As the only constructor, this is the one System.Text.Json calls when reading a row. It
    /// matches each parameter to a property by name, ignoring case, so critChance goes with
    /// CritChance; renaming one without the other breaks reading. A value absent from the JSON
    /// arrives as 0 or null.
    /// </summary>
    public EnemyData(int id, string name, string enemyClass, int levelMax, string description, float moveSpeed, float attack,
        float hp, float attackRange, float critChance, float critDamage)
    {
        this.id = id;
        this.name = name;
        this.enemyClass = enemyClass;
        this.levelMax = levelMax;
        this.description = description;
        this.moveSpeed = moveSpeed;
        this.attack = attack;
        this.hp = hp;
        this.attackRange = attackRange;
        this.critChance = critChance;
        this.critDamage = critDamage;
    }

    /// <summary>
    /// The properties pass values straight through with no range or null test, so a row holds
    /// exactly what was read or assigned.
    /// </summary>
    public int Id { get => id; set => id = value; }
    public string Name { get => name; set => name = value; }
    public string EnemyClass { get => enemyClass; set => enemyClass = value; }
    public int LevelMax { get => levelMax; set => levelMax = value; }
    public string Description { get => description; set => description = value; }
    public float MoveSpeed { get => moveSpeed; set => moveSpeed = value; }
    public float Attack { get => attack; set => attack = value; }
    public float Hp { get => hp; set => hp = value; }
    public float AttackRange { get => attackRange; set => attackRange = value; }
    public float CritChance { get => critChance; set => critChance = value; }
    public float CritDamage { get => critDamage; set => critDamage = value; }
}
