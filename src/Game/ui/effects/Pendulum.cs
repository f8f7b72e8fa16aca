using Host;

/// <summary>Swings its object about z by ±<see cref="limit"/> degrees with a period of 2π seconds of game time.</summary>
public class Pendulum : Behaviour
{
    [SetInEditor] public float speed = 1.5f;
    /// <summary>Largest swing in degrees.</summary>
    [SetInEditor] public float limit = 75f;
    [SetInEditor] public bool randomStart = false;
    private float random = 0f;

    protected override void OnCreate()
    {
        if (randomStart) random = Rng.Value;
    }

    protected override void OnUpdate()
    {
        float angle = limit * MathF.Sin(Clock.Time + random * speed);
        Transform.LocalRotation = MathX.Euler(0f, 0f, angle);
    }
}
