using Host;

/// <summary>The game-state service: the current state and the camera-shake switch. It has no logic of its own.</summary>
public class GameManager : Behaviour
{
    public enum EGameState
    {
        None = 0,
        Ready = 1,
        Play = 2,
        Pause = 3,
        GameOver = 4,
    }

    /// <summary>When on, every enemy death shakes the camera; when off only captains' and bosses' deaths do.</summary>
    [SetInEditor] public bool isShakeCam;

    public EGameState GameState { get; private set; } = EGameState.None;

    /// <summary>Sets the state; no check of the transition and no notification.</summary>
    public void ChangeState(EGameState state) => GameState = state;
}
