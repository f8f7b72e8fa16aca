using System.Numerics;
using Host;
using Norv;

/// <summary>Scales its object to <see cref="scaleTo"/> whenever it is enabled, through the framework tweener.</summary>
public class Scaler : Behaviour
{
    [SetInEditor] public TweenEasings.Easings animStartButton = TweenEasings.Easings.BounceEaseOut;
    [SetInEditor] public Vector3 scaleTo = new(1f, 1f, 1f);
    [SetInEditor] public float duration = 0.3f;
    [SetInEditor] public float delay = 0f;

    protected override void OnEnable() =>
        Tweener.Instance.ScaleTo(Transform, scaleTo, duration, delay, TweenEasings.GetEasing(animStartButton));
}
