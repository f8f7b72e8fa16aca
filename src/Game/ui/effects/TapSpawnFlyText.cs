/*
 * Copies the template and passes the copy its text, speed and lifetime; FlyingText then moves,
 * fades and destroys it.
 */
using System.Globalization;
using System.Numerics;
using Host;

/// <summary>Spawns one fly text with a random negative number just above itself.</summary>
public class TapSpawnFlyText : ElementUI
{
    /// <summary>Template holding a <see cref="FlyingText"/>.</summary>
    [SetInEditor] public SceneObject? flyTextPrefab;
    [SetInEditor] public Transform? parent;
    /// <summary>
    /// Each frame covers a random 50 to 90 percent of its step, so 50 units per second over 0.5 s
    /// rises about 12.5 to 22.5 units, not 25.
    /// </summary>
    [SetInEditor] public float speedFlyText = 50f;
    [SetInEditor] public float duration = 0.5f;

    public void SpawnFlyText()
    {
        if (flyTextPrefab is null) throw new InvalidOperationException($"{Name}: {nameof(TapSpawnFlyText)} has no fly-text template.");
        var copy = SceneObject.Copy(flyTextPrefab, parent);
        copy.Transform.Position = Transform.Position + new Vector3(0f, 1f, 0f);
        int number = Rng.Range(-1, -99);
        copy.GetComponent<FlyingText>()?.Init(number.ToString(CultureInfo.CurrentCulture), speedFlyText, duration);
    }
}
