using Host.UI;

/// <summary>
/// An interface picture: the key it is painted under once per process, and its painter. The builders show
/// <see cref="Sprite"/>; worker threads may paint it ahead of a scene build (see <see cref="InterfacePictures"/>).
/// </summary>
public sealed class PaintedPicture(string key, Func<Sprite> paint)
{
    public string Key { get; } = key;

    /// <summary>The picture, painted by whichever thread asks first; the others wait for it.</summary>
    public Sprite Sprite => IconPainter.Once(Key, paint);

    /// <summary>A new copy painted on the calling thread, outside the once-per-process store.</summary>
    public Sprite PaintCopy() => paint();

    public override string ToString() => Key;
}
