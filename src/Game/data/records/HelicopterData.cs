/// <summary>One imported playable-helicopter row.</summary>
[Serializable]
public class HelicopterData
{
    private int id;
    private string name;
    /// <summary>
    /// The @ only lets the C# keyword serve as an identifier; the field's real name is class.
    /// </summary>
    private string @class;
    private int levelMax;
    private string description;
    private int moveSpeed;
    private int atk;
    private int hp;
    private int attackRange;
    private float critChange;
    private float critDmg;

    /// <summary>
    /// Stores every argument as passed, with no range check or scaling, and nothing else in the
    /// class writes the fields. Five of the arguments are int values, four of them in a row from
    /// moveSpeed to attackRange, so a swapped pair still compiles; match the order at each call.
    /// </summary>
    public HelicopterData(int id, string name, string @class, int levelMax, string description, int moveSpeed, int atk, int hp,
        int attackRange, float critChange, float critDmg)
    {
        this.id = id;
        this.name = name;
        this.@class = @class;
        this.levelMax = levelMax;
        this.description = description;
        this.moveSpeed = moveSpeed;
        this.atk = atk;
        this.hp = hp;
        this.attackRange = attackRange;
        this.critChange = critChange;
        this.critDmg = critDmg;
    }

    /// <summary>
    /// The properties have no setters, so a row's values stay as constructed for its readers.
    /// </summary>
    public int ID => id;
    public string Name => name;
    public string Class => @class;
    public int LevelMax => levelMax;
    public string Description => description;
    public int MoveSpeed => moveSpeed;
    public int ATK => atk;
    public int HP => hp;
    public int AttackRange => attackRange;
    public float CritChange => critChange;
    public float CritDmg => critDmg;
}
