using System.Collections;
using System.Numerics;
using Host;

/// <summary>
/// The UI's reward effect: bursts copies of an icon out of a start point, lets each drop a short way to a
/// random spot, flies each to <see cref="target"/> and then calls <see cref="onCompleted"/>. A burst's icons live
/// in a container under <see cref="canvas"/> that is destroyed <see cref="timeDestroyed"/> seconds after the
/// burst starts. All of a burst's parameters live on this one instance and are read when used, so a second
/// burst changes what a running one reads from then on. Runs on game time.
/// </summary>
public class ImageMoveAnimationUI : Norv.SingletonMono<ImageMoveAnimationUI>
{
    [SetInEditor] public Host.UI.Canvas? canvas;
    /// <summary>Icon templates; all are deactivated when the effect starts.</summary>
    [SetInEditor] public SceneObject[] iconClones = [];
    [SetInEditor] public int indexIcon = 0;
    /// <summary>Range of the drop's horizontal offset (either order).</summary>
    [SetInEditor] public Vector2 randomX = new(-30f, 30f);
    /// <summary>Range of the drop's vertical offset (either order).</summary>
    [SetInEditor] public Vector2 randomY = new(-20f, -30f);
    [SetInEditor] public float timeDrop = 0.15f;
    /// <summary>Divides the drop's growing step.</summary>
    [SetInEditor] public float speedDrop = 1.5f;
    [SetInEditor] public float timeFly = 1f;
    /// <summary>Divides the flight's growing step.</summary>
    [SetInEditor] public float speedFly = 3f;
    [SetInEditor] public int numberOfCoins = 10;
    /// <summary>Base wait between an icon's release and its flight.</summary>
    [SetInEditor] public float delayMove = 0.15f;
    /// <summary>Lifetime of a burst's container, from the burst's start.</summary>
    [SetInEditor] public float timeDestroyed = 1.25f;
    /// <summary>Extra wait before the completion callback.</summary>
    [SetInEditor] public float delaySetOnCompleted = 1f;
    public Action? onCompleted;
    private SceneObject? coinParent;
    [SetInEditor] public Transform? pointSpawn;
    public Vector3 startPosition = Vector3.Zero;
    [SetInEditor] public Transform? target;

    /// <summary>The container of the newest burst.</summary>
    public SceneObject? CoinParent => coinParent;

    protected override void OnStart()
    {
        foreach (var icon in iconClones)
            if (icon.IsAlive()) icon.SetActive(false);
    }

    /// <summary>Starts a burst at the current world position of <see cref="pointSpawn"/>.</summary>
    public void SpawnImagesTransform()
    {
        if (!pointSpawn.IsAlive()) throw new InvalidOperationException($"{Name}: a burst from a transform needs its start point.");
        StartRoutine(Spawner(pointSpawn.Position));
    }

    /// <summary>Starts a burst at <see cref="startPosition"/>, taken as a world position.</summary>
    public void SpawnImageWithPosition() => StartRoutine(Spawner(startPosition));

    public void SpawnImageWithTransform(int idx, Transform posInit, Transform posIcon, Action? onCompleted = null) =>
        Entry(idx, posInit, posIcon, onCompleted).BuildWithTransform();

    /// <summary>As <see cref="SpawnImageWithTransform"/>, but bursts from <see cref="startPosition"/>.</summary>
    public void SpawnImageWithPosition(int idx, Transform posInit, Transform posIcon, Action? onCompleted = null) =>
        Entry(idx, posInit, posIcon, onCompleted).BuildWithPosition();

    private static SpawnImageBuilder Entry(int idx, Transform posInit, Transform posIcon, Action? onCompleted) =>
        new SpawnImageBuilder()
            .SetIndexIcon(idx)
            .SetStartTransform(posInit)
            .SetEndPoint(posIcon)
            .SetRandomX(new Vector2(-30f, 30f))
            .SetRandomY(new Vector2(-20f, -30f))
            .SetTimeDrop(0.1f)
            .SetSpeedDrop(1f)
            .SetTimeFly(1f)
            .SetSpeedFly(3f)
            .SetNumberOfCoins(10)
            .SetDelayMove(0.15f)
            .SetTimeDestroyed(1.25f)
            .SetOnCompleted(1f, () => onCompleted?.Invoke());

    private IEnumerator Spawner(Vector3 start)
    {
        if (!canvas.IsAlive()) throw new InvalidOperationException($"{Name}: the coin-fly effect has no canvas.");
        var container = new SceneObject("iconMoveParent");
        container.Transform.SetParent(canvas.Transform, false);
        container.Transform.LocalPosition = Vector3.Zero;
        container.Transform.LocalScale = Vector3.One;
        coinParent = container;
        SceneObject.Destroy(container, timeDestroyed);

        float total = 0f;
        for (int i = 0; i < numberOfCoins; i++)
        {
            if (!container.IsAlive()) break;
            var icon = SceneObject.Copy(iconClones[indexIcon], container.Transform);
            icon.Transform.Position = start;
            icon.Transform.Rotation = Quaternion.Identity;
            icon.SetActive(true);
            StartRoutine(Drop(icon.Transform, start));
            float gap = Rng.Range(0.01f, 0.05f);
            total += gap;
            yield return new WaitGameSeconds(gap);
            StartRoutine(Fly(icon.Transform));
        }
        yield return new WaitGameSeconds(total + delaySetOnCompleted);
        onCompleted?.Invoke();
    }

    private IEnumerator Drop(Transform icon, Vector3 start)
    {
        var goal = start + new Vector3(Rng.Range(randomX.X, randomX.Y), Rng.Range(randomY.X, randomY.Y), 0f);
        float timer = 0f;
        while (timer < timeDrop)
        {
            if (icon.IsAlive()) icon.Position = MathX.MoveTowards(icon.Position, goal, timer / speedDrop);
            timer += Clock.DeltaTime;
            yield return null;
        }
    }

    private IEnumerator Fly(Transform icon)
    {
        yield return new WaitGameSeconds(delayMove + Rng.Range(0.01f, 0.05f));
        float timer = 0f;
        while (timer < timeFly)
        {
            if (InFlight(icon)) icon.Position = MathX.MoveTowards(icon.Position, target!.Position, timer / speedFly);
            timer += Clock.DeltaTime;
            yield return null;
        }
        if (InFlight(icon)) icon.Position = target!.Position;
    }

    private bool InFlight(Transform icon) => icon.IsAlive() && icon.SceneObject.ActiveInHierarchy && target.IsAlive();
}
