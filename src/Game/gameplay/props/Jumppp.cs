using Host;

/// <summary>A jump flag that scene events set and clear; the last one created is the static instance.</summary>
public class Jumppp : Behaviour
{
    public static Jumppp? instance
    {
        get => ContextStatic<Jumppp, Jumppp>.Value;
        private set => ContextStatic<Jumppp, Jumppp>.Value = value;
    }

    public bool isJump;

    protected override void OnCreate() => instance = this;

    public void Jumpppppp() => isJump = true;

    public void CancelJump() => isJump = false;
}
