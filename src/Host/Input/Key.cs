namespace Host;

/// <summary>The keyboard keys the game reads: the main-row digits, the letters, Space, Escape and the arrows.</summary>
public enum Key
{
    None = 0,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Space,
    Escape,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
}
