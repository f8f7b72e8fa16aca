using System.Numerics;
using Host;
using Host.UI;

/// <summary>
/// A number that rises, drifts toward a random world x, fades and shrinks to half its size over
/// <see cref="duration"/> seconds of game time, then destroys its object.
/// </summary>
public class FlyingText : Behaviour
{
    private TextLabel? messess;
    [SetInEditor] public float alpha = 1f;
    /// <summary>Rise in units per second.</summary>
    [SetInEditor] public float speed = 1f;
    /// <summary>Seconds to fade from 1 to 0.</summary>
    [SetInEditor] public float duration = 2f;
    public Vector2 startScale;
    /// <summary>x: the world x the text drifts toward.</summary>
    public Vector2 randomPosX;

    protected override void OnCreate()
    {
        messess = GetComponent<TextLabel>();
        var scale = Transform.LocalScale;
        startScale = new Vector2(scale.X, scale.Y);
    }

    public void Init(string text, float spe, float dur)
    {
        speed = spe;
        duration = dur;
        if (messess.IsAlive()) messess.Text = text;
        randomPosX.X = Rng.Range(-1f, 1f);
    }

    protected override void OnUpdate()
    {
        if (alpha <= 0f)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        float step = Clock.DeltaTime;
        var p = Transform.Position;
        var goal = new Vector3(randomPosX.X, p.Y + speed * step, p.Z);
        Transform.Position = p + (goal - p) * Rng.Range(0.5f, 0.9f);

        alpha -= step / duration;
        if (messess.IsAlive()) messess.Color = messess.Color with { A = alpha };
        float s = 0.5f + 0.5f * alpha;
        Transform.LocalScale = new Vector3(startScale.X * s, startScale.Y * s, 0f);
    }
}
