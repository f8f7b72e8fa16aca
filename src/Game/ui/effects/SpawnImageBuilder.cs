/*
 * Each setter writes straight into the shared ImageMoveAnimationUI and returns this builder for
 * chaining, so values take effect before any build call and a running burst sees them too.
 * Parameters left unset keep what the scene or the previous burst put there. The build call comes
 * last and must match the start: SetStartTransform with BuildWithTransform, SetStartPosition with
 * BuildWithPosition.
 */
using System.Numerics;
using Host;
using Host.UI;
using Norv.Utils;

/// <summary>Writes a coin-fly burst's parameters into the scene's one <see cref="ImageMoveAnimationUI"/> and starts it.</summary>
public class SpawnImageBuilder
{
    private readonly ImageMoveAnimationUI _img = ImageMoveAnimationUI.Instance;

    public SpawnImageBuilder SetIndexIcon(int indexIcon) { _img.indexIcon = indexIcon; return this; }

    /// <summary>
    /// Only the reference is kept; the position is read when BuildWithTransform runs.
    /// </summary>
    public SpawnImageBuilder SetStartTransform(Transform startPoint) { _img.pointSpawn = startPoint; return this; }

    /// <summary>Starts from where <paramref name="transform"/> lies on the canvas seen through the main camera.</summary>
    public SpawnImageBuilder SetStartPosition(Transform transform, RectTransform rectTransformCanvas)
    {
        // The position is worked out once, here, so later moves of the transform or camera do not
        // shift the burst.
        var camera = Camera.Main ?? throw new InvalidOperationException("SpawnImageBuilder: the scene has no main camera.");
        _img.startPosition = CanvasUtils.WorldToCanvasPosition(rectTransformCanvas, camera, transform);
        return this;
    }

    public SpawnImageBuilder SetEndPoint(Transform endPoint) { _img.target = endPoint; return this; }

    /// <summary>
    /// The delay is added to the summed random gaps between icons: ten gaps of 0.01 to 0.05 s and a
    /// delay of 1 put the callback 1.1 to 1.5 s after the last release.
    /// </summary>
    public SpawnImageBuilder SetOnCompleted(float delay, Action onCompleted)
    {
        _img.delaySetOnCompleted = delay;
        _img.onCompleted = onCompleted;
        return this;
    }

    public SpawnImageBuilder SetRandomX(Vector2 randomX) { _img.randomX = randomX; return this; }

    public SpawnImageBuilder SetRandomY(Vector2 randomY) { _img.randomY = randomY; return this; }

    public SpawnImageBuilder SetTimeDrop(float timeDrop) { _img.timeDrop = timeDrop; return this; }

    public SpawnImageBuilder SetSpeedDrop(float speedDrop) { _img.speedDrop = speedDrop; return this; }

    public SpawnImageBuilder SetTimeFly(float timeFly) { _img.timeFly = timeFly; return this; }

    public SpawnImageBuilder SetSpeedFly(float speedFly) { _img.speedFly = speedFly; return this; }

    public SpawnImageBuilder SetDelayMove(float delayMove) { _img.delayMove = delayMove; return this; }

    public SpawnImageBuilder SetTimeDestroyed(float timeDestroyed) { _img.timeDestroyed = timeDestroyed; return this; }

    public SpawnImageBuilder SetNumberOfCoins(int numberOfCoins) { _img.numberOfCoins = numberOfCoins; return this; }

    public void BuildWithTransform() => _img.SpawnImagesTransform();

    public void BuildWithPosition() => _img.SpawnImageWithPosition();
}
