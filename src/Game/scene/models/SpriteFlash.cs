using System.Numerics;
using Host;

/// <summary>
/// A quick flash of one sprite, played each time its object is shown (or by <see cref="Play"/>): over
/// <see cref="Duration"/> seconds of game time the sprite grows from <see cref="StartSize"/> to <see cref="EndSize"/>
/// while its colour fades out, then it hides, and with <see cref="DeactivateWhenDone"/> its object with it. Unlike
/// particles it rides along with what carries it.
/// </summary>
public sealed class SpriteFlash : Behaviour
{
    [SetInEditor] public SpriteRenderer? Sprite;
    [SetInEditor] public Color Color = Color.White;
    [SetInEditor] public float Duration = 0.3f;
    [SetInEditor] public Vector2 StartSize = Vector2.One;
    [SetInEditor] public Vector2 EndSize = Vector2.One;
    /// <summary>The colour stays full until this fraction of the flash, then fades to nothing.</summary>
    [SetInEditor] public float HoldUntil;
    [SetInEditor] public bool DeactivateWhenDone;

    float age;

    /// <summary>Whether the flash is showing.</summary>
    public bool IsPlaying => Sprite is not null && Sprite.Enabled && age < Duration;

    /// <summary>Shows the object if it is hidden and starts the flash from its beginning.</summary>
    public void Play()
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true); // its enable starts the flash
        else Restart();
    }

    protected override void OnEnable() => Restart();

    void Restart()
    {
        age = 0f;
        if (Sprite is null) return;
        Sprite.Enabled = true;
        Apply(0f);
    }

    protected override void OnUpdate()
    {
        if (Sprite is null || !Sprite.Enabled) return;
        age += Clock.DeltaTime;
        if (age < Duration)
        {
            Apply(age / Duration);
            return;
        }
        Sprite.Enabled = false;
        if (DeactivateWhenDone) SceneObject.SetActive(false);
    }

    void Apply(float t)
    {
        float grow = 1f - (1f - t) * (1f - t);
        Sprite!.Size = Vector2.Lerp(StartSize, EndSize, grow);
        float fade = t <= HoldUntil ? 1f : 1f - (t - HoldUntil) / MathF.Max(1e-4f, 1f - HoldUntil);
        Sprite.Color = Color.WithAlpha(Color.A * fade * fade);
    }
}
