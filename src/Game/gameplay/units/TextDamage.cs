using System.Numerics;
using Host;

/// <summary>A pooled floating text: pops up, holds and shrinks away.</summary>
public class TextDamage : Behaviour
{
    [SetInEditor] public WorldText? TxtDamage;
    [SetInEditor] public float scaleValue = 1f;
    [SetInEditor] public float scaleUp = 0.45f;
    [SetInEditor] public float scaleDown = 0.45f;
    [SetInEditor] public float delayDown = 0.45f;

    public void InitText(string value, ETypeText eTypeText = ETypeText.Damage, Vector3 pos = default) { }
    public void HideText() => SceneObject.SetActive(false);
}
