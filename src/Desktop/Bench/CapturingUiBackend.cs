using System.Numerics;
using Host.UI;

namespace Desktop.Bench;

/// <summary>Draws through another UI backend and, while capturing, keeps a copy of the last draw list it was given.</summary>
public sealed class CapturingUiBackend(IUiBackend inner) : IUiBackend
{
    public bool Capturing { get; set; }
    public UiDrawList Commands { get; } = new();

    public Vector2 ScreenSize => inner.ScreenSize;

    public void Draw(UiDrawList commands)
    {
        if (Capturing) Commands.CopyFrom(commands);
        inner.Draw(commands);
    }
}
