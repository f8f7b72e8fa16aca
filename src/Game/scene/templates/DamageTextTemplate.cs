using Host;

/// <summary>The floating text over a unit: damage numbers, "Dodge", "Block". Its style sets colour and size per text.</summary>
public static class DamageTextTemplate
{
    public static TextDamage Build(HealthBarTuning tuning)
    {
        var root = SceneObject.CreateTemplate("TextDamage");
        var text = root.AddComponent<WorldText>();
        text.CharacterSize = tuning.TextCharacterSize;
        var damage = root.AddComponent<TextDamage>();
        damage.TxtDamage = text;
        return damage;
    }
}
