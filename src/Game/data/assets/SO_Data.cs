using System.Text.Json.Serialization;
using Host;

/// <summary>
/// The ability catalogue with the run's pick lists and the weighted offer of up to three skills.
/// The pick lists are the catalogue's only run-time state; they are emptied in place, never replaced.
/// </summary>
public class SO_Data : DataAsset, IDataChecked
{
    const int OfferSize = 3;

    /// <summary>The catalogue, in the authors' order, which is the order of the weights.</summary>
    public List<SO_Ability> Abilities = new();
    /// <summary>The fallback skill, offered alone once nothing else can be offered.</summary>
    public SO_Ability? so_AbiMax;
    /// <summary>One record per distinct skill picked in this run.</summary>
    [JsonIgnore] public List<PickSkill> ListPickSkill = new();
    /// <summary>The distinct skills picked in this run, in the order of their first pick.</summary>
    [JsonIgnore] public List<SO_Ability> selectedAbi = new();

    public bool isMaxAbility => LevelController.isMaxAbility;

    public SO_Ability? GetAbilityInDataSO(ETypeAbility eTypeAbility)
    {
        foreach (var so in Abilities)
            if (so.baseAbility.eTypeAbility == eTypeAbility) return so;
        return null;
    }

    /// <summary>Empties the run's pick lists in place.</summary>
    public void ResetData()
    {
        ListPickSkill.Clear();
        selectedAbi.Clear();
    }

    /// <summary>The next offer: up to three distinct skills in draw order.</summary>
    public List<SO_Ability> ListNextAbi() => SelectAbi(CalculateProbabilities(selectedAbi));

    public OrderedDictionary<SO_Ability, float> CalculateProbabilities(List<SO_Ability> selectedBAs)
    {
        if (LevelController.isMaxAbility) return OnlyFallback();

        int total = Abilities.Count;
        int picked = selectedBAs.Count;
        var weights = new OrderedDictionary<SO_Ability, float>();
        foreach (var so in Abilities)
        {
            bool isPicked = selectedBAs.Contains(so);
            float weight;
            if (picked == 0) weight = 10f;
            else if (picked <= 4) weight = isPicked ? 20f : 80f / (total - picked);
            else if (picked == 5) weight = isPicked ? 15f : 85f / (total - 5);
            else if (isPicked) weight = 100f / picked;
            else continue;
            weights[so] = weight;
        }

        foreach (var pick in ListPickSkill)
            if (pick.sO_Ability is { } so && pick.lv >= so.baseAbility.maxLevel) weights.Remove(so);

        if (weights.Count == 0)
        {
            LevelController.isMaxAbility = true;
            return OnlyFallback();
        }
        return weights;
    }

    public List<SO_Ability> SelectAbi(OrderedDictionary<SO_Ability, float> probabilities)
    {
        var keys = new List<SO_Ability>(probabilities.Count);
        var weights = new List<float>(probabilities.Count);
        float sum = 0f;
        foreach (var (so, weight) in probabilities)
        {
            keys.Add(so);
            weights.Add(weight);
            sum += weight;
        }

        int wanted = Math.Min(probabilities.Count, OfferSize);
        var drawn = new List<SO_Ability>(wanted);
        while (drawn.Count < wanted)
        {
            // The host's generator: a roll of 1 passes the last entry and rolls again, like any roll past the end.
            float r = sum * Rng.Value;
            for (int i = 0; i < keys.Count; i++)
            {
                if (r < weights[i] && !drawn.Contains(keys[i]))
                {
                    drawn.Add(keys[i]);
                    break;
                }
                r -= weights[i];
            }
        }
        return drawn;
    }

    public bool IsMaxLevel(int currentLevel, int MaxLevel) => currentLevel >= MaxLevel;

    /// <summary>Editor command "TestSelection".</summary>
    public void TestSelection()
    {
    }

    OrderedDictionary<SO_Ability, float> OnlyFallback() => new() { [so_AbiMax!] = 100f };

    public void Check(DataCheck check)
    {
        Abilities ??= new List<SO_Ability>();
        if (so_AbiMax is null)
        {
            check.Problem("so_AbiMax", "the fallback skill is missing; using a built-in one that raises attack by 5 %.");
            so_AbiMax = FallbackSkill();
        }
    }

    static SO_Ability FallbackSkill() => new()
    {
        Name = "so_AbiMax",
        baseAbility = new BaseAbility
        {
            eTypeAbility = ETypeAbility.BuffDmg,
            eTypeBullets = new List<ETypeBullet> { ETypeBullet.Ability },
            Name = "Power Up",
            Des = "Attack +5%",
            maxLevel = 1,
            levelUp = new[] { 5 },
        },
    };
}
